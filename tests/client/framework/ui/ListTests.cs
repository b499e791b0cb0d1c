/*
 * Covers two kinds of list: DroviScrollView, which keeps a cell for each entry, and DroviListView,
 * which either recycles a window of cells or stacks one per entry. All cells are made from the one
 * _template row, and the Add helpers build the scroll area, configure it and only then activate
 * it. Recycling lists write each index they fill or release to _updates, so tests can check the
 * order of the work. The later tests make hooks throw, to show that a list stays consistent and
 * reports the failures afterwards.
 */
using System.Numerics;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.Framework;

public sealed class ListTests : BareUi
{
    private readonly SceneObject _template;
    private readonly List<int> _updates = [];

    public ListTests() => _template = Box("Row", Screen, 150, 150);

    [Fact]
    public void AScrollViewReusesItsCellsInTheirOldOrder()
    {
        var view = AddScrollView();
        view.perLineNum = 2;
        var first = AddCells(view, 4);
        // Four cells at two a line fill two lines, yet the height is three steps of 110; the
        // emptied view below still has one. The content is thus one step taller than its filled
        // lines. The template is switched off once it has been used.
        Assert.Equal((3 * 110, false), (view.ContentHeight, _template.IsActive));
        // A position of -1 means the end of the content.
        view.ScrollToPos(-1);
        Assert.Equal(3 * 110, view.ScrollPos);

        view.RemoveAll();
        Assert.Equal((110, 0), (view.ContentHeight, view.ScrollPos));
        Assert.DoesNotContain(first, cell => cell.Owner.IsActiveInTree);

        // Compares the cells themselves: the same objects come back from the pool, in the order in
        // which they were first added.
        Assert.Equal(first, AddCells(view, 4));
        view.DeleteItem(first[1]);
        // Count is 3 by now, one past the last position counted from zero, so nothing is removed.
        // The cells left keep their own numbers, which start at 1 and are not closed up after a
        // deletion.
        view.DeleteItem(view.Count);
        Assert.Equal([1, 3, 4], view.Cells.Select(cell => cell.Index));
    }

    [Fact]
    public void OneCellIsCheckedAndUncheckingAnyClearsTheSelection()
    {
        var view = AddScrollView();
        var cells = AddCells(view, 2);

        cells[0].SetChecked(true);
        cells[1].SetChecked(true);
        // selectItemIndex counts from zero, so the second cell is 1 here, although its own Index
        // would be 2.
        Assert.Equal((false, cells[1], 1), (cells[0].isChecked, view.selectViewItem, view.selectItemIndex));

        // Unchecking a cell that was not checked still clears the view's selection, while the
        // other cell keeps its check mark.
        cells[0].SetChecked(false);
        Assert.Equal((true, null), (cells[1].isChecked, view.selectViewItem));
    }

    [Fact]
    public void InACellTheLastNamesakeWinsAndAKeptPlacementLastsOnce()
    {
        Box("twin", _template).Add<DroviPanel>();
        var last = Box("twin", _template).Add<DroviPanel>();
        var cell = _template.Add<DroviScrollViewItem>();
        (cell.ResetProperty, _template.AnchoredPosition) = (false, Vector2.One);

        cell.Init();
        // Here the later "twin" wins, the reverse of a dialog's lookup. The position survives this
        // Init because ResetProperty was false; the next Init puts it back to zero, so the flag
        // holds for one call.
        Assert.Equal((last, Vector2.One), (cell.GetPanel("twin"), _template.AnchoredPosition));

        cell.Init();
        Assert.Equal(Vector2.Zero, _template.AnchoredPosition);
    }

    [Fact]
    public void ARecyclingListHandsOnTheCellsThatScrollOut()
    {
        var list = AddRecyclingList(Arrangement.Vertical, entries: 100);
        Assert.Equal((6, 4, new Vector2(160, -160)), (list.maxViewLine, list.perLineNum, list.GetItemPosition(5)));
        var showedThree = list.GetListViewItem(3)!;
        Step();
        // Drops the indices noted while the list was first filled, so that only the scroll is
        // measured.
        _updates.Clear();

        // 170 is just over one step of 160, so exactly the first line leaves. Its four cells are
        // released with -1 before they are given entries 24 to 27, and no new cell is made.
        list.SetViewPosition(0, 170);
        Step();

        Assert.Equal([-1, -1, -1, -1, 24, 25, 26, 27], _updates);
        Assert.Equal((24, 24), (showedThree.Index, list.Content.Children.Count));
    }

    [Fact]
    public void DeletingAnEntryMovesTheLaterOnesUp()
    {
        var list = AddRecyclingList(Arrangement.Vertical, entries: 6);
        var showedThree = list.GetListViewItem(3)!;

        list.DeleteItem(2);
        // The cell that showed entry 3 now shows 2. Five entries remain, numbered 0 to 4, so 5 no
        // longer exists.
        Assert.Equal((2, 5, false), (showedThree.Index, list.GetItemCount(), list.IsExist(5)));

        list.RemoveAll();
        Assert.DoesNotContain(list.Content.Children, cell => cell.IsActive);
    }

    [Fact]
    public void AShortenedListLetsGoOfTheCellsBeyondItsEnd()
    {
        var list = AddRecyclingList(Arrangement.Vertical, entries: 30);

        list.SetItemCount(10);
        list.SetUpdateItemForUse(0);

        Assert.Equal((false, true), (list.IsExist(10), list.IsExist(9)));
        Assert.Equal(10, list.Content.Children.Count(cell => cell.IsActive));
    }

    [Theory]
    [InlineData(Arrangement.Vertical)]
    [InlineData(Arrangement.Horizontal)]
    public void GoingToAFractionOfTheListShowsItsEntries(Arrangement arrangement)
    {
        var list = AddRecyclingList(arrangement, entries: 400);

        list.SetViewPosition(0.5f);
        Step();

        Assert.Equal(0.5f, list.GetViewPosition(), tolerance: 0.001f);
        // Single also proves that no two cells claim entry 201. The next line moves the cell's
        // position into the list's own space before testing it, as Contains works on the local
        // rectangle.
        var middle = list.Content.GetAllInTree<DroviListViewItem>().Single(cell => cell.Index == 201);
        Assert.True(list.Owner.Rect.Contains(list.Owner.ToLocal(middle.Owner.Position)));
    }

    /// <summary>
    /// A fill of the owner's that fails, or a cell's hook, is thrown for once the list has done its part: every entry in
    /// the window has its cell, the cells that left it are idle, and the count is kept, all of them thrown together.
    /// </summary>
    [Fact]
    public void AHookThatFailsLeavesARecyclingListWhole()
    {
        var list = AddRecyclingList(Arrangement.Vertical, entries: 100);
        list.onUpdateItem = (_, index) =>
        {
            if (index is 25 or DroviListViewItem.NoIndex)
                throw new InvalidOperationException("A fill fails.");
        };

        var failed = Assert.Throws<AggregateException>(() => list.SetUpdateItemForUse(6));
        Assert.Equal(25, failed.InnerExceptions.Count);
        Assert.True(Enumerable.Range(24, 24).All(list.IsExist));
        Assert.Equal(24, list.Content.Children.Count(cell => cell.IsActive));

        list.onUpdateItem = null;
        list.SetUpdateItemForUse(0);
        Assert.True(Enumerable.Range(0, 24).All(list.IsExist));
        Assert.False(list.IsExist(24));
    }

    /// <summary>A cell whose hooks fail is still added, moved up and let go of as any other.</summary>
    [Fact]
    public void ACellWhoseHooksFailIsStillAddedAndLetGo()
    {
        var list = AddListView(Arrangement.Vertical, isReuse: true);
        list.InitItemForReuse<FailingCell>(_template);
        // OnAdd throws for each entry, but the cell is already in the list, so three failures
        // still leave three entries.
        for (var entry = 0; entry < 3; entry++)
            Assert.Throws<InvalidOperationException>(() => list.AddItemForReuse());
        var last = list.GetListViewItem(2)!;
        Assert.Equal((3, 3), (list.GetItemCount(), list.Content.Children.Count(cell => cell.IsActive)));

        // OnRemove throws for the deleted cell only, after which the cell of entry 2 has moved up
        // to 1.
        Assert.Throws<InvalidOperationException>(() => list.DeleteItem(0));
        Assert.Equal((2, 1, false), (list.GetItemCount(), last.Index, list.IsExist(2)));

        // Two cells remain, so two failures arrive together; a single one, as above, is thrown
        // bare.
        Assert.Equal(2, Assert.Throws<AggregateException>(list.RemoveAll).InnerExceptions.Count);
        Assert.Equal(0, list.GetItemCount());
        Assert.DoesNotContain(list.Content.Children, cell => cell.IsActive);

        var normal = AddListView(Arrangement.Vertical, isReuse: false);
        Assert.Throws<InvalidOperationException>(() => normal.AddItemForNormal<FailingCell>(_template));
        Assert.Equal((1, 150f), (normal.GetItemCount(), normal.GetContentSize().Y));
    }

    [Fact]
    public void ANormalListStacksItsCellsAndPoolsTheRemoved()
    {
        var list = AddListView(Arrangement.Vertical, isReuse: false);
        var cells = Enumerable.Range(0, 3).Select(_ => list.AddItemForNormal<DroviListViewItem>(_template)).ToArray();
        // Three cells of 150 and two gaps of 10 make 470.
        Assert.Equal(470, list.GetContentSize().Y);

        // The remaining cells close up to 0 and -160, and the removed one waits in the pool, where
        // the next add takes it.
        cells[0].RemoveFromList();
        Assert.Equal([0, -160], cells[1..].Select(cell => cell.Owner.AnchoredPosition.Y));
        Assert.Same(cells[0], list.AddItemForNormal<DroviListViewItem>(_template));
    }

    private DroviScrollViewItem[] AddCells(DroviScrollView view, int count) =>
        [.. Enumerable.Range(0, count).Select(_ => view.AddItem<DroviScrollViewItem>(_template))];

    private ScrollArea AddScrollArea()
    {
        var owner = Box("list", Screen, 640, 700);
        // Kept inactive while it is built, so that Content is set before the area comes to life.
        // The callers activate it when their own settings are in place.
        owner.IsActive = false;
        var area = owner.Add<ScrollArea>();
        area.Content = Box("Content", Box("Viewport", owner, 640, 700));
        return area;
    }

    private DroviScrollView AddScrollView()
    {
        var area = AddScrollArea();
        area.Content.Add<GridLayout>().Gap = new Vector2(10);
        area.Owner.IsActive = true;
        return area.Owner.Add<DroviScrollView>();
    }

    private DroviListView AddListView(Arrangement arrangement, bool isReuse)
    {
        var list = AddScrollArea().Owner.Add<DroviListView>();
        (list.arrangement, list.isReuse) = (arrangement, isReuse);
        // Activates the list, so the arrangement and reuse mode have to be set before it.
        list.Show(true);
        return list;
    }

    private DroviListView AddRecyclingList(Arrangement arrangement, int entries)
    {
        var list = AddListView(arrangement, isReuse: true);
        // The hook goes in before the first fill, so _updates also holds the entries of the
        // opening window. The template must follow before the count and the window are set.
        list.onUpdateItem = (_, index) => _updates.Add(index);
        list.InitItemForReuse<DroviListViewItem>(_template);
        list.SetItemCount(entries);
        list.SetUpdateItemForUse(0);
        return list;
    }

    /// <summary>
    /// Fails in both hooks, so each add and each release of such a cell gives one exception to
    /// count.
    /// </summary>
    private sealed class FailingCell : DroviListViewItem
    {
        public override void OnAdd() => throw new InvalidOperationException("A cell fails to be added.");

        public override void OnRemove() => throw new InvalidOperationException("A cell fails to be let go.");
    }
}
