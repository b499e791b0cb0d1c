/*
 * Checks that a stack holding a grid and a footer fits its content within a single step, and again
 * after a cell is deactivated.
 */
using System.Numerics;
using Quillan.Engine.UI;

namespace Corvath.Tests.Engine;

public sealed class GroupLayoutTests : EngineTest
{
    [Fact]
    public void NestedLayoutsSkipInactiveChildrenAndGrowInOneFrame()
    {
        var column = NewBox(NewCanvas(), 300).Add<StackLayout>();
        (column.FitsContent, column.Gap) = (true, new Vector2(10));
        var grid = NewBox(column.Owner, 210).Add<GridLayout>();
        (grid.FitsContent, grid.Columns, grid.Gap) = (true, 2, new Vector2(10));
        var footer = NewBox(column.Owner, 50);
        var cells = Enumerable.Range(0, 3).Select(_ => NewBox(grid.Owner, 1)).ToArray();
        Step();
        // Cells are (210 - 10) / 2 = 100 square, so three need two rows: 210 + 10 + 50 = 270.
        AssertNear(new Vector2(300, 270), column.Owner.Size);
        AssertNear(new Vector2(50, -160), cells[2].AnchoredPosition);

        cells[0].IsActive = false;
        Step();

        AssertNear(new Vector2(160, -50), cells[2].AnchoredPosition);
        // One row of 100 remains, so the footer's centre lies 100 + 10 + 25 down.
        AssertNear(new Vector2(150, -135), footer.AnchoredPosition);
    }
}
