namespace Corvath.LocalServer;

/// <summary>A role's mailbox, into which any feature can deliver.</summary>
public sealed class MailService(Player player, World world)
{
    /// <summary>The stored mails, oldest first.</summary>
    public List<mail_base> Mails => player.State<Inbox>().Mails;

    /// <param name="kind">Decides the title and text that the client shows.</param>
    public void Deliver(MAIL_DEFINE kind, item_base? attachment = null)
    {
        var mail = new mail_base
        {
            Mailid = world.NextUid(),
            MailDefine = (int)kind,
            CreateTime = world.Clock.Now,
            ItemUid = attachment?.Uid ?? 0,
            ItemId = (uint)(attachment?.ItemId ?? 0),
            ItemCount = attachment?.Count ?? 0,
            ItemData = attachment,
        };
        Mails.Add(mail);
        player.Send(new message_proto_add_mail_ack { Mail = mail });
    }

    /// <summary>A mail has one attachment, so each piece of equipment comes in its own.</summary>
    public void Deliver(MAIL_DEFINE kind, item_award award)
    {
        foreach (var item in world.Items.Make(award, player.Level))
            Deliver(kind, item);
    }

    private sealed class Inbox
    {
        public List<mail_base> Mails { get; } = [];
    }
}
