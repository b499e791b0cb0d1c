/*
 * Asks the server for mailbox operations and mirrors the answers in Data.mailManager. The send
 * methods change nothing locally: a mail counts as read, received or deleted here once the
 * matching answer arrives. RegisterMailHandlers ties the answers and the push for a new mail to
 * their handlers. A handler updates mailManager first and notifies afterwards, so that listeners
 * find the new state.
 */
namespace Quillan.Network;

// The mailbox.
public sealed partial class ProtocolManager
{
    public void SendProtoMailListReq() => Send(new message_proto_mail_list_req { Userid = HeroUid });

    public void SendProtoMailReadReq(ulong mailId) => Send(new message_proto_mail_read_req { Mailid = mailId, Userid = HeroUid });

    public void SendProtoMailRecvReq(ulong mailId) => Send(new message_proto_mail_recv_req { Mailid = mailId, Userid = HeroUid });

    /// <summary>
    /// Wraps the id in a collection so that single and bulk deletion share one message: mail 7 goes
    /// out as a list holding only 7.
    /// </summary>
    public void SendProtoMailDelReq(ulong mailId) => SendProtoMailDelReq([mailId]);

    /// <summary>
    /// The braces call Add on the message's repeated field, which appends the whole sequence. An
    /// empty sequence still sends a request, with no ids in it.
    /// </summary>
    public void SendProtoMailDelReq(IEnumerable<ulong> mails) =>
        Send(new message_proto_mail_del_req { Mailids = { mails }, Userid = HeroUid });

    private void RegisterMailHandlers()
    {
        // A refused list carries no mail, and taking it would empty the mailbox of what is still there.
        Handle<message_proto_mail_list_ack>(OnProtoMailListAck);
        Handle<message_proto_add_mail_ack>(OnProtoAddMailAck);
        Handle<message_proto_mail_read_ack>(OnProtoMailReadAck);
        Handle<message_proto_mail_recv_ack>(OnProtoMailRecvAck);
        Handle<message_proto_mail_del_ack>(OnProtoMailDelAck);
    }

    private void OnProtoMailListAck(message_proto_mail_list_ack ack)
    {
        // The answer replaces the mirror, so clearing has to come before the loop; a mail the
        // server no longer lists disappears this way.
        Data.mailManager.Clear();
        foreach (var mail in ack.Mails)
            Data.mailManager.UpdateMail(mail);

        Notify(DataChangeType.on_mail_list);
    }

    private void OnProtoAddMailAck(message_proto_add_mail_ack push)
    {
        // Without its mail the push has nothing to add, and an empty record would show as a blank mail.
        if (push.Mail is not { } mail)
            return;

        Data.mailManager.UpdateMail(mail);
        Notify(DataChangeType.on_mail_add, mail.Mailid);
    }

    private void OnProtoMailReadAck(message_proto_mail_read_ack ack)
    {
        Data.mailManager.UpdateReadState(ack.Mailid);
        Notify(DataChangeType.on_mail_read, ack.Mailid);
    }

    private void OnProtoMailRecvAck(message_proto_mail_recv_ack ack)
    {
        Data.mailManager.UpdateRecvState(ack.Mailid);
        Notify(DataChangeType.on_mail_recv, ack.Mailid);
    }

    private void OnProtoMailDelAck(message_proto_mail_del_ack ack)
    {
        // The ids in the answer decide what is removed, not those asked for. Ids 4 and 9 give two
        // notifications, and when the first is sent, mail 9 has not been removed yet.
        foreach (var mailId in ack.Mailids)
        {
            Data.mailManager.RemoveMail(mailId);
            Notify(DataChangeType.on_mail_del, mailId);
        }
    }
}
