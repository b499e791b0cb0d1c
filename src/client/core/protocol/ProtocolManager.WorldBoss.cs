/*
 * Sends the world boss requests and passes their answers on to the dialogs. Nothing is stored here
 * except a claimed rank award, which goes into the client's data; the other answers travel whole
 * as the argument of a notification.
 */
namespace Quillan.Network;

// The world boss.
public sealed partial class ProtocolManager
{
    public void SendProtoBossChallengeInfoReq() => Send(new message_proto_boss_challenge_info_req());

    /// <param name="periodId">Despite its name, the boss's monster id.</param>
    public void SendProtoBossChallengeReq(int periodId) =>
        SendWithLoading(new message_proto_boss_challenge_req { PeriodId = periodId });

    public void SendProtoWorldBossRankAwardListReq() => Send(new message_proto_world_boss_rank_award_list_req());

    public void SendProtoWorldBossGetRankAwardReq() => Send(new message_proto_world_boss_get_rank_award_req());

    public void SendProtoWorldBossBuyTimesReq() => Send(new message_proto_world_boss_buy_times_req());

    private void RegisterWorldBossHandlers()
    {
        // All four are registered as guarded, so an answer with an error_code other than Success
        // is shown to the player and its handler below does not run.
        Handle<message_proto_boss_challenge_info_ack>(ProtoBossChallengeInfoAck);
        Handle<message_proto_boss_challenge_ack>(OnProtoBossChallengeAck);
        Handle<message_proto_world_boss_rank_award_list_ack>(OnProtoWorldBossRankAwardListAck);
        Handle<message_proto_world_boss_get_rank_award_ack>(OnProtoWorldBossGetRankAwardAck);
    }

    private void ProtoBossChallengeInfoAck(message_proto_boss_challenge_info_ack ack)
    {
        // Protobuf leaves an unset message field null in C#, so an empty record is put in its
        // place and listeners can read the boss without a null check.
        ack.WorldBoss ??= new();
        Notify(DataChangeType.on_boss_challenge_list, ack);
    }

    // The loading indicator stays up: the battle report that follows hides it.
    private void OnProtoBossChallengeAck(message_proto_boss_challenge_ack ack)
    {
        ack.WorldBoss ??= new();
        Notify(DataChangeType.on_boss_challenge, ack);
    }

    private void OnProtoWorldBossRankAwardListAck(message_proto_world_boss_rank_award_list_ack ack) =>
        Notify(DataChangeType.on_world_boss_award_list, ack);

    private void OnProtoWorldBossGetRankAwardAck(message_proto_world_boss_get_rank_award_ack ack)
    {
        // The awards are added before the notice, so a dialog that redraws on it reads the new
        // amounts.
        Data.AddCommonAward(ack.Awards);
        Notify(DataChangeType.on_world_boss_get_award);
    }
}
