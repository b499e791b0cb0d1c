namespace Dialog;

/// <summary>The empty sockets behind the bag's items: a screenful, which keeps in step with the list as it scrolls.</summary>
public sealed class BagLining : Component
{
    [Authored]
    public GridLayout? Items { get; set; }

    protected override void OnFrameEnd()
    {
        if (Items is not null)
            Owner.AnchoredPosition = new Vector2(0, Items.Owner.AnchoredPosition.Y % (Items.Cell.Y + Items.Gap.Y));
    }
}
