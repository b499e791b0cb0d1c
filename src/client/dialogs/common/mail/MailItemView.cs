/*
 * Shows a mail's title, remaining time and icon, and keeps only its id, by which the detail dialog
 * opened from a tap looks the mail up again.
 */
namespace Dialog;

/// <summary>One mail in the mailbox. A tap opens it.</summary>
public sealed class MailItemView : DroviScrollViewItem, IClickHandler
{
    /// <summary>
    /// In seconds, to be added to CreateTime: 15 * 86,400 = 1,296,000.
    /// </summary>
    private const long LifetimeSeconds = 15 * TimeSpan.SecondsPerDay;

    public ulong MailId { get; private set; }

    public void SetData(mail_base mail)
    {
        MailId = mail.Mailid;
        BindText("title", Data.GetMailTitle(mail.MailDefine));
        BindText("time", Wording.ExpiresIn(Data.SecondsUntil(mail.CreateTime + LifetimeSeconds)));
        GetImage("icon").SetSprite(Atlases.Base, mail.Recv != 0 ? "function_icon_mail_read" : "function_icon_mail");
    }

    public void OnClicked(PointerEvent pointer)
    {
        MusicManager.Instance.PlayClick();
        Ui.CreateInstanceAsync<MailDetailDialog>(dialog => dialog.SetData(this));
    }
}
