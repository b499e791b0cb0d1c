namespace Dialog;

/// <summary>One mail's text and attachment, with a button that claims it or, once claimed, deletes it.</summary>
public sealed class MailDetailDialog : DroviDialogBase
{
    private const int TitleText = 10;
    private const int ClaimText = 40;
    private const int DeleteText = 41;
    private const int SubjectCaption = 301;
    private const int ContentCaption = 302;

    private MailAttachment _attachment = null!;

    public ulong MailId { get; private set; }

    private mail_base? Mail => Data.mailManager.GetMail(MailId);

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindText("mailTitle", Language.GetNormalName(SubjectCaption));
        BindText("mailContext", Language.GetNormalName(ContentCaption));
        BindButton("receiveBtn", ClaimOrDelete);
        _attachment = new MailAttachment(GetPanel("items"));
    }

    public void SetData(MailItemView row)
    {
        MailId = row.MailId;
        if (Mail is not { } mail)
            return;

        BindText("titleText", Data.GetMailTitle(mail.MailDefine));
        BindText("msgText", Data.GetMailContent(mail.MailDefine));
        GetButton("receiveBtn").titleText = Language.GetNormalName(mail is { Recv: 0, ItemId: not 0 } ? ClaimText : DeleteText);
        _attachment.Show(mail, gray: mail.Recv != 0);
        if (mail.Read == 0)
            Server.SendProtoMailReadReq(MailId);
    }

    /// <summary>
    /// Does what the button says. A letter without an attachment reads "Delete", and claiming it instead would leave it in
    /// the list, as though the press had failed.
    /// </summary>
    private void ClaimOrDelete()
    {
        HideSelf();
        if (Mail is { Recv: 0, ItemId: not 0 })
            Server.SendProtoMailRecvReq(MailId);
        else if (Mail is not null)
            Server.SendProtoMailDelReq(MailId);
    }
}
