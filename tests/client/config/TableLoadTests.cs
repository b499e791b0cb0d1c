using Quillan.Config;
using Quillan.Engine;

namespace Corvath.Tests.Client.Config;

public sealed class TableLoadTests : IDisposable
{
    private const string Key = "titles.json";

    private readonly BareGame _game = new();
    private int _loaded;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryTableLoadsFromThePack()
    {
        var set = new ConfigSet();
        foreach (var table in set.Tables)
            table.Load(table.AssetKey, () => _loaded++, reload: false);
        Assert.Equal(0, _loaded);

        _game.Step();

        Assert.Equal(35, _loaded);
        Assert.Equal("icon_coin", set.Get<ItemConfigMgr>().GetItem((int)CURRENCY_ID.Gold)!.IconName);
        Assert.Empty(ItemConfigMgr.Instance.Items);
    }

    [Theory]
    [InlineData("""{"a": [1], "b": [2, 0.5]}""", "titles.json: row 2: column Type: 0.5 is not a whole number")]
    [InlineData("""{"a": [1], "b": [2], "c": [1]}""", "titles.json: row 3: the key 1 is repeated")]
    [InlineData("[]", "titles.json: the table is not a JSON object")]
    [InlineData("""{"a": [1""", "titles.json: ")]
    public void ABadTableIsLoggedAndNeverCallsBack(string json, string error)
    {
        Game.Content.Add(Key, json);

        TitleConfigMgr.Instance.Load(Key, () => _loaded++, reload: false);
        _game.Step();

        Assert.Equal(0, _loaded);
        Assert.StartsWith(error, Assert.Single(_game.Errors));
    }

    /// <summary>
    /// Rows are read one at a time, but a fault anywhere in the text keeps every row out, good ones before it too, and so
    /// does one beyond a faulty row.
    /// </summary>
    [Theory]
    [InlineData("""{"a": [5, 1], "b": [3, 1]} }""")]
    [InlineData("""{"a": [5, 1], "b": [3, 1],}""")]
    [InlineData("""{"a": [5, 1], "b": [3, 1""")]
    [InlineData("""{"a": [5, 1], "b": [3, 0.5], "c": [4, 1""")]
    public void AFaultAfterGoodRowsStoresNone(string json)
    {
        var table = new CountedTable();
        Game.Content.Add(Key, json);

        table.Load(Key, () => _loaded++, reload: false);
        _game.Step();

        Assert.Empty(table.Items);
        Assert.StartsWith("titles.json: ", Assert.Single(_game.Errors));
    }

    /// <summary>
    /// The load of the very text read ahead stores the rows read, and reads none again; a load of another text, or any load
    /// after the first has begun, reads its own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RowsReadAheadAreStoredOnlyByTheLoadOfThatVeryText(bool sameText)
    {
        var table = new CountedTable();
        var text = """{"a": [5, 1], "b": [3, 1], "c": [4, 0.5]}""";
        Game.Content.Add(Key, text);
        table.ReadAhead(sameText ? text : """{"z": [7, 1]}""");
        var readAhead = CountedRow.Made;

        table.Load(Key, () => _loaded++, reload: false);
        _game.Step();

        Assert.Equal(sameText ? 0 : 3, CountedRow.Made - readAhead);
        Assert.Equal([5, 3], table.Items.Keys);
        Assert.StartsWith("titles.json: row 3: column Value: 0.5 is not a whole number", Assert.Single(_game.Errors));
        Assert.Equal(0, _loaded);

        // Once its first load has begun, a table keeps nothing that is read ahead, even of the text that it loads next.
        var next = """{"a": [6, 1]}""";
        table.ReadAhead(next);
        Game.Content.Add(Key, next);
        readAhead = CountedRow.Made;
        table.Reload();
        _game.Step();
        Assert.Equal(1, CountedRow.Made - readAhead);
        Assert.Equal([5, 3, 6], table.Items.Keys);
    }

    [Fact]
    public void AReloadReplacesRowsInPlaceAndRebuildsTheGroups()
    {
        var titles = TitleConfigMgr.Instance;
        Game.Content.Add(Key, """{"a": [5, 1], "b": [3, 1], "c": [4, 2]}""");
        titles.Load(Key, null, reload: false);
        _game.Step();
        Assert.Equal([5, 3], titles.GetGroup(1));

        Game.Content.Add(Key, """{"a": [9, 1], "b": [5, 1, 10], "c": [5, 1, 20]}""");
        titles.Reload();
        Assert.Null(titles.GetGroup(1));
        _game.Step();

        Assert.Equal([5, 3, 4, 9], titles.Items.Keys);
        Assert.Equal(20, titles.GetItem(5)!.Condition);
        Assert.Equal([9, 5, 5], titles.GetGroup(1));
        Assert.Null(titles.GetGroup(2));
    }
    [Theory]
    [InlineData(0, 3, 20)]
    [InlineData(0, 10, 30)]
    [InlineData(0, 11, 0)]
    [InlineData(1, 4, 40)] // the bands overlap, and the first in the file wins
    [InlineData(2, 1, 0)]
    public void ARankEarnsTheAwardOfTheFirstBandOfItsLadderThatHoldsIt(int ladder, int rank, int award)
    {
        PvpAwardConfigMgr.Instance.Fill("""
            {"a": [1, 0, [1, 1], 10], "b": [2, 0, [2, 3], 20], "c": [3, 0, [4, 10], 30],
             "d": [4, 1, [1, 10], 40], "e": [5, 1, [3, 5], 50]}
            """);
        Assert.Equal(award, PvpAwardConfigMgr.Instance.FindBand(ladder, rank)?.AwardNum ?? 0);
    }

    [Theory]
    [InlineData(100, 5, 105)]
    [InlineData(100, 0, 100)]
    [InlineData(50, 1, 50)] // a hundredth of a level is a float just under 0.01, so 50.5 is never reached
    [InlineData(200, 1, 202)]
    public void TheMainLadderAddsOnePercentPerPvpLevel(int award, int pvpLevel, int total) =>
        Assert.Equal(total, PvpAwardConfig.WithBonus(award, pvpLevel));

    [Theory]
    [InlineData(4, 0)]
    [InlineData(7, 5)]
    [InlineData(10, 10)]
    public void EquipmentMakingCostsComeFromTheLevelRoundedDownToFive(int level, int key) =>
        Assert.Equal(key, EquipLevelUpConfig.KeyFor(level));

    /// <summary>
    /// A row that counts how many rows have been made, as each one read is. The count, not public, is no column.
    /// </summary>
    private sealed class CountedRow
    {
        public CountedRow() => Made++;

        internal static int Made { get; private set; }

        public int Id { get; set; }

        public int Value { get; set; }
    }

    private sealed class CountedTable() : ConfigMgr<CountedTable, int, CountedRow>(row => row.Id);
}
