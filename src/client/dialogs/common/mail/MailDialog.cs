/*
 * Lists the mails that the mail manager holds and keeps the list in step with its events. Each
 * refresh sorts the mails afresh and fills the rows from them; the two buttons hand their work to
 * the manager. A claimed mail also opens MailAwardDialog with the id that came in the event.
 */
using Quillan.GameLogic;
using static DataChangeType;

namespace Dialog;

/// <summary>The mailbox: unclaimed mail first, with buttons to claim the next one and to delete what is done with.</summary>
public sealed class MailDialog() : DroviDialogBase(
    on_mail_list, on_mail_add, on_mail_del, on_mail_read, on_mail_recv)
{
    private const int TitleText = 26;
    private const int ClaimText = 182;
    private const int DeleteText = 183;
    private const int RowPitch = 105;
    private const int ListMargin = 10;

    private CellList<MailItemView> _list = null!;

    private static MailManager Mailbox => Data.mailManager;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindButton("receiveBtn", Language.GetNormalName(ClaimText), () => Mailbox.RecvNextMail());
        BindButton("removeBtn", Language.GetNormalName(DeleteText), () => Mailbox.RemoveReadAndRecv());
        // The height follows the row count: 4 rows need 10 + 105 * 4 = 430.
        _list = BindList<MailItemView>("scrollView", contentHeight: rows => ListMargin + RowPitch * rows);
        RefreshMailList();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (type == on_mail_recv)
            OnRecvSuccess(args.At<ulong>(0));

        // Reading a mail must not move it away from under the player's finger.
        if (type != on_mail_read)
            RefreshMailList();
    }

    public override void ClearUIData() => RefreshMailList();

    /// <summary>
    /// Recv and Read are 0 until the mail is claimed or read, so ascending order puts unclaimed
    /// mails first and, within each group, unread before read. Equal ones go newest first.
    /// </summary>
    public void RefreshMailList() => _list.Fill(
        Mailbox.MailData.Values.OrderBy(mail => mail.Recv).ThenBy(mail => mail.Read).ThenByDescending(mail => mail.CreateTime),
        (row, mail) => row.SetData(mail));

    public void OnRecvSuccess(ulong mailId) => Ui.CreateInstanceAsync<MailAwardDialog>(dialog => dialog.SetData(mailId));
}
