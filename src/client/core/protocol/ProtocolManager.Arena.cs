/*
 * Keeps the arena's information in Data.ArenaInfo and serves the chests and the record around it.
 * The information must arrive before award bands can be asked for, since it holds their group ids.
 * A claimed chest is marked in that same kept message, without asking for it again. Award bands
 * and the record are not kept, but handed to listeners with their event.
 */
namespace Quillan.Network;

// The arena's season, award chests and record.
public sealed partial class ProtocolManager
{
    public void SendProtoArenaInfoReq() => Send(new message_proto_arena_info_req());

    /// <summary>Asks for a chest's award bands; nothing is sent until the arena's information names the chest's group.</summary>
    public void SendProtoArenaAwardInfoReq(ARENA_AWARD_TYPE type)
    {
        // The chest's enum number is its index in AwardGroup: with three groups, 2 picks the last
        // and 3 sends nothing.
        var chest = (int)type;
        if (Data.ArenaInfo?.AwardGroup is { } groups && chest >= 0 && chest < groups.Count)
            Send(new message_proto_arena_award_info_req { Type = type, AwardGroupId = groups[chest] });
    }

    public void SendProtoArenaReceiveAwardReq(ARENA_AWARD_TYPE type) =>
        Send(new message_proto_arena_receive_award_req { Type = type });

    public void SendProtoArenaRecordReq() => Send(new message_proto_arena_record_req());

    private void RegisterArenaHandlers()
    {
        Handle<message_proto_arena_info_ack>(OnProtoArenaInfoAck);
        Handle<message_proto_arena_award_info_ack>(OnProtoArenaAwardInfoAck);
        Handle<message_proto_arena_receive_award_ack>(OnProtoArenaReceiveAwardAck);
        Handle<message_proto_arena_record_ack>(OnProtoArenaRecordAck);
    }

    private void OnProtoArenaInfoAck(message_proto_arena_info_ack ack)
    {
        // Protobuf leaves an absent nested message null. Both levels are filled before the answer
        // is kept, as MarkChestClaimed writes to info.Arena without a check.
        ack.Arena ??= new();
        ack.Arena.Arena ??= new();
        Data.ArenaInfo = ack;
        Notify(DataChangeType.on_arena_info);
    }

    private void OnProtoArenaAwardInfoAck(message_proto_arena_award_info_ack ack) => Notify(DataChangeType.on_arena_award, ack);

    private void OnProtoArenaReceiveAwardAck(message_proto_arena_receive_award_ack ack)
    {
        // MainData.Clear sets ArenaInfo to null, so there may be nothing to mark; the event and
        // the awards follow all the same.
        if (Data.ArenaInfo is { } info)
            MarkChestClaimed(info, ack.Type);

        Notify(DataChangeType.on_arena_receive);
        Data.AddCommonAward(ack.Awards);
    }

    private static void MarkChestClaimed(message_proto_arena_info_ack info, ARENA_AWARD_TYPE chest)
    {
        // The two day chests are marked by a flag set to true, the other two by an id set to 0.
        switch (chest)
        {
            case ARENA_AWARD_TYPE.DayStepMatch:
                info.StepMatchAwardState = true;
                break;
            case ARENA_AWARD_TYPE.StepMatch:
                info.Arena.StepMatchAwardSid = 0;
                break;
            case ARENA_AWARD_TYPE.DayMatch:
                info.MatchAwardState = true;
                break;
            case ARENA_AWARD_TYPE.Match:
                info.Arena.MatchAwardSid = 0;
                break;
        }
    }

    private void OnProtoArenaRecordAck(message_proto_arena_record_ack ack)
    {
        // Listeners get an empty record instead of null.
        ack.Record ??= new();
        Notify(DataChangeType.on_arena_record, ack);
    }
}
