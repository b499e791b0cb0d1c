namespace Dialog;

/// <summary>A window with the hero's name over fixed rows of statistics.</summary>
public abstract class HeroRecordDialog(int firstRow, int rowCount, params DataChangeType[] datatypes) : DroviDialogBase(datatypes)
{
    private const int TitleText = 214;
    private const int HeroNameText = 215;

    protected RecordSheet Sheet { get; private set; } = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetArenaUI(TitleText), Close);
        Sheet = new RecordSheet(GetPanel("contents"));
        Sheet.AddRows(firstRow, rowCount);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        BindText("userName", Language.FormatArenaUI(HeroNameText, Hero?.Name ?? ""));
        OnShown();
    }

    /// <summary>At a logout: every row shows zero again, as before the first answer.</summary>
    public override void ClearUIData() => Sheet.AddRows(firstRow, rowCount);

    protected abstract void OnShown();

    protected virtual void Close() => HideSelf();
}
