/*
 * Taps through the growth screens in three languages with the widest contents that the tests can
 * arrange: large sums, every special effect, long names and all pet kinds. The first two tests
 * hold no assertion of their own, so a fault in them has to surface while the taps are made. The
 * pet test also wants a model for each pet, and the enchantment test measures labels against the
 * bands under them. Data are put into the player's record first, and most tests then log in again
 * so that the client loads them before a screen is opened.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Config;
using Quillan.Drovi;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>The shots show one choice on each screen. These tap the others, so that an overflow is found.</summary>
public sealed class GrowthWordingTests
{
    /// <summary>
    /// In pixels. A slot's name may shrink to fit its band, but not below this size.
    /// </summary>
    private const float SmallestSlotName = 16;

    public static TheoryData<LANG_TYPE> Languages => [LANG_TYPE.Simple, LANG_TYPE.Unsimple, LANG_TYPE.English];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EverySpecialEffectFitsInTheDetailsAndTheWorkshop(LANG_TYPE language)
    {
        using var game = Play.AsVeteran(new PlayOptions { Language = language });
        game.Arrange(player =>
        {
            var uid = 900_000UL;
            var items = new ItemMaker(GameTables.Shipped, new Random(1), () => ++uid);
            // One piece is made for each special effect in the table, so a new effect is covered
            // without a change here.
            foreach (var type in GameTables.Shipped.Get<BuffConfigMgr>().Items.Keys)
            {
                // The first special property is overwritten with the effect under test, so the
                // rolled piece must have at least one. Level 100 serves below to find these pieces
                // again.
                var piece = items.RollEquipment(JOB_TYPE.Duelist, level: 100, ITEM_QUALITY.Red);
                (piece.SpPropertys[0].Type, piece.SpPropertys[0].Num) = ((SPECIAL_TYPE)type, 1234);
                player.Give(piece);
            }
        });

        // The bag also holds the veteran's own items, and the level picks out the pieces made
        // above. Each detail dialog is closed before the next cell is tapped.
        foreach (var piece in game.OpenEquipment().All<ItemView>("EquipDialog/scrollview").Where(cell => cell.item.Level == 100))
            game.Tap(piece).Tap("EquipDetailDialog/closed");

        game.Tap("EquipDialog/makeBtn").Tap($"EquipMakeDialog/idx_{(int)MakeTab.Effect}");
        TapEach<ItemView>(game, "EquipMakeDialog/scrollView");
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryChoiceFitsBesideAFullPurse(LANG_TYPE language)
    {
        using var game = Play.AsVeteran(new PlayOptions { Language = language });
        game.Arrange(player =>
        {
            // Nine digits for the two common currencies and seven for the rarer ones give long
            // sums that the choices must fit beside.
            foreach (var currency in new[] { CURRENCY_ID.Exp, CURRENCY_ID.Gold })
                player.Wallet.Set(currency, 999_999_999);
            foreach (var currency in new[] { CURRENCY_ID.EnergyCrystal, CURRENCY_ID.EnergyHeart, CURRENCY_ID.Trophy })
                player.Wallet.Set(currency, 9_999_999);
            // Learning every hero skill gives each cell of the skill dialog its full text, with
            // both a level and an evolution to show.
            foreach (var skillId in SkillFeature.HeroSkills(GameTables.Shipped))
                SkillFeature.Learn(player.Data, skillId, level: 29).Evolution = 1;
        }).LogInAgain().OpenEquipment();

        // TapEach hands the game back, so the dialog can be closed in the same chain. It has to
        // be, because the next button lies on the panel beneath.
        TapEach<SecretTreasureView>(game.Tap("EquipDialog/stBtn"), "SecretTreasureDialog").Tap("SecretTreasureDialog/closed");
        TapEach<SkillView>(game.Tap("EquipDialog/skillBtn"), "SkillDialog").Tap("SkillDialog/closed");
        TapEach<TitleView>(game.Tap("EquipDialog/titleBtn"), "TitleDialog").Tap("TitleDialog/closed");
        TapEach<GemItem>(game.TapSlot(ItemViewPos.Gem, WEAR_POS.Shoulder), "GemDialog").Tap("GemDialog/closed");
        game.TapSlot(ItemViewPos.Attach, WEAR_POS.Helmet).Tap("EnchantDialog/closed");
        game.Tap("EquipDialog/currencyBtn").Tap("CurrencyDialog/closed");
        game.Tap("EquipDialog/propertyBtn").Tap("PropertyDialog/closed");
        game.Tap("EquipDialog/makeBtn").Pick(0);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryKindOfPetHasItsModelAndFits(LANG_TYPE language)
    {
        using var game = Play.AsVeteran(new PlayOptions { Language = language });
        game.Arrange(player =>
        {
            foreach (var parent in new[] { PetKinds.SpiritFox, PetKinds.WoodOwl, PetKinds.JadeWhelp })
            {
                // Each family is three kinds with consecutive ids: the parent, parent + 1 and
                // parent + 2. The three families give nine pets.
                for (var kind = parent; kind <= parent + 2; kind++)
                    game.Server.Feature<PetFeature>().Adopt(player, kind).Locked = true;
            }
            // W is among the widest letters, so ten of them strain the name's width in the list.
            player.Data.Pet.Pets[0].Name = "WWWWWWWWWW";
        }).LogInAgain().OpenPets();

        // Selecting a pet is what loads its model, so each one is tapped. A kind without a model
        // leaves monster null.
        foreach (var pet in game.All<PetListView>("PetDialog"))
            Assert.NotNull(game.Tap(pet).Dialog<PetDialog>().monster);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryEnchantmentIsNamedOnOneLineOnABandBelowTheSlotsIcon(LANG_TYPE language)
    {
        using var game = Play.AsVeteran(new PlayOptions { Language = language });
        // The rates begin at HpRate, and the lower property types are left out together with
        // MpRate.
        var rates = GameTables.Shipped.Get<PropertyConfigMgr>().Items.Keys
            .Where(type => type >= (int)PROPERTY_TYPE.HpRate && type != (int)PROPERTY_TYPE.MpRate);

        // A slot holds one enchantment, so the rates are shown in batches of as many as there are
        // slots. With 10 slots, for example, 23 rates would take three rounds of 10, 10 and 3.
        foreach (var batch in rates.Chunk(HeroRecord.Slots.Count))
        {
            game.Arrange(player =>
            {
                player.Data.Enchant.Enchants.Clear();
                // Zip stops at the shorter side, so a short last batch leaves the remaining slots
                // bare. The list is cleared beforehand, or those slots would still carry the
                // previous batch.
                player.Data.Enchant.Enchants.Add(batch.Zip(HeroRecord.Slots, (type, slot) =>
                    new enchant_base { Pos = slot, Property = new item_property { Type = (PROPERTY_TYPE)type, Num = 100 } }));
            }).LogInAgain().OpenEquipment().Tap($"EquipDialog/idx_{(int)ItemViewPos.Attach}");

            foreach (var cell in game.All<EnchantItemView>($"EquipDialog/tab_{(int)ItemViewPos.Attach}"))
            {
                var name = cell.numText.Owner.Require<Label>();
                Assert.Equal(1, Placement.LinesOf(name));
                // Fitting on one line is not enough, since the label may get there by shrinking
                // its font until it cannot be read.
                Assert.True(name.ShownFontSize >= SmallestSlotName, $"\"{name.Text}\" is drawn at {name.ShownFontSize} px.");
                var band = cell.Owner.FindInTree("band") ?? throw new InvalidOperationException($"{cell.Owner} has no band.");
                var (slot, under) = (Placement.WorldRect(cell.Owner), Placement.WorldRect(band));
                // The drawn glyphs are measured and not the label's own box, which may be larger
                // or smaller than its text.
                Assert.True(Placement.Within(Placement.GlyphsOf(name), under), $"\"{name.Text}\" is off its band.");
                // Y grows upwards, so the band's top edge must lie in the lowest third of the
                // slot. In a slot 90 high that starts at 0, the top has to be below 30.
                Assert.True(Placement.Within(under, slot) && under.Top < slot.Y + slot.Height / 3, $"{band} is not at the foot.");
            }
            game.Tap("EquipDialog/closed");
        }
    }

    /// <summary>Finds the cells afresh for each tap, since a tap may rebuild their list.</summary>
    private static Play TapEach<TCell>(Play game, string list) where TCell : DroviScrollViewItem
    {
        // The count is read again on every turn as well, so a list that gets shorter after a tap
        // does not lead to an index past its end.
        for (var index = 0; index < game.All<TCell>(list).Count; index++)
            game.Tap(game.All<TCell>(list)[index]);
        return game;
    }
}
