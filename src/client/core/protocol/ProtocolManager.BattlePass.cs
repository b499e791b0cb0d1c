/*
 * Asks for the battle pass, claims its awards and buys points. The information and claim answers
 * go into Data.battlePassManager before listeners are told, while the answer to a purchase only
 * raises its event.
 */
namespace Quillan.Network;

// The battle pass.
public sealed partial class ProtocolManager
{
    public void SendProtoBattlePassInfoReq() => Send(new message_proto_battle_pass_info_req());

    /// <summary>
    /// A watched advert comes here from MainData.OnVideoReward, with its group id as the index and
    /// cash set to true.
    /// </summary>
    public void SendProtoBattlePassReceiveReq(int index, bool cash) =>
        SendWithLoading(new message_proto_battle_pass_receive_req { AwardIndex = index, Cash = cash });

    public void SendProtoBattlePassBuyPointReq(int point) => Send(new message_proto_battle_pass_buy_point_req { Point = point });

    private void RegisterBattlePassHandlers()
    {
        Handle<message_proto_battle_pass_info_ack>(OnProtoBattlePassInfoAck);
        Handle<message_proto_battle_pass_receive_ack>(OnProtoBattlePassReceiveAck);
        Handle<message_proto_battle_pass_buy_point_ack>(OnProtoBattlePassBuyPointAck);
    }

    private void OnProtoBattlePassInfoAck(message_proto_battle_pass_info_ack ack)
    {
        // AddData gets an answer whose Data is filled in, even if the server left it out.
        ack.Data ??= new();
        Data.battlePassManager.AddData(ack);
        Notify(DataChangeType.on_battle_pass_info);
    }

    private void OnProtoBattlePassReceiveAck(message_proto_battle_pass_receive_ack ack)
    {
        Data.battlePassManager.UpdateData(ack);
        Notify(DataChangeType.on_battle_pass_receive);
        // Takes down the loading display that SendWithLoading put up for the claim.
        HideLoading();
    }

    private void OnProtoBattlePassBuyPointAck(message_proto_battle_pass_buy_point_ack ack)
    {
        Notify(DataChangeType.on_battle_pass_buy);
        HideLoading();
    }
}
