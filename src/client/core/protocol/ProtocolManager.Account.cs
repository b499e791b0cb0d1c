namespace Quillan.Network;

// The account, the hero's name and head, the settings, gift codes and the console.
public sealed partial class ProtocolManager
{
    public void SendProtoGmCommandReq(string command) => Send(new message_proto_gm_command_req { Command = command });

    public void SendProtoChangeNameReq(string name) => Send(new message_proto_change_name_req { Name = name });

    public void SendProtoChangeHeadReq(int headId, int headFrameId) =>
        Send(new message_proto_change_head_req { HeadId = headId, HeadFrameId = headFrameId });

    public void SendProtoBindAccountReq(string toAccount) => Send(new message_proto_bind_account_req { Account = toAccount });

    public void SendProtoDeleteAccountReq() => Send(new message_proto_delete_account_req());

    public void SendProtoGuideIdRpt() => Send(new message_proto_guide_id_rpt { GuideId = GameSetting.Instance.GuideId });

    public void SendProtoClientSettingRpt(client_set_data setData) =>
        Send(new message_proto_client_setting_rpt { SetData = setData });

    public void SendProtoCdkeyExchangeReq(string cdkey) => Send(new message_proto_cdkey_exchange_req { Cdkey = cdkey });

    private void RegisterAccountHandlers()
    {
        Handle<message_proto_change_name_ack>(OnProtoChangeNameAck);
        Handle<message_proto_change_head_ack>(OnProtoChangeHeadAck);
        // Both are read like any other answer, so that a refusal shows its reason instead of logging the player out.
        Handle<message_proto_bind_account_ack>(OnProtoBindAccountAck, first: HideLoading);
        Handle<message_proto_delete_account_ack>(OnProtoDeleteAccountAck, first: HideLoading);
        Handle<message_proto_cdkey_exchange_ack>(OnProtoCdkeyExchangeAck);
    }

    private void OnProtoChangeNameAck(message_proto_change_name_ack ack)
    {
        Hero?.Name = ack.Name;
        Notify(DataChangeType.on_change_name);
    }

    private void OnProtoChangeHeadAck(message_proto_change_head_ack ack)
    {
        Hero?.HeadId = ack.HeadId;
        Hero?.HeadFrameId = ack.HeadFrameId;
        Notify(DataChangeType.on_head_change);
    }

    private void OnProtoBindAccountAck(message_proto_bind_account_ack ack) => Notify(DataChangeType.on_bind_account);

    private void OnProtoDeleteAccountAck(message_proto_delete_account_ack ack)
    {
        // Not before the server has agreed: the stored guest account is the only way back into a living account.
        Auth?.DeleteAccountCache(true);
        // The same event as a binding: whatever logs out on one logs out on the other.
        Notify(DataChangeType.on_bind_account);
    }

    private void OnProtoCdkeyExchangeAck(message_proto_cdkey_exchange_ack ack)
    {
        Data.AddCommonAward(ack.Awards);
        Notify(DataChangeType.on_cdkey_success);
    }
}
