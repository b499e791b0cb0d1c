namespace Dialog;

/// <summary>A head or a frame of the collection.</summary>
public abstract class PortraitCell : DroviScrollViewItem, IClickHandler
{
    public int Id { get; private set; }

    public void SetData(int id, bool isUnseen, Action choose)
    {
        Id = id;
        onClick = choose;
        ShowIn(GetImage("icon"));
        ShowRedDot(isUnseen);
    }

    public abstract void ShowIn(DroviImage image);

    public void OnClicked(PointerEvent pointer)
    {
        ShowRedDot(false);
        MusicManager.Instance.PlayClick();
        OnClick();
    }
}
