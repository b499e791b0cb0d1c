namespace Corvath.LocalServer;

/// <summary>The mailbox as the player uses it. Mails get into it through <see cref="Player.Mail"/>.</summary>
public sealed class MailFeature : Feature
{
    private const uint Lifetime = 15 * (uint)TimeSpan.SecondsPerDay;

    public override void SeedVeteran(Player player)
    {
        player.Mail.Deliver(MAIL_DEFINE.Compensate, Award.Gold(500));
        player.Mail.Deliver(MAIL_DEFINE.ActivityAward, World.Items.RollEquipment(player.Job, player.Level, ITEM_QUALITY.Purple));
        player.Mail.Deliver(MAIL_DEFINE.Default);
    }

    protected override void Register() => On<message_proto_mail_list_req>(List);

    private IMessage List(Player player, message_proto_mail_list_req request)
    {
        player.Mail.Mails.RemoveAll(mail => mail.CreateTime + Lifetime <= Clock.Now);
        return new message_proto_mail_list_ack { Mails = { player.Mail.Mails } };
    }
}
