/*
 * Init builds the window around one attachment cell, and SetData looks the mail up by its id and
 * shows its item there. Init has to run first, as it makes the cell that SetData fills.
 */
namespace Dialog;

/// <summary>Shows the item that was just claimed from a mail.</summary>
public sealed class MailAwardDialog : DroviDialogBase
{
    private const int TitleText = 25;
    private const int AwardsText = 280;

    private MailAttachment _attachment = null!;

    public ulong MailId { get; private set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetDefaultUI(TitleText));
        BindText("context", Language.GetNormalName(AwardsText));
        BindConfirmButton(HideSelf);
        _attachment = new MailAttachment(GetPanel("items"));
    }

    public void SetData(ulong mailId)
    {
        MailId = mailId;
        if (Data.mailManager.GetMail(mailId) is { } mail)
            _attachment.Show(mail);
    }
}
