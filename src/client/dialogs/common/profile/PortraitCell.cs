namespace Dialog;

/// <summary>A head or a frame of the collection.</summary>
public abstract class PortraitCell : DroviScrollViewItem, IClickHandler
{
    public int Id { get; private set; }

    /// <param name="id">The item.</param>
    /// <param name="isSeen">One that is not carries a red dot.</param>
    /// <param name="choose">What a click does.</param>
    public void SetData(int id, bool isSeen, Action choose)
    {
        Id = id;
        onClick = choose;
        ShowIn(GetImage("icon"));
        ShowRedDot(!isSeen);
    }

    public abstract void ShowIn(DroviImage image);

    public void OnClicked(PointerEvent pointer)
    {
        ShowRedDot(false);
        MusicManager.Instance.PlayClick();
        OnClick();
    }
}
