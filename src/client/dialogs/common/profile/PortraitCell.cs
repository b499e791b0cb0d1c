namespace Dialog;

/// <summary>A head or a frame of the collection. It carries a red dot until it has been seen.</summary>
public abstract class PortraitCell : DroviScrollViewItem, IClickHandler
{
    private HeadSettingDialog _dialog = null!;

    public int Id { get; private set; }

    public void SetData(HeadSettingDialog dialog, int id, bool isSeen)
    {
        (_dialog, Id) = (dialog, id);
        ShowIn(GetImage("icon"));
        ShowRedDot(!isSeen);
    }

    public abstract void ShowIn(DroviImage image);

    public abstract void ChooseIn(HeadSettingDialog dialog);

    public void OnClicked(PointerEvent pointer)
    {
        ShowRedDot(false);
        MusicManager.Instance.PlayClick();
        ChooseIn(_dialog);
    }
}
