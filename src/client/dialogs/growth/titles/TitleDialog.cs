/*
 * Lists the titles that the table marks for showing, and fills the detail area from the cell
 * passed to SetData. Opening the dialog, gaining a title and changing the worn one lead to
 * ShowData, which rebuilds the list from the table and the states held by Titles.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>The titles: the worn one first, then new ones, earned ones and the rest, below the details of one of them.</summary>
public sealed class TitleDialog() : OverPanelDialog(DataChangeType.on_new_title, DataChangeType.on_wear_title)
{
    private const int TitleText = 37;
    private const int BonusText = 31;
    private const int TitleViewHeight = 90;
    private const int ListMargin = 10;
    /// <summary>
    /// Ranks sort upwards, so -1 puts the worn title ahead of states from 0 up.
    /// </summary>
    private const int WornRank = -1;

    private UIFollow _selected = null!;
    private CellList<TitleView> _list = null!;

    internal static int WornTitleId => Hero?.TitleId ?? 0;

    private static TitleManager Titles => Data.titleManager;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText), Leave);
        BindText("propertyName", Language.GetDefaultUI(BonusText));
        _selected = GetMarker("selected");
        // Five rows give a content height of 5 * 90 + 10 = 460.
        _list = BindList<TitleView>("scrollView", contentHeight: rows => rows * TitleViewHeight + ListMargin);
        ShowData();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            ShowData();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => ShowData();

    public void ShowData()
    {
        // Comes before the visibility check, so a notice to a hidden dialog empties the list, and
        // the next opening fills it.
        _list.Clear();
        if (!IsShow)
            return;

        var sortTitle = TitleConfigMgr.Instance.Items.Values
            .Where(row => row.Show != 0)
            .Select(row => (row.Id, Rank: row.Id == WornTitleId ? WornRank : Titles.GetTitleState(row.Id)));
        // OrderBy is stable: titles of equal rank keep the order in which the table yields them.
        _list.Fill(sortTitle.OrderBy(title => title.Rank), (cell, title) => cell.SetData(this, title.Id));
    }

    /// <summary>Shows the details of a cell's title.</summary>
    public void SetData(TitleView cell)
    {
        if (TitleConfigMgr.Instance.GetItem(cell.TitleId) is not { } row)
            return;

        _selected.target = cell.Owner;
        BindText("banner", Language.GetTitleName(row.Id));
        BindText("propertyValue", Property.GetFullPropertyStr(row.EffectId));
        BindText("desc", Language.GetTitleDescribe(row.Id));
        BindText("progress", $"({Titles.GetTitle(row.Id)?.Progress ?? 0}/{row.Condition})").Show(row.ShowProgress > 0);
    }
}
