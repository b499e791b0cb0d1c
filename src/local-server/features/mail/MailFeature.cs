namespace Corvath.LocalServer;

/// <summary>The mailbox as the player uses it. Mails get into it through <see cref="Player.Mail"/>.</summary>
public sealed class MailFeature : Feature
{
    private const uint Lifetime = 15 * ServerClock.Day;

    /// <summary>Far more than a player goes through, and few enough for a frame even if every mail holds equipment.</summary>
    private const int MostListed = 500;

    /// <summary>A mail that has outlived its time is gone, even from a list that the client still shows.</summary>
    public override void OnTick(Player player) => player.Mail.Mails.RemoveAll(mail => mail.CreateTime + Lifetime <= Clock.Now);

    public override void SeedVeteran(Player player)
    {
        player.Mail.Deliver(MAIL_DEFINE.Compensate, Award.Gold(500));
        player.Mail.Deliver(MAIL_DEFINE.ActivityAward, World.Items.RollEquipment(player.Job, player.Level, ITEM_QUALITY.Purple));
        player.Mail.Deliver(MAIL_DEFINE.Default);
    }

    protected override void Register()
    {
        On<message_proto_mail_list_req>(List);
        On<message_proto_mail_read_req>(Read);
        On<message_proto_mail_recv_req>(Receive);
        On<message_proto_mail_del_req>(Delete);
    }

    private static mail_base MailOf(Player player, ulong id, ERROR whenGone = ERROR.RemoveMaildInvalid) =>
        player.Mail.Mails.Find(mail => mail.Mailid == id) ?? throw new Refusal(whenGone);

    private static IMessage Read(Player player, message_proto_mail_read_req request)
    {
        MailOf(player, request.Mailid).Read = 1;
        return new message_proto_mail_read_ack { Mailid = request.Mailid };
    }

    /// <summary>A mail without an item can be received too, or claiming the next mail would stick on it.</summary>
    private IMessage Receive(Player player, message_proto_mail_recv_req request)
    {
        var mail = MailOf(player, request.Mailid, whenGone: ERROR.AddMailItemFail);
        Require(mail.Recv == 0, ERROR.MailRecvCompleted);

        // A mail can wait, and the wallet would drop whatever goes beyond its limit.
        if (mail.ItemId != 0 && Tables.Item((int)mail.ItemId).Is(ITEM_TYPE.Currency))
            player.Wallet.RequireRoomFor(Award.Of(mail.ItemData));

        mail.Recv = 1;
        player.Mail.NoteTaken(mail.Mailid);
        if (mail.ItemId != 0)
            player.Give(mail.ItemData.Clone());

        return new message_proto_mail_recv_ack { Mailid = mail.Mailid, Item = mail.ItemData };
    }

    private static IMessage Delete(Player player, message_proto_mail_del_req request)
    {
        foreach (var mail in request.Mailids.Select(id => MailOf(player, id)))
        {
            Require(mail.Recv != 0 || mail.ItemId == 0, ERROR.RemoveMaildInvalid);
            player.Mail.Mails.Remove(mail);
        }

        return new message_proto_mail_del_ack { Mailids = { request.Mailids } };
    }

    /// <summary>The oldest come first, and any beyond the bound wait until the player has made room for them.</summary>
    private static IMessage List(Player player, message_proto_mail_list_req request) =>
        new message_proto_mail_list_ack { Mails = { player.Mail.Mails.Take(MostListed) } };
}
