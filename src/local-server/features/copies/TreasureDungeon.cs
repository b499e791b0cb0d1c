/*
 * Runs a once-a-day copy in which a single kill ends the run and frees the map's boxes to be
 * opened. Kill lists the cell of each box in the Vault and hands out two keys. OpenBox then
 * strikes a cell off that list, spends a key and drops the contents that the tables give for the
 * box.
 */
namespace Corvath.LocalServer;

/// <summary>The vault: a drake that carries keys, and the boxes that it guards. Its death ends the run.</summary>
public sealed class TreasureDungeon() : Dungeon(MAP_ID_DEFINE.Worth, openLevel: 15)
{
    private const int Drake = 2103;
    private const int RunsPerDay = 1;
    private const int WorthInBosses = 5;
    private const int KeysCarried = 2;

    public override void OnNewDay(Player player) => ProgressOf(player).WorthCopyNum = 0;

    public override copy_info_data Describe(Player player) =>
        Info(ProgressOf(player).WorthCopyNum, RunsPerDay, ProgressOf(player).WorthCopyDoing);

    public override message_proto_enter_copy_ack Enter(Player player, message_proto_enter_copy_req request)
    {
        var run = ProgressOf(player);
        if (!run.WorthCopyDoing)
            (run.WorthCopyNum, run.WorthCopyDoing) = (WithNewRun(run.WorthCopyNum, RunsPerDay), true);

        // Boxes left over from an earlier run are gone once a new entry succeeds. This comes after
        // WithNewRun, so if that throws, they can still be opened.
        player.State<Vault>().ClosedBoxes.Clear();
        return new() { MapId = MapId, Param1 = Drake };
    }

    public override IReadOnlyList<item_base> Kill(Player player, message_proto_kill_copy_monster_req kill, Spoils spoils)
    {
        var run = ProgressOf(player);
        if (!run.WorthCopyDoing)
            return [];

        run.WorthCopyDoing = false;
        player.State<Vault>().ClosedBoxes.AddRange(Boxes().Select(box => box.Key));
        spoils.CreditKill(Drake, WorthInBosses);
        Complete(player);
        return [spoils.Of(CURRENCY_ID.BoxKey, KeysCarried)];
    }

    protected override void Register() => On<message_proto_open_copy_box_req>(OpenBox);

    /// <summary>
    /// A tile is a box when its code has a row in the event table and that row's type is Box. A
    /// code without a row gives null, which never equals the type.
    /// </summary>
    private IEnumerable<(int Key, int Code)> Boxes() =>
        Tiles(code => Tables.Get<MapEventConfigMgr>().GetItem(code)?.Type == (int)MAP_EVENT_TYPE.Box);

    /// <summary>The client numbers the boxes as they come into sight, so a box is known by its cell.</summary>
    private IMessage OpenBox(Player player, message_proto_open_copy_box_req request)
    {
        var key = KeyOf(request.X, request.Y);
        Require(!ProgressOf(player).WorthCopyDoing, ERROR.CopyNotFinish);
        // Remove is test and mark in one: it returns false for a cell that never held a box and
        // for one already opened, so no box pays twice in a run.
        Require(player.State<Vault>().ClosedBoxes.Remove(key), ERROR.CopyBoxHasOpen);
        player.Wallet.Spend(CURRENCY_ID.BoxKey, 1);

        // The list holds only cells, so the code is looked up again. First finds it because Kill
        // filled the list from the same Boxes.
        var boxEvent = Tables.Get<MapEventConfigMgr>().Items[Boxes().First(box => box.Key == key).Code];
        var contents = Tables.Get<MapBoxConfigMgr>().Items[boxEvent.ConfigId].Awards
            .SelectMany(line => World.Items.Make(Award.Of(line.Key, line.Value), player.Level));
        return new message_proto_open_copy_box_ack
        {
            BoxIdx = request.BoxIdx,
            X = request.X,
            Y = request.Y,
            Items = { LootFeature.Drop(player, contents) },
        };
    }

    private sealed class Vault
    {
        public List<int> ClosedBoxes { get; } = [];
    }
}
