/*
 * Plays the four ways of growing an equipment slot: strengthening, increasing, gems and
 * enchantment. Most tests start in With, which edits the veteran's record, logs in again so that
 * the client loads it, and opens the equipment panel; TapSlot then opens the dialog of one tab for
 * one slot. Prices come from the config managers, in rows keyed by the current level, or by the
 * slot for enchantments. Results that must last are read after another login, while limits and
 * refusals are checked in the dialogs.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Config;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class SlotGrowthTests
{
    private const WEAR_POS Weapon = WEAR_POS.Righthand;

    [Fact]
    public void StrengtheningCostsWhatItShowsAndRaisesTheAttack()
    {
        using var game = With(hero => SetLevels(hero, weapon: 2, others: 2)).TapSlot(ItemViewPos.Strength, Weapon);
        var (gold, crystals, attack) = (game.Gold, game.Count(CURRENCY_ID.EnergyCrystal), game.Hero.property.property.Atk);
        // Row 2 prices the step from level 2 to 3. It is read before the tap together with gold,
        // crystals and attack, because the tap changes what they are compared with.
        var price = StrengthConfigMgr.Instance.GetItem(2)!;
        Assert.Equal($"{price.GoldNum}/{gold}", game.TextOf("StrengthDialog/goldNum"));
        Assert.Equal("Bonus +6%", game.TextOf("StrengthDialog/nextValue"));
        // The hero's figure in the equipment panel is hidden while the dialog is open and returns
        // once the dialog is tapped away.
        Assert.False(ShowsFigure(game));

        game.Tap("StrengthDialog/strengthBtn");
        // One tap has to succeed here. ASlotStopsTenLevelsAheadOfTheOthers has to repeat its
        // attempts instead, since at higher levels they can fail.
        Assert.Contains("Strengthened!", game.TextsOf("ItemTipsLayer"));
        Assert.Equal("+3", game.TextOf("StrengthDialog/slot"));
        Assert.True(game.Hero.property.property.Atk > attack);
        Assert.True(ShowsFigure(game.Tap("StrengthDialog")));

        game.LogInAgain();
        Assert.Equal(3, game.Data.GetStrengthLevel(Weapon));
        Assert.Equal(gold - price.GoldNum, game.Gold);
        Assert.Equal(crystals - price.EnergyCrystalNum, game.Count(CURRENCY_ID.EnergyCrystal));
    }

    [Fact]
    public void AnAttemptThatCannotBePaidShowsItsErrorAndCostsNothing()
    {
        // Only the crystals are emptied. Gold stays, so the last comparison would reveal an
        // attempt that took the gold before it failed on the crystals.
        using var game = Play.AsVeteran().Arrange(player => player.Wallet.Set(CURRENCY_ID.EnergyCrystal, 0));
        var (gold, level) = (game.Gold, game.Data.GetStrengthLevel(Weapon));

        game.OpenEquipment().TapSlot(ItemViewPos.Strength, Weapon).Tap("StrengthDialog/strengthBtn");

        Assert.True(game.Shows<MessageDialog>());
        // LogInAgain runs first because tuple elements are evaluated from left to right, so gold
        // and level both come from the reloaded data.
        Assert.Equal((gold, level), (game.LogInAgain().Gold, game.Data.GetStrengthLevel(Weapon)));
    }

    [Theory]
    [InlineData(ItemViewPos.Increase, "IncreaseDialog/strengthBtn")]
    [InlineData(ItemViewPos.Gem, "GemDialog/levelUpBtn")]
    [InlineData(ItemViewPos.Attach, "EnchantDialog/enchantBtn", "ConfirmDialog/confirmBtn")]
    public void GrowthChangesTheHeroAtOnceAndForGood(ItemViewPos tab, params string[] buttons)
    {
        // All three records are replaced by empty ones, so that whichever tab is played starts
        // from nothing and one step must alter the attributes.
        using var game = With(hero => (hero.Increase, hero.Gem, hero.Enchant) = (new(), new(), new())).TapSlot(tab, Weapon);
        var before = Attributes();

        // Enchanting needs a second tap on a confirmation; the other two tabs are done after one
        // button.
        foreach (var button in buttons)
            game.Tap(button);

        var grown = Attributes();
        Assert.NotEqual(before, grown);
        game.LogInAgain().OpenEquipment();
        Assert.Equal(grown, Attributes());

        // The copy keeps the values of that moment, detached from the hero's live object. The
        // comparisons depend on property_base being equal by value, since each call returns a new
        // object.
        property_base Attributes() => game.Hero.property.property.Clone();
    }

    [Theory]
    [InlineData(ItemViewPos.Strength, "StrengthDialog", "Strengthen your other slots first.")]
    [InlineData(ItemViewPos.Increase, "IncreaseDialog", "Amplify your other slots first.")]
    public void ASlotStopsTenLevelsAheadOfTheOthers(ItemViewPos tab, string dialog, string error)
    {
        // At 14 against 5 the weapon is 9 levels ahead, so one more level is allowed. At 15 it is
        // 10 ahead and must stop.
        using var game = With(hero => SetLevels(hero, weapon: 14, others: 5)).TapSlot(tab, Weapon);
        // An attempt can fail and leave +14, so up to ten are made. The loop ends as soon as the
        // level moves, before the limit itself is tried.
        for (var attempt = 0; attempt < 10 && game.TextOf($"{dialog}/slot") == "+14"; attempt++)
            game.Tap($"{dialog}/strengthBtn");

        // Forgets the requests of the loop, so the empty lists below speak for the refused tap
        // alone: the client turns it down without asking the server. Both request types are
        // checked because the theory covers both tabs.
        game.Network.Requests.Clear();
        game.Tap($"{dialog}/strengthBtn");

        Assert.Equal("+15", game.TextOf($"{dialog}/slot"));
        Assert.Contains(error, game.TextsOf("MessageDialog"));
        Assert.Empty(game.Network.Sent<message_proto_strength_req>());
        Assert.Empty(game.Network.Sent<message_proto_increase_req>());
    }

    [Fact]
    public void TheLastLevelHasNoChanceButTheNextSlotShowsItsOwnAgain()
    {
        using var game = With(hero => SetLevels(hero, weapon: 60, others: 55)).TapSlot(ItemViewPos.Strength, Weapon);
        // At level 60 there is no next step, so the price line reads 0/0 instead of showing the
        // gold held.
        Assert.Equal(("Max level", "0/0"), (game.TextOf("StrengthDialog/nextValue"), game.TextOf("StrengthDialog/goldNum")));
        Assert.False(game.Shows("StrengthDialog/successDesc"));
        Assert.Contains("This slot is fully strengthened.", game.Tap("StrengthDialog/strengthBtn").TextsOf("MessageDialog"));

        // The same dialog is opened for the feet at level 55. The success line hidden for the
        // weapon has to come back.
        game.Tap("MessageDialog/confirmBtn").Tap("StrengthDialog/closed").Tap("EquipDialog/feet_1/StrengthItemView");
        Assert.Equal("Success chance 50%", game.TextOf("StrengthDialog/successDesc"));

        // The feet are already at 55, and an answer that carries the old level counts as a
        // failure. Pushing it avoids waiting for a 50% roll to go wrong.
        game.Network.Push(new message_proto_strength_ack { WearPos = (int)WEAR_POS.Feet, Level = 55 });
        Assert.Contains("Strengthening failed. The level is unchanged.", game.Settle().TextsOf("ItemTipsLayer"));
    }

    [Fact]
    public void TheIncreaseButtonFollowsTheGold()
    {
        using var game = Play.AsVeteran().OpenEquipment().TapSlot(ItemViewPos.Increase, Weapon);
        var price = IncreaseConfigMgr.Instance.GetItem(game.Data.GetIncreaseLevel(Weapon))!.GoldNum;

        // The dialog stays open while the wallet changes, so the button has to react by itself.
        // One gold short disables it and the exact price enables it.
        Assert.False(Holding(price - 1).IsEnabled("IncreaseDialog/strengthBtn"));
        Assert.True(Holding(price).IsEnabled("IncreaseDialog/strengthBtn"));
        // Relies on the line above having left exactly the price in the wallet.
        Assert.Equal(0, game.Tap("IncreaseDialog/strengthBtn").Gold);

        Play Holding(int gold) => game.Arrange(player => player.Wallet.Set(CURRENCY_ID.Gold, gold));
    }

    [Fact]
    public void AGemStopsTwoLevelsAheadOfTheOthersInItsSlot()
    {
        using var game = With(hero => hero.Gem.Gems.Clear()).TapSlot(ItemViewPos.Gem, Weapon);
        var gold = game.Gold;
        // The two steps lead from level 0 to 1 and from 1 to 2, so rows 0 and 1 are added.
        var price = GemConfigMgr.Instance.GetItem(0)!.GoldNum + GemConfigMgr.Instance.GetItem(1)!.GoldNum;

        game.Tap("GemDialog/socket_2").Tap("GemDialog/levelUpBtn").Tap("GemDialog/levelUpBtn");
        Assert.Equal("Main Hand - Vigor Gem", game.TextOf("GemDialog/equipTitle"));
        Assert.Equal(("lv.2", "Vigor +4"), (game.TextOf("GemDialog/socket_2"), game.TextOf("GemDialog/curValue")));
        // With the slot's other gems at 0, level 2 is the furthest this one may go. Socket 3 is
        // still at 0 and can be raised.
        Assert.False(game.IsEnabled("GemDialog/levelUpBtn"));
        Assert.True(game.Tap("GemDialog/socket_3").IsEnabled("GemDialog/levelUpBtn"));

        game.LogInAgain();
        Assert.Equal((2, gold - price), (game.Data.GetGemTotalLevel(Weapon), game.Gold));
    }

    [Fact]
    public void TheElementsStoneFollowsAChangeOfElement()
    {
        // The gem dialog is shown once before the element changes, so a stone or title left over
        // from that first showing would fail the checks at the end.
        using var game = Play.AsVeteran().OpenEquipment().TapSlot(ItemViewPos.Gem, Weapon).Tap("GemDialog");
        game.Tap("EquipDialog/elementBtn").Tap("ElementDialog/fire");
        game.Tap("ElementDialog/changeBtn").Tap("ConfirmDialog/confirmBtn");

        game.Tap("ElementDialog").Tap("EquipDialog/righthand_2/GemItemView").Tap("GemDialog/socket_4");

        Assert.Equal("Main Hand - Fire Gem", game.TextOf("GemDialog/equipTitle"));
        Assert.Equal("Purple", game.Find("GemDialog/socket_4/icon").Require<Picture>().Sprite?.Name);
    }

    [Fact]
    public void AFirstEnchantmentIsKeptUnaskedAndALaterOneOnlyIfAccepted()
    {
        using var game = With(hero => hero.Enchant.Enchants.Clear()).TapSlot(ItemViewPos.Attach, Weapon);
        var trophies = game.Count(CURRENCY_ID.Trophy);

        // With no enchantment in the slot the result is stored straight away. Later attempts put
        // theirs in nextValue and wait for confirmBtn or cancelBtn.
        game.Tap("EnchantDialog/enchantBtn").Tap("ConfirmDialog/confirmBtn");
        var first = game.Data.GetEnchant(Weapon);
        Assert.NotNull(first);
        Assert.False(ShowsFigure(game));

        game.Tap("EnchantDialog/enchantBtn").Tap("EnchantDialog/cancelBtn");
        // Cancelling keeps the first enchantment and clears the offer to "--".
        Assert.Equal((first, "--"), (game.Data.GetEnchant(Weapon), game.TextOf("EnchantDialog/nextValue")));

        var offer = game.Tap("EnchantDialog/enchantBtn").TextOf("EnchantDialog/nextValue");
        game.Tap("EnchantDialog/confirmBtn").LogInAgain().OpenEquipment().TapSlot(ItemViewPos.Attach, Weapon);
        Assert.Equal(offer, game.TextOf("EnchantDialog/curValue"));
        // Three attempts are paid for: the first, the cancelled and the accepted one. Cancelling
        // gives no trophies back.
        Assert.Equal(trophies - 3 * EnchantConfigMgr.Instance.GetItem((int)Weapon)!.TrophyNum, game.Count(CURRENCY_ID.Trophy));
    }

    [Theory]
    [InlineData(ItemViewPos.Strength, "StrengthDialog", "strengthBtn")]
    [InlineData(ItemViewPos.Increase, "IncreaseDialog", "strengthBtn")]
    [InlineData(ItemViewPos.Gem, "GemDialog", "levelUpBtn")]
    [InlineData(ItemViewPos.Attach, "EnchantDialog", "enchantBtn")]
    public void AnotherPlayersSlotCanOnlyBeLookedAt(ItemViewPos tab, string dialog, string button)
    {
        using var game = Play.AsVeteran();
        // The bot of the lowest level is chosen so that its value differs from the veteran's,
        // which the NotEqual further down depends on.
        var novice = new Bots(GameTables.Shipped).All(LANG_TYPE.English).MinBy(bot => bot.EntityData.Feature.Level)!;

        game.Open<EquipPreviewDialog>(preview => preview.SetData(novice)).TapSlot(tab, Weapon, nameof(EquipPreviewDialog));
        var theirs = game.TextOf($"{dialog}/curValue");
        Assert.False(game.Shows($"{dialog}/{button}"));

        // The same dialog is then opened for the player's own slot, where it must show the own
        // value and bring back the button hidden for the other player.
        game.Tap(dialog).Tap("EquipPreviewDialog/closed").OpenEquipment().TapSlot(tab, Weapon);
        Assert.NotEqual(theirs, game.TextOf($"{dialog}/curValue"));
        Assert.True(game.Shows($"{dialog}/{button}"));
    }

    /// <summary>In the equipment panel of a veteran whose record was changed.</summary>
    private static Play With(Action<user_binary_data> change) =>
        Play.AsVeteran().Arrange(player => change(player.Data)).LogInAgain().OpenEquipment();

    /// <summary>
    /// Sets the strength and increase level of each slot together. Zip pairs the lists by index and
    /// the slot is read from the strength entry alone, so both lists must hold the slots in the
    /// same order; entries beyond the shorter list stay as they are.
    /// </summary>
    private static void SetLevels(user_binary_data hero, int weapon, int others)
    {
        foreach (var (strength, increase) in hero.Strength.Strengths.Zip(hero.Increase.Increases))
            strength.Level = increase.Level = strength.WearPos == (int)Weapon ? weapon : others;
    }

    /// <summary>
    /// Asks for activity in the whole tree, so the figure also counts as hidden when something
    /// above it is switched off.
    /// </summary>
    private static bool ShowsFigure(Play game) => game.Dialog<EquipDialog>().character!.Owner.IsActiveInTree;
}
