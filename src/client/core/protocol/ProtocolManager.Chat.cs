namespace Quillan.Network;

// The world chat.
public sealed partial class ProtocolManager
{
    private const int RefusedLineText = 96;

    public void SendProtoChatEnterChannelReq(int channelId) =>
        Send(new message_proto_chat_enter_channel_req { ChannelId = channelId, UserId = HeroUid });

    public void SendProtoChatLeaveFocusRpt() => Send(new message_proto_chat_leave_focus_rpt { UserId = HeroUid });

    public void SendProtoChatMessageListReq(ulong minMsgId) =>
        Send(new message_proto_chat_message_list_req { UserId = HeroUid, MinMsgId = minMsgId });

    public void SendProtoChatSendMessageReq(string content) =>
        Send(new message_proto_chat_send_message_req
        {
            Message = new chat_message_base
            {
                UserId = HeroUid,
                HeadId = Hero?.HeadId ?? 0,
                HeadFrameId = Hero?.HeadFrameId ?? 0,
                Content = content,
            },
        });

    private void RegisterChatHandlers()
    {
        Handle<message_proto_chat_enter_channel_ack>(OnProtoChatEnterChannelAck);
        Handle<message_proto_chat_send_message_ack>(OnProtoChatSendMessageAck, guarded: false);
        Handle<message_proto_chat_message_notify>(OnProtoChatMessageNotify);

        // The dialog asks for one page at a time, so it needs the event even for a refused page.
        Handle<message_proto_chat_message_list_ack>(OnProtoChatMessageListAck, guarded: false);
    }

    private void OnProtoChatEnterChannelAck(message_proto_chat_enter_channel_ack ack) =>
        Notify(DataChangeType.on_enter_chat_channel, ack.ChannelId);

    private void OnProtoChatMessageListAck(message_proto_chat_message_list_ack ack)
    {
        foreach (var message in ack.Messages)
            Data.chatManager.AddMessage(message);

        Notify(DataChangeType.on_chat_list);
    }

    private void OnProtoChatSendMessageAck(message_proto_chat_send_message_ack ack)
    {
        // A line with forbidden words is still shown to its author, with a remark.
        if (ack.ErrorCode == ERROR.StringIllegality)
            ack.Message?.Content += LanguageManager.Instance.GetNormalName(RefusedLineText);
        else if (ShowIfRefused(ack.ErrorCode))
            return;

        AddChatMessage(ack.Message);
    }

    private void OnProtoChatMessageNotify(message_proto_chat_message_notify push) => AddChatMessage(push.Message);

    private static void AddChatMessage(chat_message_base? message)
    {
        // A line that came without its record is dropped rather than shown as an empty bubble from nobody.
        if (message is null)
            return;

        Data.chatManager.AddMessage(message);
        Notify(DataChangeType.on_chat_message, message);
    }
}
