namespace Dialog;

/// <summary>An item that the console's search has found.</summary>
public sealed class DebugItemView : DroviScrollViewItem, IClickHandler
{
    public string indexName { get; private set; } = "";

    public int itemId { get; private set; }

    private DroviToggle Toggle => Owner.Require<DroviToggle>();

    public void SetData(string indexName, int itemId)
    {
        (this.indexName, this.itemId) = (indexName, itemId);
        Toggle.Text = indexName;
        Toggle.IsOn = false;
    }

    /// <summary>The tick always shows which row the commands will take.</summary>
    public override void SetChecked(bool isChecked)
    {
        base.SetChecked(isChecked);
        Toggle.IsOn = isChecked;
    }

    public void OnClicked(PointerEvent pointer)
    {
        SetChecked(true);
        OnClick();
        MusicManager.Instance.PlayClick();
    }
}
