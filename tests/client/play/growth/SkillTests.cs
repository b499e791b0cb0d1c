/*
 * Plays the skill dialog of a veteran hero: levelling, reordering, learning from scrolls and the
 * remembered selection. The tests act through taps and then look at what the dialog shows, at the
 * client's skillManager or at the requests recorded by game.Network. The veteran starts with
 * skills 4001 to 4004 in that order, and the row numbers in the paths rely on it.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Config;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class SkillTests
{
    private const int SunburstScroll = 200004;
    private const int Sunburst = 4005;

    [Fact]
    public void ALevelCostsExactlyWhatWasShown()
    {
        // The digits join skill 4002 and its current level 11; the row holds the price of going
        // from 11 to 12. The wallet is given exactly that gold, so the button must be disabled
        // afterwards.
        var price = GameTables.Shipped.Get<SkillLevelConfigMgr>().GetItem(4002_011)!;
        using var game = Play.AsVeteran().Arrange(player => player.Wallet.Set(CURRENCY_ID.Gold, price.Gold));
        var exp = game.Count(CURRENCY_ID.Exp);

        game.Tap("ControlDialog/skillBtn").Tap("SkillDialog/SkillView[1]").Tap("SkillDialog/levelUpBtn");

        Assert.Equal((0, exp - price.Exp), (game.Gold, game.Count(CURRENCY_ID.Exp)));
        Assert.Equal("lv.12", game.TextOf("SkillDialog/SkillView[1]/skillLevel"));
        Assert.False(game.IsEnabled("SkillDialog/levelUpBtn"));
        Assert.Equal(12, game.LogInAgain().Hero.skillManager.Skills[4002].SkillLevel);
    }

    [Fact]
    public void OnlyTheFinalOrderIsSentAndTheEndsSwap()
    {
        // The dialog is opened and closed once without a change. Assert.Single below would fail if
        // that had sent an order too.
        using var game = Play.AsVeteran().Tap("ControlDialog/skillBtn").Tap("SkillDialog/closed").Tap("ControlDialog/skillBtn");

        // Up on the first row swaps it with the last: 4001, 4002, 4003, 4004 becomes 4004, 4002,
        // 4003, 4001. Down on row 1 then swaps the middle two.
        game.Tap("SkillDialog/SkillView[0]/optUpBtn").Tap("SkillDialog/SkillView[1]/optDownBtn").Tap("SkillDialog/closed");

        int[] order = [4004, 4003, 4002, 4001];
        Assert.Equal(order, Assert.Single(game.Network.Sent<message_proto_skill_order_req>()).Skills);
        Assert.Equal(order, game.Hero.skillManager.SkillOrders);
        Assert.Equal(order, game.LogInAgain().Hero.skillManager.SkillOrders);
    }

    [Fact]
    public void AScrollTeachesASkillThatIsCastLastAndASecondEvolvesIt()
    {
        using var game = EquipmentTests.WithBag().Arrange(player => player.Grant(Award.Of(SunburstScroll, 2)));
        var runes = game.Count(CURRENCY_ID.SkillRune);

        ReadScroll(game);
        Assert.Equal(Sunburst, game.Hero.skillManager.SkillOrders[^1]);

        // Sunburst was appended behind the four known skills, so it sits in row 4. The 100 runes
        // are the cost of both scrolls together.
        ReadScroll(game).Tap("EquipDialog/skillBtn").Tap("SkillDialog/SkillView[4]");
        Assert.Equal((0, runes - 100), (game.Count(SunburstScroll), game.Count(CURRENCY_ID.SkillRune)));
        Assert.Equal("True Sunburst", game.TextOf("SkillDialog/SkillView[4]/skillName"));
        Assert.Equal("Rage: 100%", game.TextOf("SkillDialog/skillEffect"));
    }

    [Fact]
    public void ASelectionThatTheHeroLacksFallsBackOnTheFirstRow()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/skillBtn").Tap("SkillDialog/SkillView[2]").Tap("SkillDialog/closed");
        // The skill is removed from the client while the closed dialog still has row 2, skill
        // 4003, as its selection.
        game.Hero.skillManager.RemoveSkill(4003);

        game.Tap("ControlDialog/skillBtn").Tap("SkillDialog/levelUpBtn");

        Assert.Equal(4001, Assert.Single(game.Network.Sent<message_proto_skill_level_up_req>()).SkillId);
    }

    /// <summary>
    /// Needs the equipment panel open with a scroll in its first cell, which holds here because the
    /// bag starts empty. In the detail dialog sellBtn is the button that uses the scroll.
    /// </summary>
    private static Play ReadScroll(Play game) =>
        game.Tap(game.Dialog<EquipDialog>().GetFirstCellBtn()!).Tap("ItemDetailDialog/sellBtn").Tap("ConfirmDialog/confirmBtn");
}
