namespace Corvath.LocalServer;

/// <summary>The list of copies, and the requests that all copies share. The rules of each are a <see cref="Dungeon"/>.</summary>
public sealed class CopyFeature : Feature
{
    private IEnumerable<Dungeon> Dungeons => World.Features.OfType<Dungeon>();

    /// <summary>The level that a copy asks for, and how much of it a role has had today.</summary>
    public copy_info_data Describe(Player player, MAP_ID_DEFINE map) => DungeonOn((int)map).Describe(player);

    protected override void Register()
    {
        On<message_proto_copy_list_req>(List);
        On<message_proto_enter_copy_req>(Enter);
        On<message_proto_kill_copy_monster_req>(Kill);
    }

    private Dungeon DungeonOn(int mapId) =>
        Dungeons.FirstOrDefault(dungeon => dungeon.Covers(mapId)) ?? throw new Refusal(ERROR.ConfigInvalid);

    private IMessage List(Player player, message_proto_copy_list_req request) => new message_proto_copy_list_ack
    {
        Infos = { Dungeons.Where(dungeon => dungeon.IsListed).Select(dungeon => dungeon.Describe(player)) },
    };

    private IMessage Enter(Player player, message_proto_enter_copy_req request)
    {
        var dungeon = DungeonOn(request.MapId);
        Require(player.Level >= dungeon.OpenLevel, ERROR.LevelNotEnough);
        var answer = dungeon.Enter(player, request);
        player.State<CopyVisit>().MapId = answer.MapId;
        return answer;
    }

    /// <summary>Always answered, since the answer redraws the client's count. A kill that does not count drops nothing.</summary>
    private IMessage Kill(Player player, message_proto_kill_copy_monster_req kill)
    {
        var dungeon = DungeonOn(kill.MapId);
        var loot = player.State<CopyVisit>().MapId == kill.MapId ? dungeon.Kill(player, kill, new Spoils(World, player)) : [];
        return new message_proto_kill_copy_monster_ack
        {
            MapId = kill.MapId,
            MonsterId = kill.MonsterId,
            X = kill.X,
            Y = kill.Y,
            Items = { LootFeature.Drop(player, loot) },
        };
    }

    /// <summary>The copy that was entered last. The client leaves one without a word.</summary>
    private sealed class CopyVisit
    {
        public int MapId { get; set; }
    }
}
