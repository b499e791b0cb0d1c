/*
 * Checks which column of the text tables LanguageManager reads, and what it gives when a text is
 * missing. Each test fills the config tables with small JSON rows, sets CurType and compares the
 * lookups. BareGame supplies the surroundings and collects the reports that a missing text may
 * cause.
 */
using Quillan.Common;
using Quillan.Config;

namespace Corvath.Tests.Client;

public sealed class LanguageManagerTests : IDisposable
{
    private readonly BareGame _game = new();

    /// <summary>
    /// Fetched at each use, as a static field would hold on to one instance across the tests.
    /// </summary>
    private static LanguageManager Texts => LanguageManager.Instance;

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(LANG_TYPE.Simple, "s")]
    [InlineData(LANG_TYPE.Unsimple, "t")]
    [InlineData(LANG_TYPE.English, "e")]
    [InlineData(LANG_TYPE.Max, "s")]
    public void EachLookupReadsTheColumnOfTheCurrentLanguage(LANG_TYPE language, string mark)
    {
        // The texts are named after their language, so the result shows which column was read.
        // Some lookups add a base to the number they are given: GetArenaUI(5) finds row 800000005
        // and GetActivityName(3) row 1400000003.
        LanguageConfigMgr.Instance.Fill("""{"a": [16, 0, 0, "s", "t", "e"]}""");
        LanguageUIConfigMgr.Instance.Fill("""{"a": [800000005, 0, 0, "s", "t", "e"]}""");
        ErrorCodeConfigMgr.Instance.Fill("""{"a": [2, "s", "t", "e"]}""");
        LanguageItemConfigMgr.Instance.Fill("""{"a": [1400000003, 0, 0, "s", "s2", "t", "t2", "e", "e2"]}""");
        MailLanConfigMgr.Instance.Fill("""{"a": [101, "s", "s2", "t", "t2", "e", "e2"]}""");

        // Max is no language of its own and must read the simplified column.
        Texts.CurType = language;

        Assert.All(
            [
                Texts.GetNormalName(LangIndex.Idx_16), Texts.GetArenaUI(5), Texts.GetErrorCodeText(2),
                Texts.GetActivityName(3), Texts.GetMailTitle(101),
            ],
            text => Assert.Equal(mark, text));
        // Descriptions and mail contents stand in the same row as their title, one column further
        // on, hence the "2".
        Assert.All([Texts.GetActivityDescribe(3), Texts.GetMailContent(101)], text => Assert.Equal(mark + "2", text));
    }

    [Fact]
    public void MissingTextsHaveFallbacks()
    {
        // This row ends after the simplified text, so the English column is absent although the
        // row exists.
        LanguageConfigMgr.Instance.Fill("""{"a": [16, 0, 16, "only simplified"]}""");
        Texts.CurType = LANG_TYPE.English;

        Assert.Equal("", Texts.GetNormalName(16));
        // No error table is filled here. Code 27 still has a name to show, while 99999 has none
        // and is shown as its digits.
        Assert.Equal("DataAbnormal", Texts.GetErrorCodeText(27));
        Assert.Equal("99999", Texts.GetErrorCodeText(99999));
        Assert.Equal("default text", Texts.GetMapName(5));
        // Of these lookups, the missing map name alone is reported.
        Assert.Equal(["There is no Map name 5."], _game.Reports);
    }
}
