using Quillan.GameLogic;

namespace Quillan.Network;

// Fighting on the map (call a monster, roll its drops, pick them up) and the replay of the server's duels.
public sealed partial class ProtocolManager
{
    /// <summary>The kind of a drop roll: a monster of the main map.</summary>
    public const int MainMapDropRoll = 0;

    /// <summary>The kind of a drop roll: a monster of the abyss, which also ends the abyss's current monster.</summary>
    public const int AbyssDropRoll = 1;

    private const int MonsterDropRange = 40;

    public void SendProtoBattleChallengeReq(int monsterId) =>
        Send(new message_proto_battle_challenge_req { Type = CHALLENGE_TYPE.Normal, Id = (ulong)monsterId });

    /// <summary>Calls the next monster, unless the drops of the last one have not been rolled yet.</summary>
    public void SendProtoBattleCallMonsterReq()
    {
        if (Data.AutoCallMonster)
            return;

        Data.AutoCallMonster = true;
        Send(new message_proto_battle_call_monster_req());
    }

    public void SendProtoBattleRollDropItemReq(int x, int y, int type) =>
        Send(new message_proto_battle_roll_drop_item_req { X = x, Y = y, Type = type });

    public void SendProtoBattlePickItemReq(ulong uid) => Send(new message_proto_battle_pick_item_req { ItemUid = uid });

    private void RegisterBattleHandlers()
    {
        Handle<message_proto_battle_report_notify>(OnProtoBattleReportNotify);
        Handle<message_proto_battle_call_monster_ack>(OnProtoBattleCallMonsterAck, kept: true);
        Handle<message_proto_battle_roll_drop_item_ack>(
            OnProtoBattleRollDropItemAck, first: () => Data.AutoCallMonster = false, kept: true);
        Handle<message_proto_battle_pick_item_ack>(OnProtoBattlePickItemAck, kept: true);
    }

    private void OnProtoBattleReportNotify(message_proto_battle_report_notify push)
    {
        var report = push.ReportInfo ?? new();
        if (StartReplay(report, lookup: false))
            Notify(DataChangeType.battle_report, report.BattleType, report.Result);

        HideLoading();
    }

    /// <summary>Hands a report to the replay; false when it lacks one of its fighters.</summary>
    private static bool StartReplay(battle_report_info report, bool lookup)
    {
        // The replay stands both fighters on the map, and has nobody to show without them.
        if (report.AtkFeature is null || report.DefFeature is null)
        {
            Log.Warning($"Battle report {report.ReportId} lacks a fighter and is not replayed.");
            return false;
        }

        Battle.Instance.Init(report, report.BattleType, lookup);
        return true;
    }

    private void OnProtoBattleCallMonsterAck(message_proto_battle_call_monster_ack ack) =>
        Main.Instance.NotifyNumbers(DataChangeType.on_call_monster, ack.MonsterId, ack.EffectId);

    private void OnProtoBattleRollDropItemAck(message_proto_battle_roll_drop_item_ack ack)
    {
        ScatterDrops(ack.Items, ack.X, ack.Y, MonsterDropRange);
        if (ack.Type == AbyssDropRoll)
        {
            Data.ScatterData.AbyssMonsterId = 0;
            Notify(DataChangeType.on_update_copy_info);
        }

        if (Map.MapId != GameMap.MainMapId)
            return;

        if (ack.Items.Count > 0)
            WalkToNextDrop();

        Notify(DataChangeType.on_main_monster_death);
    }

    private void OnProtoBattlePickItemAck(message_proto_battle_pick_item_ack ack)
    {
        Map.RemoveDropItemFromMap(ack.ItemUid);
        if (Map.MapId == GameMap.MainMapId)
        {
            WalkToNextDrop();
            Notify(DataChangeType.on_main_monster_death);
        }

        Data.guideManager.Process(GuideStep.OpenBagForDrop);
    }

    /// <summary>By index, since walking a repeated field makes an enumerator.</summary>
    private static void ScatterDrops(IReadOnlyList<item_base> items, int x, int y, int range)
    {
        for (var i = 0; i < items.Count; i++)
            Map.GenMapDropItem(x, y, items[i], range);
    }

    private void WalkToNextDrop() => StartRoutine(Map.FindNextItem(onlyFind: false));
}
