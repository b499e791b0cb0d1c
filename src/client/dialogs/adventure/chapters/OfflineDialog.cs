namespace Dialog;

/// <summary>A bare notice over the chapter map, which a click on its backdrop closes.</summary>
public sealed class OfflineDialog : DroviDialogBase
{
    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindBackdrop(Close);
    }

    private void Close()
    {
        HideSelf();
        DialogFigures.ShowChapterHero();
    }
}
