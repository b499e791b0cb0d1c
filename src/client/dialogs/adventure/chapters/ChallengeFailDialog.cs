/*
 * Shows a fixed message above a list of rows that is built once, when the row template has loaded.
 * Later showings refresh those rows, and Show(false) brings back the hero on the chapter map.
 */
namespace Dialog;

/// <summary>Says that an adventure fight was lost, and lists the ways to grow stronger.</summary>
public sealed class ChallengeFailDialog : DroviDialogBase
{
    private const int TitleText = 8;
    private const int LostText = 304;

    private readonly List<StrongerView> _strongerViews = [];

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetDefaultUI(TitleText));
        BindText("msgText", Language.GetNormalName(LostText));
        BindConfirmButton(HideSelf);
        BindBackdrop();
        DroviManager.CreateScrollViewItemAsync<StrongerView>(AddRows);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        // The hero's level may have changed since the rows were built. Until the template has
        // loaded, the list is empty and this does nothing.
        if (show)
            _strongerViews.ForEach(row => row.SetValid());
        else
            DialogFigures.ShowChapterHero();
    }

    private void AddRows(StrongerView template)
    {
        // The template arrives asynchronously, perhaps after the dialog was destroyed; the loop
        // then adds no row.
        for (var type = 0; type < StrongerView.TypeCount && !IsDestroyed; type++)
        {
            var row = template.Owner.CopyCell<StrongerView>(GetPanel("option").Owner);
            row.SetData(this, type);
            _strongerViews.Add(row);
        }

        template.Owner.Destroy();
    }
}
