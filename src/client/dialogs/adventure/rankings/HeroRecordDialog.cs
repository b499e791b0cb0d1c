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
        {
            // Each opening asks again, and the next hero, after a logout, must not read this one's record meanwhile.
            Sheet.AddRows(firstRow, rowCount);
            return;
        }

        BindText("userName", Language.FormatArenaUI(HeroNameText, Hero?.Name ?? ""));
        OnShown();
    }

    protected abstract void OnShown();

    protected virtual void Close() => HideSelf();
}
