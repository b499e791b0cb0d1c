using Quillan.Item;

namespace Dialog;

/// <summary>The chat.</summary>
public sealed class ChatDialog : DroviDialogBase
{
    public void SetInputItem(Item item) { }
}
