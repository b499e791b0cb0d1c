namespace Dialog;

/// <summary>One mail in the mailbox. A tap opens it.</summary>
public sealed class MailItemView : DroviScrollViewItem, IClickHandler
{
    private const int TimeLeftText = 218;
    private const uint LifetimeSeconds = 15 * 24 * 60 * 60;

    public ulong MailId { get; private set; }

    public void SetData(mail_base mail)
    {
        MailId = mail.Mailid;
        var secondsLeft = unchecked((int)(mail.CreateTime - MainData.Instance.ServerTime + LifetimeSeconds));
        BindText("title", MainData.Instance.GetMailTitle(mail.MailDefine));
        BindText("time", Language.FormatNormalName(TimeLeftText, Utils.FormatTimeToDHMOnlyOne(secondsLeft)));
        GetImage("icon").SetSprite("base", mail.Recv != 0 ? "function_icon_mail_read" : "function_icon_mail");
    }

    public void OnClicked(PointerEvent pointer)
    {
        MusicManager.Instance.PlayClick();
        Ui.CreateInstanceAsync<MailDetailDialog>(dialog => dialog.SetData(this));
    }
}
