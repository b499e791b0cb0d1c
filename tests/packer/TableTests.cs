/*
 * Packs CSV tables, texts and drawn maps with TableStep and checks the config rows that come out.
 * Each test adds its sources to a folder that already holds texts/a.csv. Pack insists on a build
 * without faults and reads the tables back as a ConfigSet, while the fault test builds directly
 * and searches the reported lines.
 */
using Corvath.Packer;
using Quillan.Config;

namespace Corvath.Tests.Packer;

public sealed class TableTests : IDisposable
{
    private const string TextHeader = "kind,id,zh-hans,zh-hant,en\n";

    // The skill curves name special effects, so even the least content has their names.
    private readonly SampleContent _content = new SampleContent()
        .With("texts/a.csv", TextHeader + "effect,2 4 8 9 10 11,甲,甲,A");

    public void Dispose() => _content.Dispose();

    [Fact]
    public void CellsLandInTheColumnsThatTheHeaderNames()
    {
        // The unclosed quote in the "#" line must not swallow the rows after it. Columns stand in
        // another order than in the class, the blank line is skipped, and the quoted comma stays
        // inside its cell.
        _content.With("tables/map-buff.csv",
            "# A \"comment\r\nBuffId,FiveParam,Res,FourParam,Type\r\n\r\n7,1:2 3:4,\"a, b\",5 5,\r\n");

        var buff = Pack().Get<MapBuffConfigMgr>().GetItem(7);

        // Type is not set here because its cell is empty, which must leave the default value.
        var expected = new MapBuffConfig { BuffId = 7, Res = "a, b", FourParam = { 5, 5 }, FiveParam = { [1] = 2, [3] = 4 } };
        Assert.Equivalent(expected, buff, strict: true);
    }

    [Fact]
    public void TextsAndMapsBecomeRows()
    {
        // In a raw string "\n" is a backslash and a letter, and the packer turns it into the line
        // break expected below. The description of map 2005 stands before its name on purpose:
        // order does not matter.
        _content.With("tables/maps/2005.txt", "; Robbers\n#H.\nBMSab\n").With("texts/b.csv", TextHeader + """"
            arena,5,一{0},壹{0},"One, ""{0}""\nand two "
            map-desc,2005,说明,說明,About
            map,2005,营地,營地,Camp
            """");

        var tables = Pack();

        // The kind decides the range of the id: "arena" 5 becomes 800000005, and "map" 2005
        // becomes 1300002005.
        Assert.Equal("One, \"{0}\"\nand two ", tables.Get<LanguageUIConfigMgr>().GetItem(800000005)!.EnglishText);
        // The rows "map" and "map-desc" with the same id end up in one item, as its name and its
        // description.
        var name = tables.Get<LanguageItemConfigMgr>().GetItem(1300002005)!;
        Assert.Equal(
            ("营地", "說明", "Camp", "About"), (name.Name, name.UnsimpleDescribe, name.EnglishName, name.EnglishDescribe));
        // The ";" line is no map row, so "#H." is row 0. Its tiles become 0, 2 and 1, and the
        // places past the drawn width are 0. In row 1 the letters a and b become 6 and 7.
        Assert.Equal(
            ["2005/0: 0 2 1 0 0 0", "2005/1: 3 4 5 6 7 0"],
            tables.Get<MapConfigMgr>().Items.Values.Select(line => $"{line.MapId}/{line.Y}: {string.Join(' ', line.X[..6])}"));
    }

    [Theory]
    [InlineData("tables/nothing.csv", "Id", "1: there is no table")]
    [InlineData("tables/guide.csv", "", "1: the header row is missing")]
    [InlineData("tables/guide.csv", "Id,Button", "1: guideconfig has no column \"Button\"")]
    [InlineData("tables/guide.csv", "BtnName,Id", "1: the first column must be the key")]
    [InlineData("tables/guide.csv", "Id,BtnName\n\n1", "3: 1 cells, but the header has 2")]
    [InlineData("tables/guide.csv", "Id,BtnName\n1,\"a\n2,b", "2: a quote is not closed")]
    [InlineData("tables/guide.csv", "Id,OffsetX\n1,2\n# note\n2,far", "4: column OffsetX: \"far\" is not a number")]
    [InlineData("tables/guide.csv", "Id\n1\n1", "3: Id 1 is also at .*guide.csv:2")]
    [InlineData("tables/user.csv", "Level,EffectId\n101,9", "2: there is no EffectConfig row 9")]
    [InlineData("tables/property.csv", "Type,NameId\n0,9", "2: there is no normal text 9")]
    [InlineData("tables/item.csv", "Id,IconName\n1,ghost", "2: there is no sprite \"base/ghost\"")]
    [InlineData("tables/music.csv", "Id,MusicPath\n1,Sound/ghost.wav", "2: there is no asset")]
    [InlineData("tables/maps/1.txt", "..", "1: a map needs exactly one H")]
    [InlineData("tables/maps/1.txt", "H.\n.?", "2: '\\?' is no tile")]
    [InlineData("tables/maps/1.txt", "H.\n.a", "2: there is no MapEventConfig row 6")]
    [InlineData("texts/b.csv", TextHeader + "effect,4,乙,乙,B", "2: effect 4 is also at .*a.csv:2")]
    [InlineData("texts/b.csv", TextHeader + "colour,1,乙,乙,B", "2: \"colour\" is no kind of text")]
    [InlineData("texts/b.csv", TextHeader + "ui,1,乙,,B", "2: a language is missing")]
    [InlineData("texts/b.csv", TextHeader + "ui,1,{0},{0},{1}", "2: the languages differ")]
    [InlineData("texts/b.csv", TextHeader + "ui,1,{0},{0},{0", "2: .* has a brace that is no placeholder")]
    [InlineData("texts/b.csv", TextHeader + "item-desc,1,乙,乙,B", "2: item-desc 1 describes something that has no name")]
    public void AFaultNamesItsFileAndLine(string path, string source, string fault) =>
        Assert.Matches($"(?m)^{path}:{fault}", string.Join('\n', _content.With(path, source).Build(new TableStep())));

    private ConfigSet Pack()
    {
        Assert.Empty(_content.Build(new TableStep()));
        // The set asks for each text by its key through ReadText, so the tables come from the pack
        // and not from the sources.
        return ConfigSet.Read(_content.Pack.ReadText);
    }
}
