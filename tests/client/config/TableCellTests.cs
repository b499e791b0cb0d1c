/*
 * Feeds small JSON tables to the config managers and checks how each cell becomes a column's
 * value. Rows are arrays whose cells fill the columns by position; Table wraps them into one
 * object and Fill loads that into a new manager. The tests cover conversion, refusal, defaults,
 * collections and the wide map rows.
 */
using Quillan.Config;

namespace Corvath.Tests.Client.Config;

public sealed class TableCellTests
{
    /// <summary>
    /// An unquoted 1e3 or 2.0 counts as whole, while the same text in quotes is refused in the test
    /// below.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("\" -12 \"", -12)]
    [InlineData("\"+7\"", 7)]
    [InlineData("1e3", 1000)]
    [InlineData("2.0", 2)]
    public void AnIntegerIsReadThroughItsText(string cell, int expected) =>
        Assert.Equal(expected, Fill<FunctionalOpenConfigMgr>($"[1, {cell}]").GetItem(1)!.Level);

    [Theory]
    [InlineData("[2, 1.5]")]
    [InlineData("[2, \"1e3\"]")]
    [InlineData("[2, \"2.0\"]")]
    [InlineData("[2, \"\"]")]
    [InlineData("[2, null]")]
    [InlineData("[2, true]")]
    [InlineData("[2, 2147483648]")]
    [InlineData("[2, 1e400]")]
    [InlineData("[2, 0, \"\\ud800\"]")]
    [InlineData("[2, 0, \"\", 5]")]
    [InlineData("[2, 0, \"\", [[1, 2, 3]]]")]
    [InlineData("[2, 0, \"\", [[1, 2], [1, 3]]]")]
    [InlineData("2")]
    [InlineData("[1]")]
    public void AFaultyRowEndsTheLoadAndKeepsTheRowsBeforeIt(string row)
    {
        var boxes = new MapBoxConfigMgr();

        var fault = Assert.Throws<ConfigException>(() => boxes.Fill(Table("[1]", row, "[3]")));

        // Row is the place in the text, counted from 1, and not the key: the case "[1]" repeats
        // the first key and is still reported as row 2.
        Assert.Equal(2, fault.Row);
        Assert.Equal([1], boxes.Items.Keys);
    }

    [Fact]
    public void MissingCellsKeepTheirDefaultsAndExtraOnesAreIgnored()
    {
        var guides = Fill<GuideConfigMgr>("[]", "[1, null, 12, -0.5, \"3\", \"extra\"]");

        // An empty row keeps the default Id, so it is found under 0.
        Assert.Equivalent(new GuideConfig(), guides.GetItem(0), strict: true);
        // The null becomes empty text, the number 12 becomes "12", the quoted 3 is read as a
        // float, and the sixth cell is dropped.
        var expected = new GuideConfig { Id = 1, DialogName = "", BtnName = "12", OffsetX = -0.5f, OffsetY = 3 };
        Assert.Equivalent(expected, guides.GetItem(1));
    }

    [Fact]
    public void CollectionsKeepTheirOrderAndOnlyListsMayRepeat()
    {
        Assert.Equal([3, 1, 3], Fill<PvpAwardConfigMgr>("[1, 0, [3, \"1\", 3]]").GetItem(1)!.Ranks);
        Assert.Equal(["b", "7", "b"], Fill<RandomNameConfigMgr>("[1, [\"b\", 7, \"b\"]]").GetItem(1)!.FirstName);
        Assert.Equal([9, 2], Fill<MonsterConfigMgr>("[1, 0, 0, 0, 0, 0, [9, 2]]").GetItem(1)!.Skills.ToList());
        Assert.Equal(6, Fill<MapBoxConfigMgr>("[1, 0, \"\", [[5, 6]]]").GetItem(1)!.Awards[5]);
        // The same column took [9, 2] above, so it is the repeated 9 that is refused.
        Assert.Throws<ConfigException>(() => Fill<MonsterConfigMgr>("[1, 0, 0, 0, 0, 0, [9, 9]]"));
    }

    [Fact]
    public void AMapLineSpreadsItsTilesOverFiftyCells()
    {
        // The tiles all differ, so a shift by one cell would show, and the 7 after them must not
        // end up in X.
        var tiles = Enumerable.Range(100, MapConfig.Width).ToArray();

        Assert.Equal(tiles, Fill<MapConfigMgr>($"[1, 2000, 0, {string.Join(',', tiles)}, 7]").GetItem(1)!.X);
    }

    private static string Table(params string[] rows) =>
        $"{{{string.Join(',', rows.Select((row, index) => $"\"r{index}\":{row}"))}}}";

    private static T Fill<T>(params string[] rows) where T : IConfigTable, new()
    {
        var table = new T();
        table.Fill(Table(rows));
        return table;
    }
}
