/*
 * Loads the player's data as a whole and handles the level, notice and new-day pushes.
 * SendProtoUserDataReq empties the mirror and asks for the data; OnProtoUserDataAck fills it again
 * through the Store helpers, announces it and only then sets IsPlaying. The mailbox is not part of
 * that answer, so its list is requested as the last step.
 */
using Quillan.GameLogic;

namespace Quillan.Network;

// The player's data as a whole, and the pushes that concern no single feature.
public sealed partial class ProtocolManager
{
    private const int FirstAdventureLevel = 3;

    /// <summary>Empties the mirror and asks for all of it again.</summary>
    public void SendProtoUserDataReq()
    {
        // Clearing has to precede the answer, because much of it is added to Data entry by entry
        // and would otherwise land beside the old entries.
        Data.Clear();
        Send(MsgId.ProtoUserDataReq, new message_null_param());
        Main.Instance.AwaitPlayerData();
    }

    public void SendProtoLevelUpReq() => Send(MsgId.ProtoLevelUpReq, new message_null_param());

    private void RegisterPlayerHandlers()
    {
        Handle<message_proto_user_data_ack>(OnProtoUserDataAck);
        Handle<message_proto_level_up_notify>(OnProtoLevelUpNotify);
        Handle<message_proto_game_notice_notify>(OnProtoGameNoticeNotify);
        Handle<message_proto_goto_new_day_notify>(OnProtoGotoNewDayNotify);
    }

    private void OnProtoUserDataAck(message_proto_user_data_ack ack)
    {
        Data.ServerTime = ack.Tick;
        // Without a hero only this block is skipped; the rest of the answer is stored all the
        // same.
        if (Hero is { } hero)
        {
            // The clone gives the hero a record of its own, so a later level change does not write
            // into the ack. If no feature came, an empty record stands in and UID takes its
            // default.
            hero.feature = ack.Feature?.Clone() ?? new();
            hero.UID = hero.feature.Uid;
        }

        StoreGrowth(ack);
        StoreHandbook(ack.Handbook ?? new());
        StoreCollections(ack);
        Data.AddEnchantData(ack.Enchant);
        GameSetting.Instance.SetData(ack.SetData);
        Data.ScatterData = ack.CliScatterData ?? new();

        Notify(DataChangeType.user_load_data_finish);
        Data.IsPlaying = true;
        Data.ChangeMainCharacterPortalColor();
        Data.OnNewDay();
        SendProtoMailListReq();
    }

    private static void StoreGrowth(message_proto_user_data_ack ack)
    {
        Data.Growth.Add(ack.Strength, ack.Increase, ack.Gem);
        // A missing Potential turns into an empty collection, so the loop does nothing instead of
        // failing on null.
        foreach (var property in ack.Potential?.Propertys ?? [])
            Data.UpdatePotential(property);
    }

    /// <summary>
    /// The caller swaps a missing handbook for an empty one, so the parameter is not null and the
    /// loops then simply have nothing to add.
    /// </summary>
    private static void StoreHandbook(handbook_data handbook)
    {
        foreach (var equip in handbook.Equips)
            Data.handbookManager.AddEquipHandBook(equip);

        foreach (var monster in handbook.Monsters)
            Data.handbookManager.AddMonsterHandBook(monster);

        foreach (var head in handbook.Heads)
            Data.handbookManager.AddHeadHandBook(head);

        foreach (var frame in handbook.HeadFrames)
            Data.handbookManager.AddHeadFrameHandBook(frame);
    }

    private static void StoreCollections(message_proto_user_data_ack ack)
    {
        StoreIllusions(ack.Features);

        foreach (var title in ack.Title?.Titles ?? [])
            Data.titleManager.AddTitle(title);

        // Emptied right before it is filled, so a treasure missing from the answer does not stay
        // behind.
        Data.secretTreasureManager.Clear();
        foreach (var treasure in ack.Treasures)
            Data.secretTreasureManager.AddTreasure(treasure);
    }

    private void OnProtoLevelUpNotify(message_proto_level_up_notify push)
    {
        // Without a hero or feature the assignment is skipped. The saturating conversion turns a
        // negative level into 0, where a plain unchecked cast would wrap to a huge number.
        Hero?.feature?.Level = uint.CreateSaturating(push.Level);
        Notify(DataChangeType.level_changed);
        Map.LoadLevelUpEffect(Hero);
        // Only a push that names exactly level 3 opens this guide step, so higher levels do not
        // start it again.
        if (push.Level == FirstAdventureLevel)
            Data.guideManager.Process(GuideStep.OpenAdventure);
    }

    private void OnProtoGameNoticeNotify(message_proto_game_notice_notify push) => Notify(DataChangeType.on_notice, push.Content);

    private void OnProtoGotoNewDayNotify(message_proto_goto_new_day_notify push)
    {
        // The scatter data is replaced, not merged, and a push without any leaves an empty record.
        // It is in place before both OnNewDay calls, and listeners are told last.
        Data.ScatterData = push.CliScatterData ?? new();
        Data.OnNewDay();
        Copies.OnNewDay();
        Notify(DataChangeType.on_new_day);
    }
}
