/*
 * Spoils two texts of the language table, one with an unclosed placeholder and one with the index
 * 3, and opens the dialog that uses them. The broken text appears raw, the other lines and the
 * button still work, and a mended text is filled in at the next opening.
 */
using Corvath.Harness;
using Quillan.Common;
using Quillan.Config;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>A slip in the placeholders of a text from the tables spoils that text alone.</summary>
public sealed class BadTextTests
{
    private const int ChallengesLeftText = 151;
    private const int DiscountText = 189;

    [Fact]
    public void ADialogWithABrokenTextStillShowsTheRestAndWorks()
    {
        using var game = Play.AsVeteran().Expect("cannot take its");
        SetText(game, ChallengesLeftText, "Left: {0}/{1");
        SetText(game, DiscountText, "{0} to {1}, {3} off");

        game.Tap("ControlDialog/copyBtn").Tap("AbyssDialog").Tap("ControlDialog/copyBtn");
        Assert.Equal("Left: {0}/{1", game.TextOf("AbyssDialog/consumeTitle"));
        Assert.Equal("5/2000", game.TextOf("AbyssDialog/consumeNum"));
        // The dialog has been opened twice by now, yet there are two complaints: one for each
        // spoiled text, not one for each showing.
        Assert.Equal(2, game.LogLines.Count(line => line.Contains("cannot take its")));

        SetText(game, ChallengesLeftText, "Left: {0}/{1}");
        game.Tap("AbyssDialog").Tap("ControlDialog/copyBtn");
        Assert.Equal("Left: 500/500", game.TextOf("AbyssDialog/consumeTitle"));
        Assert.Equal(2, game.LogLines.Count(line => line.Contains("cannot take its")));

        game.Tap("AbyssDialog/challengeBtn");
        Assert.Equal(CopyMaps.Abyss, GameMap.Instance.MapId);
    }

    private static void SetText(Play game, int id, string text) => game.Do(() =>
        LanguageConfigMgr.Instance.GetItem(LanguageManager.GetRealId(LANG_FUNC_TYPE.Normal, id))!.EnglishText = text);
}
