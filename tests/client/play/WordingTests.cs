/*
 * Walks a veteran's game to seven places and compares the English text found there with the exact
 * wording expected. Places maps a description to the taps that lead to the text, and the theory's
 * inline data pairs the same description with the words. A key that differs between the two ends
 * in a KeyNotFoundException.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>Our own English, read where a player meets it.</summary>
public sealed class WordingTests
{
    /// <summary>
    /// The paths start from the main screen, so they rely on a fresh game. Where a text holds more
    /// than the wording under test, the function cuts it down: the clock keeps what precedes the
    /// first ": ", since the time itself changes, and the potential help keeps its first line that
    /// starts with "Power".
    /// </summary>
    private static readonly Dictionary<string, Func<Play, string>> Places = new()
    {
        ["a skill's level"] = game =>
            game.Tap("ControlDialog/skillBtn").Tap("SkillDialog/SkillView[1]").TextOf("SkillDialog/skillProTitle/skillLevel"),
        ["the server's clock"] = game =>
            game.Tap("ControlDialog/headFrame").TextOf("SettingDialog/serverTime").Split(": ")[0],
        ["an expedition not yet open"] = game =>
            game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/bossBtn")
                .TextOf("BossChallengeDialog/BossChallengeView[3]/lockNote"),
        ["an element"] = game =>
            game.OpenEquipment().Tap("EquipDialog/elementBtn").Tap("ElementDialog/fire").TextOf("ElementDialog/desc"),
        ["the potential help"] = game => game.OpenEquipment().Tap("EquipDialog/propertyBtn").Tap("PropertyDialog/helpBtn")
            .TextsOf("HelpDialog").SelectMany(text => text.Split('\n')).First(line => line.StartsWith("Power")),
        ["a level gift"] = game => game.OpenLevelGifts().TextOf("LevelGiftDialog/LevelGiftView/title"),
        ["goods paid for by an advert"] = game => game.Tap("ControlDialog/firstCashBtn").Tap("FirstPurchaseDialog/videoBtn")
            .WaitUntil(game.Shows<ConfirmDialog>).TextOf("ConfirmDialog/msgText"),
    };

    [Theory]
    [InlineData("a skill's level", "Level: 11")]
    [InlineData("the server's clock", "Server time (UTC+8)")]
    [InlineData("an expedition not yet open", "Clear Chapter 4 first")]
    [InlineData("an element", "Deals 5% more damage to Ice foes\nTakes 5% more damage from Dark foes\nElement gems raise Fire")]
    [InlineData("the potential help", "Power: +2 Attack per point")]
    [InlineData("a level gift", "lv.50")]
    [InlineData("goods paid for by an advert", "Your items are waiting in your mailbox. Open it now?")]
    public void TheGameSaysWhatItMeans(string place, string words)
    {
        // A new game per case keeps the dialogs opened by one path from covering the next.
        using var game = Play.AsVeteran();
        Assert.Equal(words, Places[place](game));
    }
}
