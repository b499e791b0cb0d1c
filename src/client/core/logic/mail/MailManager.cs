using Quillan.Network;

namespace Quillan.GameLogic;

/// <summary>The mailbox, in order of arrival.</summary>
public sealed class MailManager
{
    public OrderedDictionary<ulong, mail_base> MailData { get; } = [];

    public void Clear() => MailData.Clear();

    public mail_base? GetMail(ulong mailId) => MailData.GetValueOrDefault(mailId);

    public void UpdateMail(mail_base mail) => MailData[mail.Mailid] = mail;

    public void RemoveMail(ulong mailId) => MailData.Remove(mailId);

    public void UpdateReadState(ulong mailId) => GetMail(mailId)?.Read = 1;

    public void UpdateRecvState(ulong mailId) => GetMail(mailId)?.Recv = 1;

    /// <summary>Claims the first mail that is not yet received.</summary>
    public void RecvNextMail()
    {
        if (MailData.Values.FirstOrDefault(mail => mail.Recv == 0) is { } next)
            ProtocolManager.Instance.SendProtoMailRecvReq(next.Mailid);
    }

    /// <summary>Asks to delete every mail that has nothing left to read or claim.</summary>
    public void RemoveReadAndRecv()
    {
        var spent = MailData.Values.Where(IsSpent).Select(mail => mail.Mailid).ToList();
        if (spent.Count > 0)
            ProtocolManager.Instance.SendProtoMailDelReq(spent);
    }

    private static bool IsSpent(mail_base mail) => mail.Recv != 0 || (mail.Read != 0 && mail.ItemId == 0);
}
