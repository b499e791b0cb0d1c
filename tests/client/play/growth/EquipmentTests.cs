/*
 * Plays the equipment panel and the dialogs that open from it: wearing, locking and salvaging
 * items, bag size and order, previews of other players, currencies and the sale prompt. Tests that
 * need known items start from WithBag, which empties the veteran's bag and fills it from a seeded
 * maker, so an item's cell can be found at FirstInBag. Most steps are taps on widget paths,
 * checked against shown texts, client data and the requests sent. A recurring check is the
 * character figure, which has to hide under a covering dialog and come back when that closes.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Drovi;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class EquipmentTests
{
    private const string FirstInBag = "EquipDialog/scrollview/ItemView";

    [Fact]
    public void AWeaponIsComparedWithBothHandsWornInTheLeftAndTakenOffAgain()
    {
        using var game = WithBag(items => items.RollEquipment(JOB_TYPE.Duelist, 10, ITEM_QUALITY.Green, WEAR_POS.Righthand));
        var worn = game.Data.itemManager.WearPosInfo;
        // The left hand's item is kept before the swap, since the expected scores further down are
        // worked out from it.
        var (weapon, before) = (game.Data.itemManager.ItemList[0], worn[WEAR_POS.Lefthand]);
        var (score, attack) = (ScoreShown(game), game.Hero.property.GetProperty(PROPERTY_TYPE.Atk));

        game.Tap(FirstInBag);
        Assert.False(game.Dialog<EquipDialog>().character!.Owner.IsActive);
        // The change shown is the worn item's score less the new one's, so a weaker item gives a
        // positive number. Each hand has its own figure because a weapon may go into either.
        Assert.Equal($"{worn[WEAR_POS.Righthand].Score - weapon.Score}", game.TextOf("EquipDetailDialog/powerChange"));
        Assert.Equal($"{before.Score - weapon.Score}", game.TextOf("EquipDetailDialog/powerChanges"));
        Assert.Equal(180, game.Find("EquipDetailDialog/powerArrow").Rotation);

        game.Tap("EquipDetailDialog/wearLeftBtn");
        Assert.True(game.Dialog<EquipDialog>().character!.Owner.IsActive);
        // The total moves only by the swapped pair: the old left hand's score goes out and the new
        // weapon's comes in.
        Assert.Equal(score - before.Score + weapon.Score, ScoreShown(game));
        Assert.True(game.Hero.property.GetProperty(PROPERTY_TYPE.Atk) < attack);
        Assert.Equal(weapon.AniId, game.Hero.equipperManager.CurrentChosenGears[EQUIP_TYPE.Offhand]);

        // For an item that is already worn the same button takes it off. The score then lacks the
        // old left hand's share with nothing in its place, and this is checked after a new login,
        // so the swap must have been stored.
        game.LogInAgain().OpenEquipment().Tap("EquipDialog/lefthand_0/ItemView").Tap("EquipDetailDialog/wearRightBtn");
        Assert.Equal(score - before.Score, ScoreShown(game));
        // The bag began with one item. The swap exchanged it for the old left hand's, and taking
        // the weapon off adds that one too, which makes 2.
        Assert.Equal("2/80", game.TextOf("EquipDialog/capacity"));
    }

    [Fact]
    public void ARedItemIsWornOnlyAfterAWarningAndIsThenBound()
    {
        using var game = WithBag(items => items.RollEquipment(JOB_TYPE.Duelist, 60, ITEM_QUALITY.Red, WEAR_POS.Helmet));

        game.Tap(FirstInBag).Tap("EquipDetailDialog/wearRightBtn");
        // The first tap on wear may only raise the question. The request has to wait for the
        // confirmation below.
        Assert.Empty(game.Network.Sent<message_proto_wear_item_req>());

        game.Tap("ConfirmDialog/confirmBtn").Tap("EquipDialog/helmet_0/ItemView");
        Assert.Equal("Cannot be traded. It is bound to its owner.", game.TextOf("EquipDetailDialog/attachDesc"));
    }

    [Fact]
    public void AnItemAboveTheHerosLevelCannotBeWornWhateverItsReduction()
    {
        using var game = WithBag(items =>
        {
            var piece = items.RollEquipment(JOB_TYPE.Duelist, 65, ITEM_QUALITY.Blue, WEAR_POS.Feet);
            // The reduction shows in the level text as lv.65(Level-5), yet it must not let the
            // item through: the tap on wear sends no request.
            piece.LevelReduce = 5;
            return piece;
        });

        game.Tap(FirstInBag).Tap("EquipDetailDialog/wearRightBtn");

        Assert.Equal("lv.65(Level-5)", game.TextOf("EquipDetailDialog/itemLevel"));
        Assert.False(game.Shows("EquipDetailDialog/wearLeftBtn"));
        Assert.Empty(game.Network.Sent<message_proto_wear_item_req>());
    }

    [Fact]
    public void ALockedItemCannotBeSalvagedAndStaysLocked()
    {
        using var game = WithBag(items => items.RollEquipment(JOB_TYPE.Duelist, 10, ITEM_QUALITY.Green));

        // The one tap on the lock comes first, so the salvage button has to stop before it even
        // asks for confirmation.
        game.Tap(FirstInBag).Tap("EquipDetailDialog/lockStateBtn").Tap("EquipDetailDialog/destroyBtn");
        Assert.False(game.Shows<ConfirmDialog>());

        game.LogInAgain().OpenEquipment();
        Assert.True(game.Shows($"{FirstInBag}/lock"));

        // A single tap locked the item, but two are made here before salvage. The lock is
        // therefore no plain toggle, as a second tap would then have locked it again and the
        // confirmation would not appear.
        game.Tap(FirstInBag).Tap("EquipDetailDialog/lockStateBtn").Tap("EquipDetailDialog/lockStateBtn");
        game.Tap("EquipDetailDialog/destroyBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.Empty(game.Data.itemManager.ItemList);
        // The item is gone but the award dialog still covers the panel, so the figure stays hidden
        // until that dialog is tapped away.
        Assert.False(game.Dialog<EquipDialog>().character!.Owner.IsActive);

        game.Tap("CommonAwardDialog");
        Assert.True(game.Dialog<EquipDialog>().character!.Owner.IsActive);
    }

    [Fact]
    public void AnItemThatCannotBeLockedSaysSoAndSendsNothing()
    {
        using var game = WithBag(items =>
        {
            var piece = items.RollEquipment(JOB_TYPE.Duelist, 10, ITEM_QUALITY.Green);
            // This state marks a piece that has no lock to change. The tap must end in a message
            // on the client, without asking the server.
            piece.LockState = (int)ITEM_LOCK_STATE.Invalid;
            return piece;
        });

        game.Tap(FirstInBag).Tap("EquipDetailDialog/lockStateBtn");

        Assert.True(game.Shows<MessageDialog>());
        Assert.Empty(game.Network.Sent<message_proto_item_lock_state_change_req>());
    }

    [Fact]
    public void TheBagGrowsForTheDiamondsThatItAsked()
    {
        using var game = Play.AsVeteran().OpenEquipment();
        // The price is read before the purchase, so that the diamonds spent are compared with what
        // was asked at that moment.
        var (diamonds, price) = (game.Diamonds, game.Data.itemManager.ExtendPackagePrice);

        game.Tap("EquipDialog/bagBg").Tap("ConfirmDialog/confirmBtn");

        Assert.Equal(diamonds - price, game.Diamonds);
        Assert.EndsWith($"/{80 + (int)GLOBAL_DEFINE.PackageExtend}", game.TextOf("EquipDialog/capacity"));
        Assert.True(game.Dialog<EquipDialog>().character!.Owner.IsActive);
    }

    [Fact]
    public void TheBagsOrderIsReportedOnlyWhenChangedAndOutlastsTheSession()
    {
        using var game = Play.AsVeteran().OpenEquipment();
        // Confirming the filter without touching it must not count as a change, so no report goes
        // out.
        game.Tap("EquipDialog/bagSetBtn").Tap("PackageFilterDialog/confirmBtn");
        Assert.Empty(game.Network.Sent<message_proto_client_setting_rpt>());

        // Three toggles are tapped and then the dialog itself, to close it. One report for all of
        // them shows that the setting is sent once per visit and not once per tap.
        game.Tap("EquipDialog/bagSetBtn").Tap("PackageFilterDialog/rareToggle").Tap("PackageFilterDialog/timeToggle");
        game.Tap("PackageFilterDialog/timeToggle").Tap("PackageFilterDialog");
        Assert.Single(game.Network.Sent<message_proto_client_setting_rpt>());

        game.LogInAgain().OpenEquipment();
        // The order by time is checked through the uids, largest first, read from the cells and
        // not from the data, so it covers what the player sees after a new login.
        var uids = game.All<ItemView>("EquipDialog/scrollview").Select(cell => cell.Uid).ToList();
        Assert.Equal(uids.OrderDescending(), uids);
    }

    [Theory]
    [InlineData("bagSetBtn", "PackageFilterDialog", "lockToggle", false)]
    [InlineData("destroyBtn", "DestroyItemEasyDialog", "blueToggle", true)]
    public void ShowingAStoredChoiceThatTheLayoutDoesNotStartWithIsNoChange(string button, string dialog, string toggle, bool on)
    {
        using var game = Play.AsVeteran().OpenEquipment().Do(() =>
        {
            // Both values are stored directly and differ from the state in which the layout starts
            // its toggles. Showing them must flip a toggle, and that flip could be mistaken for
            // the player's own choice and reported.
            GameSetting.Instance.FilterData.LockToggle = false;
            GameSetting.Instance.DestroyFilterData.DestroyBlue = true;
        });
        // Counted just before the dialog opens, so reports sent earlier do not matter and only
        // opening and closing are measured.
        var reported = game.Network.Sent<message_proto_client_setting_rpt>().Count;

        game.Tap($"EquipDialog/{button}");
        Assert.Equal(on, game.Shows($"{dialog}/{toggle}/Mark"));
        game.Tap(dialog);
        Assert.Equal(reported, game.Network.Sent<message_proto_client_setting_rpt>().Count);
    }

    [Fact]
    public void TheBagKeepsItsPlaceWhenAnItemArrives()
    {
        using var game = Play.AsVeteran().OpenEquipment();
        var list = game.Dialog<EquipDialog>().GetScrollView("scrollview");
        // One item arrives before the scroll and one after it. The second refreshes a list that
        // stands at 60, which has to grow by the new cell without jumping back to the top.
        game.Arrange(GiveAnItem).Do(() => list.ScrollToPos(60)).Arrange(GiveAnItem);

        Assert.Equal(60, list.ScrollPos);
        Assert.Equal(game.Data.itemManager.ItemList.Count, list.Count);

        static void GiveAnItem(Player player) => player.Grant(Award.Of(110000));
    }

    [Fact]
    public void ABeginnersGrowthTabsAreLockedUntilTheirLevel()
    {
        // The level is changed in the player's record, and the new login makes the client load it.
        // At level 4 the hero is still below the level 6 that the mask on idx_2 names.
        using var game = Play.AsVeteran().Arrange(player => player.Hero.Level = 4).LogInAgain().OpenEquipment();

        game.Tap("EquipDialog/idx_1");

        Assert.Equal("+30", game.TextOf("EquipDialog/helmet_1"));
        Assert.Equal("lv.6", game.TextOf("EquipDialog/idx_2/LockMaskView"));
        Assert.False(game.Dialog<EquipDialog>().GetButton("illusionBtn").HasRedDot);
    }

    [Fact]
    public void ThePanelBearsNewsThatComeBeforeItsFigureAndCells()
    {
        using var game = Play.AsVeteran();

        game.Do(() =>
        {
            // The panel is fetched, cleared and notified in one step, before its figure and cells
            // have arrived. Handlers that reach for either would throw here, and the figure must
            // still turn up afterwards.
            var panel = DroviManager.instance.GetInstance<EquipDialog>()!;
            panel.HideUICharacter();
            panel.ClearUIData();
            Main.Instance.Notify(DataChangeType.refresh_wearequip);
            Main.Instance.Notify(DataChangeType.on_strength, (int)WEAR_POS.Helmet, 31);
            Main.Instance.Notify(DataChangeType.on_gem_level_up, (int)WEAR_POS.Max);
            Main.Instance.Notify(DataChangeType.on_equip_character);
        });

        Assert.True(game.Dialog<EquipDialog>().character!.Owner.IsActiveInTree);
    }

    [Fact]
    public void TheFigureMakesWayForAnUnaskedPopupAndIsBackAtEveryOpening()
    {
        using var game = Play.AsVeteran().OpenEquipment();
        var figure = game.Dialog<EquipDialog>().character!.Owner;

        // This popup is opened directly and not by one of the panel's buttons, so the panel cannot
        // prepare for it and has to notice that it is covered.
        game.Open<CommonAwardDialog>(unasked => unasked.SetData(Award.Gold(1)));
        Assert.False(figure.IsActive);

        game.Tap("CommonAwardDialog").Tap("EquipDialog/elementBtn").Do(() =>
        {
            // The covering dialog is hidden and the panel closed in the same step, which leaves no
            // moment in between for the figure to be brought back. The next opening has to show it
            // by itself.
            game.Dialog<ElementDialog>().Hide(true);
            game.Dialog<EquipDialog>().Close();
        });
        game.OpenEquipment();
        Assert.True(figure.IsActive);
    }

    [Fact]
    public void APreviewShowsTheOtherPlayersGrowthAndALinkNobodys()
    {
        using var game = Play.AsVeteran();
        // A clone is used so that the slot level set below changes this test's copy and not the
        // bot's own record.
        var other = new Bots(GameTables.Shipped).All(LANG_TYPE.English)[0].Clone();
        // Level 7 differs from the veteran's own helmet, which stands at +30. A preview that read
        // the viewer's slots would be caught by the texts below.
        other.Strength.Strengths.Single(slot => slot.WearPos == (int)WEAR_POS.Helmet).Level = 7;

        game.Open<EquipPreviewDialog>(preview => preview.SetData(other)).Tap("EquipPreviewDialog/helmet_0/ItemView");
        Assert.Contains("[Strengthen +7]", game.TextOf("EquipDetailDialog/property_0"));
        Assert.False(game.Shows("EquipDetailDialog/wearRightBtn"));

        game.Tap("EquipDetailDialog").Tap("EquipPreviewDialog/idx_1");
        Assert.Equal("+7", game.TextOf("EquipPreviewDialog/helmet_1"));
        Assert.Equal(44, game.All<PropertyView>("EquipPreviewDialog").Count);

        var helmet = other.Wears[0].Items.Single(worn => worn.Pos == (int)WEAR_POS.Helmet).Item;
        // An item shown on its own belongs to no known slot, so its line must carry neither the
        // other player's +7 nor the viewer's +30.
        game.Open<EquipDetailDialog>(details => details.SetData(helmet, isPreview: true));
        Assert.DoesNotContain("Strengthen", game.TextOf("EquipDetailDialog/property_0"));

        // An empty record follows a filled one in the same dialog. The helmet must fall to +0 and
        // the power to 0 instead of keeping the last player's figures.
        game.Tap("EquipDetailDialog").Open<EquipPreviewDialog>(preview => preview.SetData(new battle_binary_data()));
        game.Tap("EquipPreviewDialog/idx_0").Tap("EquipPreviewDialog/idx_1");
        Assert.Equal(("0", "+0"), (game.TextOf("EquipPreviewDialog/powerValue"), game.TextOf("EquipPreviewDialog/helmet_1")));
    }

    [Fact]
    public void LinesCountInTheSlotsGrowthAndKeepNothingOfThePreviousItem()
    {
        // Small round numbers make the growth easy to follow. Attack 100 with +60% shows 160, and
        // power 1 with +45% is 1.45 but shows 2, so the sum is rounded up. The attack speed of 123
        // is in hundredths of a percent and shows as 1.23%.
        using var game = WithBag(_ => new item_base
        {
            Uid = 1,
            ItemId = 110003,
            Count = 1,
            Level = 10,
            Param = 1,
            Quality = (int)ITEM_QUALITY.Purple,
            Propertys =
            {
                new item_property { Type = PROPERTY_TYPE.Atk, Num = 100 },
                new item_property { Type = PROPERTY_TYPE.Power, Num = 1 },
            },
            RndPropertys = { new item_property { Type = PROPERTY_TYPE.AtkspeedRate, Num = 123 } },
        });

        // The worn weapon is opened first so that its lines fill the dialog. The bag's item has
        // only two basic lines, so property_2 has to be emptied and not left over from the weapon.
        game.Tap("EquipDialog/righthand_0/ItemView").Tap("EquipDetailDialog").Tap(FirstInBag);

        Assert.Equal("Attack +160 +60%[Strengthen +30]", game.TextOf("EquipDetailDialog/property_0"));
        Assert.Equal("Power +2 +45%[Amplify +15]", game.TextOf("EquipDetailDialog/property_1"));
        Assert.Equal("", game.TextOf("EquipDetailDialog/property_2"));
        Assert.Equal("+1.23% Attack Speed[0.5 - 2.5]%", game.TextOf("EquipDetailDialog/spProperty_0"));
        Assert.Equal("None", game.TextOf("EquipDetailDialog/attachValue"));
    }

    [Fact]
    public void TheCurrencyListIsTheOneThatWasAskedFor()
    {
        using var game = Play.AsVeteran();

        // The notice makes the open list refresh, and the refresh must keep the choice made at
        // opening. This way in lists 3 currencies, and the panel's button below lists 15.
        game.Open<CurrencyDialog>(list => list.UpdateSellItem(false)).Do(() => Main.Instance.Notify(DataChangeType.on_item_use));
        Assert.Equal(3, game.All<CurrencyView>("CurrencyDialog").Count);

        game.Tap("CurrencyDialog").OpenEquipment().Tap("EquipDialog/currencyBtn");
        game.Do(() => Main.Instance.Notify(DataChangeType.on_item_use));
        Assert.Equal(15, game.All<CurrencyView>("CurrencyDialog").Count);

        game.Tap("CurrencyDialog/CurrencyView[1]");
        Assert.Contains("Gold", game.TextsOf("ItemDetailDialog"));
    }

    [Fact]
    public void TheSalePromptWantsACount()
    {
        using var game = Play.AsVeteran().OpenEquipment();
        // The prompt takes a cell and not an item, so the panel has to be open with something in
        // the bag.
        game.Open<NormalSellDialog>(prompt => prompt.SetData(game.Find(FirstInBag).Require<ItemView>()));

        // A count of 0 leaves the prompt open for another try, while 2 is accepted and closes it.
        game.Type("NormalSellDialog/currencyCount", "0").Tap("NormalSellDialog/confirmBtn");
        Assert.True(game.Shows<NormalSellDialog>());

        game.Type("NormalSellDialog/currencyCount", "2").Tap("NormalSellDialog/confirmBtn");
        Assert.False(game.Shows<NormalSellDialog>());
    }

    /// <summary>At the equipment panel, with just these items in the bag.</summary>
    internal static Play WithBag(params IEnumerable<Func<ItemMaker, item_base>> makers)
    {
        // The counter goes up before it is read, so the first item gets 900001 and later ones
        // higher uids. The fixed seed makes the rolls the same in every run.
        var uid = 900_000UL;
        var items = new ItemMaker(GameTables.Shipped, new Random(1), () => ++uid);
        return Play.AsVeteran()
            .Arrange(player =>
            {
                // The list is copied first because Take changes the bag that is being walked.
                foreach (var item in player.Bag.Items.ToList())
                    player.Bag.Take(item.Uid);
                // The makers run in the order given, after the bag is empty. With no makers the
                // bag stays empty.
                foreach (var make in makers)
                    player.Give(make(items));
            })
            .OpenEquipment();
    }

    /// <summary>
    /// Throws if the text is not a plain whole number, so a changed number format in the panel
    /// fails the tests that use it.
    /// </summary>
    private static int ScoreShown(Play game) => int.Parse(game.TextOf("EquipDialog/powerValue"));
}
