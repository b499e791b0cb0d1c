using Quillan.GameLogic;

namespace Dialog;

/// <summary>The popup that shows what the player has just received, a cell for each award, until a tap closes it.</summary>
public sealed class CommonAwardDialog : DroviDialogBase
{
    private const int HeadingText = 280;
    private const int MostColumns = 5;

    /// <summary>The half row that peeps out shows that there is more to scroll to.</summary>
    private const float MostRowsInView = 5.5f;

    /// <summary>Keeps the tap that claimed the awards from closing the popup too.</summary>
    private const float GuardSeconds = 0.38f;

    private readonly List<ItemView> _itemViews = [];
    private DroviPanel _items = null!;
    private ScrollArea _scroller = null!;
    private float _closeTick;

    /// <summary>The cells filled since the popup was last hidden.</summary>
    public int CurItemCount { get; set; }

    public ulong MailId { get; set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsTweenMove = false;
        _items = GetPanel("items");
        _scroller = _items.Owner.GetAbove<ScrollArea>()!;
        BindText("context", Language.GetNormalName(HeadingText));
        BindBackdrop(OnTapped);
    }

    /// <summary>Appends an award to those that are shown.</summary>
    public void SetData(item_award award)
    {
        if (CurItemCount >= _itemViews.Count)
            _itemViews.Add(Ui.CreateItemView(_items.Owner));

        var cell = _itemViews[CurItemCount++];
        cell.Assign(award);
        cell.isStatic = cell.item.IsEquip;
        cell.Show(true);
        FitGrid();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            _closeTick = Game.Clock.Now + GuardSeconds;
            return;
        }

        CurItemCount = 0;
        _scroller.Offset = 0;
        _itemViews.ForEach(cell => cell.Hide(true));
        ShowCoveredFigures();
    }

    private static void ShowCoveredFigures()
    {
        if (!Ui.IsShown(nameof(DestroyItemEasyDialog)) && !Ui.IsShown(nameof(CurrencyDialog)))
            DialogFigures.ShowWearer();

        if (!Ui.IsShown(nameof(BossChallengeDialog)))
            DialogFigures.ShowChapterHero();

        if (Ui.IsShown(nameof(WorldBossDialog)) && !Ui.IsShown(nameof(RankAwardWorldBossDialog)))
            DialogFigures.ShowWorldBoss();
    }

    /// <summary>A short row stands in the middle, and the window grows with the rows until they have to scroll.</summary>
    private void FitGrid()
    {
        var grid = _items.Owner.Require<GridLayout>();
        grid.Columns = Math.Min(CurItemCount, MostColumns);
        var rows = (CurItemCount + MostColumns - 1) / MostColumns;
        var pitch = grid.Cell + grid.Gap;
        _items.Owner.Size = new Vector2(grid.Columns, rows) * pitch - grid.Gap;
        _scroller.Owner.Size = _scroller.Owner.Size with { Y = Math.Min(rows, MostRowsInView) * pitch.Y - grid.Gap.Y };
    }

    private void OnTapped()
    {
        if (Game.Clock.Now < _closeTick)
            return;

        HideSelf();
        Data.guideManager.Process(GuideStep.CloseTasks);
    }
}
