namespace Dialog;

/// <summary>The item cell in which a dialog shows what came with a mail.</summary>
internal sealed class MailAttachment
{
    private readonly ItemView _cell;

    public MailAttachment(DroviPanel holder)
    {
        _cell = DroviManager.instance.CreateItemView(holder.Owner);
        _cell.Pos = ItemViewPos.MailPos;
        _cell.Show(false);
    }

    /// <summary>A mail without an item shows no cell, rather than the previous mail's.</summary>
    public void Show(mail_base mail, bool gray = false)
    {
        _cell.Show(mail.ItemData is { ItemId: not 0 });
        if (!_cell.IsShow)
            return;

        _cell.Assign(mail);
        _cell.Gray = gray;
    }
}
