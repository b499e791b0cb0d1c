/*
 * Plays through the HUD, ControlDialog: the boss call, the offer of better gear, the controls
 * inside a copy, the first purchase, energy and the cost of a frame. Tests set up the player
 * through Arrange, act by taps or requests, and read the outcome from named controls or from the
 * dialog object. The gear tests build item ids from a plain id plus a quality, and `Fates`
 * supplies the ways in which an offered piece can stop being worth offering. Most of them skip the
 * tutorial before granting the piece in question.
 */
using System.Reflection;
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Common;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;
using Quillan.Network;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class HudTests
{
    private const int PlainSword = 110000;
    private const int RareSword = 110002;
    private const int PlainHelm = 110600;
    /// <summary>
    /// The number of a quality added to the plain id names the same helm in that quality, so the
    /// ids depend on the values of ITEM_QUALITY.
    /// </summary>
    private const int OrangeHelm = PlainHelm + (int)ITEM_QUALITY.Orange;
    private const string Offer = "ControlDialog/autoWear";

    /// <summary>A score that no piece of the bag reaches.</summary>
    private const int Sturdy = 1_000_000;

    /// <summary>What can become of a piece while it is offered.</summary>
    private static readonly Dictionary<string, Func<Play, Play>> Fates = new()
    {
        ["salvaged"] = game => game.Tap("ControlDialog/roleBtn").Tap("EquipDialog/scrollview/ItemView")
            .Tap("EquipDetailDialog/destroyBtn").Tap("ConfirmDialog/confirmBtn").Tap("CommonAwardDialog")
            .Tap("EquipDialog/closed"),
        ["listed"] = game => game.OpenMarket().OfferFirstItem().Type("goldPrice", "500000").Tap("MarketSellDialog/confirmBtn")
            .Tap("MarketDialog/closed"),
        ["outdone"] = game => game.Arrange(player =>
            player.Gear.Replace(
                WEAR_POS.Helmet, new item_base { Uid = 998, ItemId = OrangeHelm + 1, Count = 1, Param = Sturdy })),
    };

    /// <summary>
    /// One tap starts a series: with two scrolls in the wallet the client must send two calls by
    /// itself and then switch AutoCall off.
    /// </summary>
    [Fact]
    public void TheBossCallFightsAndLootsUntilTheScrollsRunOut()
    {
        using var game = Play.AsVeteran();
        var hud = game.Dialog<ControlDialog>();
        game.Arrange(player => player.Wallet.Set(CURRENCY_ID.BossScroll, 2));
        var gold = game.Gold;

        game.Tap("ControlDialog/callBtn").WaitUntil(() => game.Shows("ControlDialog/battleBloodHud"));
        // AutoCall ends before the last fight has been settled, so the extra wait lets the loot
        // arrive and the blood bar go before both are checked.
        game.WaitUntil(() => !hud.AutoCall, seconds: 120).Wait(3);

        Assert.Equal(2, game.Network.Sent<message_proto_battle_call_monster_req>().Count);
        Assert.True(game.Gold > gold);
        Assert.Equal($"{game.Gold}", game.TextOf("ControlDialog/gold_num"));
        Assert.Equal("Scrolls:0", game.TextOf("ControlDialog/leftCallNum"));
        Assert.False(game.Shows("ControlDialog/battleBloodHud"));
    }

    [Fact]
    public void TheButtonsBesideTheBossCallSayWhatTheyDo()
    {
        using var game = Play.AsVeteran();

        // The whole list of texts is compared, so a second caption on the button would fail as
        // well as a wrong one.
        Assert.Equal(["Fight"], game.TextsOf("ControlDialog/atkBtn"));
        Assert.Equal(["Loot"], game.TextsOf("ControlDialog/pickBtn"));
    }

    [Theory]
    [InlineData(ERROR.BagIsFull)]
    [InlineData(ERROR.CallItemNotEnough)]
    public void TheBossCallSaysWhyItCannotStart(ERROR obstacle)
    {
        // The bag is filled exactly, one sword for each free slot: with a capacity of 100 and 20
        // items, 80 swords are granted. The other case empties the scrolls instead.
        using var game = Play.AsVeteran();
        if (obstacle == ERROR.BagIsFull)
            game.Arrange(player => player.Grant(Award.Of(PlainSword, player.Bag.Capacity - player.Bag.Items.Count)));
        else
            game.Arrange(player => player.Wallet.Set(CURRENCY_ID.BossScroll, 0));

        game.Tap("ControlDialog/callBtn");

        // The expected text is looked up by the same error code, so the test does not depend on
        // its wording.
        Assert.Equal(LanguageManager.Instance.GetErrorCodeText(obstacle), game.TextOf("MessageDialog/msgText"));
        Assert.False(game.Dialog<ControlDialog>().AutoCall);
    }

    /// <summary>
    /// The rare sword goes to the right hand. The plain one then helps only the empty left hand, so
    /// the promised gain must equal its whole score.
    /// </summary>
    [Fact]
    public void BetterGearIsSuggestedForOneHandAndThenTheOther()
    {
        using var game = Play.AsNewcomer().SkipTutorial();
        var worn = game.Data.itemManager.WearPosInfo;

        game.Arrange(player => player.Grant(Award.Of(RareSword))).Tap("ControlDialog/autoWearBtn");
        Assert.Equal(RareSword, worn[WEAR_POS.Righthand].ItemId);

        game.Arrange(player => player.Grant(Award.Of(PlainSword)));
        // Read before the tap, because the offer goes away once the piece is put on.
        var gain = game.TextOf("ControlDialog/moreScore");
        game.Tap("ControlDialog/autoWearBtn");
        Assert.Equal($"{worn[WEAR_POS.Lefthand].Score}", gain);
    }

    [Fact]
    public void NeitherAPieceThatIsBeingPutOnNorAWorseOneIsSuggested()
    {
        using var game = Play.AsNewcomer().SkipTutorial();
        game.Arrange(player => player.Grant(Award.Of(PlainHelm + (int)ITEM_QUALITY.Purple), Award.Of(PlainHelm)));
        // Delayed answers leave a while in which the piece has been asked for but is not yet worn,
        // and in which it could be suggested again. The plain helm is there to be turned down as
        // worse than the purple one.
        game.Network.Delay = 1;

        game.Tap("ControlDialog/autoWearBtn").Wait(3);
        Assert.False(game.Shows("ControlDialog/autoWear"));

        game.Arrange(player => player.Grant(Award.Of(RareSword))).Wait(2).Tap("ControlDialog/autoWearBtn");
        // The notification makes the HUD look through the bag again while the answer about the
        // sword is still on its way.
        game.Do(() => Main.Instance.Notify(DataChangeType.refresh_bagitem)).Wait(3);
        Assert.False(game.Shows("ControlDialog/autoWear"));
    }

    [Theory]
    [InlineData("salvaged")]
    [InlineData("listed")]
    [InlineData("outdone")]
    public void TheGearOfferIsWithdrawnOnceItsPieceIsGoneOrNoLongerBetter(string fate)
    {
        using var game = Play.AsNewcomer().Arrange(player => player.Hero.Level = 20).SkipTutorial();
        game.Arrange(player =>
        {
            // ToList copies the bag, as Take changes it during the loop. Emptying it leaves the
            // orange helm as the sole piece, so the steps in Fates that pick the first item are
            // sure to pick the offered one.
            foreach (var item in player.Bag.Items.ToList())
                player.Bag.Take(item.Uid);
            player.Grant(Award.Of(OrangeHelm));
        });
        Assert.True(game.Shows(Offer));

        Fates[fate](game);

        Assert.False(game.Shows(Offer));
        // Hiding the card is not enough: the remembered uid must return to 0, which stands for no
        // offer.
        Assert.Equal(0UL, game.Dialog<ControlDialog>().autoUid);
    }

    [Fact]
    public void AWeakerPieceIsNotOfferedWhileTheWornGearIsOnItsWay()
    {
        var sturdy = new item_base { Uid = 999, ItemId = PlainHelm + (int)ITEM_QUALITY.Purple, Count = 1, Param = Sturdy };
        using var game = Play.AsNewcomer().Arrange(player => player.Gear.Replace(WEAR_POS.Helmet, sturdy)).SkipTutorial();
        game.Arrange(player => player.Grant(Award.Of(PlainHelm)));
        Assert.False(game.Shows(Offer));

        // As a server would that tells of the bag before the worn gear.
        var worn = new message_proto_wear_item_notify { IsInit = true };
        game.Arrange(player => worn.Items.Add(player.Gear.Items));
        // The empty list makes the helmet slot look bare for a moment, and the plain helm would
        // then seem an improvement. Once the full list has followed, no offer may be left over.
        game.Network.Push(new message_proto_wear_item_notify { IsInit = true });
        game.Network.Push(worn);
        Assert.False(game.Settle().Shows(Offer));

        Assert.False(game.LogInAgain().Shows(Offer));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void TheGearOfferLiesClearOfEveryControl(bool inCopy, bool tall)
    {
        using var game = Play.AsNewcomer(new PlayOptions { Tall = tall })
            .Arrange(player => player.Hero.Level = 20).SkipTutorial();
        if (inCopy)
            game.Do(() => ProtocolManager.Instance.SendProtoEnterCopyReq(CopyMaps.Gold, 0)).Wait(1);
        game.Arrange(player => player.Grant(Award.Of(OrangeHelm)));

        // Both sides are converted to screen rectangles through their own canvas, so controls on
        // different canvases can be compared.
        var card = OnScreen(game.Find("ControlDialog/autoWearCard"));
        // The `or` belongs to the type pattern, so buttons and joysticks alike must be active. The
        // buttons of the offer itself are left out, since they lie on the card, and so is
        // mapClickBtn.
        var controls = game.All<Component>("ControlDialog")
            .Where(control => control is DroviButton or Joystick && control.Owner.IsActiveInTree)
            .Where(control => !control.Owner.IsWithin(game.Find(Offer)) && control.Owner.Name != "mapClickBtn");
        // The joystick shows inside a copy and not outside, which confirms that the intended
        // layout is the one being measured.
        Assert.Equal(inCopy, game.Shows("ControlDialog/joystick"));
        Assert.All(controls, control => Assert.True(card.Intersect(OnScreen(control.Owner)).IsEmpty, control.Owner.Path));
    }

    /// <summary>
    /// The worn helm has a Param of 1, so the plain one would be better by score in each case. Only
    /// the rules can hold the offer back: an orange piece is not replaced at level 49, and from
    /// level 50 even a purple one brings no suggestion.
    /// </summary>
    [Theory]
    [InlineData(49, ITEM_QUALITY.Purple, true)]
    [InlineData(49, ITEM_QUALITY.Orange, false)]
    [InlineData(50, ITEM_QUALITY.Purple, false)]
    public void NothingIsSuggestedInPlaceOfARarePieceOrToASeasonedHero(int level, ITEM_QUALITY worn, bool suggests)
    {
        using var game = Play.AsNewcomer().Arrange(player =>
        {
            player.Hero.Level = (uint)level;
            var feeble = new item_base { Uid = 999, ItemId = PlainHelm, Count = 1, Quality = (int)worn, Param = 1 };
            player.Gear.Replace(WEAR_POS.Helmet, feeble);
        });

        game.SkipTutorial().Arrange(player => player.Grant(Award.Of(PlainHelm)));

        Assert.Equal(suggests, game.Shows("ControlDialog/autoWear"));
    }

    /// <summary>
    /// Measures against the nearest canvas above the target, so the target must have one.
    /// </summary>
    private static Rect OnScreen(SceneObject target) => target.GetAbove<Canvas>()!.ToScreen(target);

    [Fact]
    public void ACopySwapsTheMenusForItsOwnControlsUntilItIsLeft()
    {
        using var game = Play.AsVeteran();

        game.Do(() => ProtocolManager.Instance.SendProtoEnterCopyReq(CopyMaps.Boxes, 0)).Wait(1);
        Assert.True(game.Shows("ControlDialog/joystick"));
        Assert.False(game.Shows("ControlDialog/callBtn") || game.Shows("ControlDialog/btns"));
        Assert.False(game.IsEnabled("ControlDialog/pvpBtn"));

        game.Tap("ControlDialog/exitbtn").Tap("ConfirmDialog/confirmBtn");
        // Leaving must bring the hero back to the main map at 4, 11, not merely restore the menus.
        Assert.Equal((GameMap.MainMapId, 4, 11), (GameMap.Instance.MapId, game.Hero.X, game.Hero.Y));
        Assert.True(game.Shows("ControlDialog/callBtn") && game.Shows("ControlDialog/btns"));
        Assert.True(game.IsEnabled("ControlDialog/pvpBtn"));
    }

    /// <summary>
    /// The purchase belongs to the role, not to the login: after the first role has bought, a newly
    /// created one must see the offer again. Its locked market button shows that the HUD no longer
    /// reflects the veteran.
    /// </summary>
    [Fact]
    public void TheFirstPurchaseIsOfferedAgainToARoleThatHasMadeNone()
    {
        using var game = Play.AsVeteran();
        game.Arrange(player => player.Data.ScatterData.FirstPurchase = true).LogInAgain();
        Assert.False(game.Shows("ControlDialog/firstCashBtn"));
        Assert.True(game.Shows("ControlDialog/levelGiftBtn"));

        game.Tap("ControlDialog/headFrame").Tap("SettingDialog/changeRoleBtn").Tap("ConfirmDialog/confirmBtn").CreateHero();

        Assert.True(game.Shows("ControlDialog/firstCashBtn"));
        Assert.True(game.Dialog<ControlDialog>().GetButton("marketBtn").HasLockMask);
    }

    [Theory]
    [InlineData(2, false, true)]
    [InlineData(10, false, false)]
    [InlineData(15, false, true)]
    [InlineData(15, true, false)]
    public void CertainLevelsOfferTheFirstPurchaseOnArrivalAndAtEachLogin(int level, bool hasBought, bool offers)
    {
        using var game = Play.AsNewcomer().Arrange(player => player.Data.ScatterData.FirstPurchase = hasBought).SkipTutorial();

        // The hero starts one level lower and gets just the experience which that level asks for:
        // for 15, level 14 and the Exp of row 14. The offer is thus tested on arriving at the
        // level, and again at login.
        game.Arrange(player =>
        {
            player.Hero.Level = (uint)level - 1;
            player.Grant(Award.Exp(GameTables.Shipped.Level(level - 1).Exp));
        });
        Assert.Equal(($"{level}", offers), (game.TextOf("ControlDialog/level"), game.Shows<FirstPurchaseDialog>()));

        Assert.Equal(offers, game.LogInAgain().Shows<FirstPurchaseDialog>());
        // The mail button must be within reach in the end, whether or not an offer had been in the
        // way.
        game.DeclineOffer().Tap("ControlDialog/mailBtn");
    }

    /// <summary>
    /// The shorter cooldown of 1200 must still hold when the energy has dropped below 5, and 2000
    /// must apply once it has reached 0.
    /// </summary>
    [Fact]
    public void EnergyShortensTheCooldownFromTenUntilItHasRunOut()
    {
        using var game = Play.AsVeteran();
        var hud = game.Dialog<ControlDialog>();

        hud.CurEnergy = 9.9f;
        Main.Instance.Notify(DataChangeType.effect_energy);
        game.WaitUntil(() => hud.CurEnergy < 5);
        Assert.Equal(1200u, game.Hero.skillManager.PublicCD);

        game.WaitUntil(() => hud.CurEnergy == 0);
        Assert.Equal(2000u, game.Hero.skillManager.PublicCD);
    }

    [Fact]
    public void ItsWorkOnAFrameAllocatesNothing()
    {
        using var game = Play.AsVeteran();
        game.Network.Unanswered.Add(MsgId.ProtoBattleCallMonsterReq);
        game.Do(game.Data.ExploreExpeditionInfos.Clear).Tap("ControlDialog/callBtn");
        var hud = game.Dialog<ControlDialog>();
        var hook = typeof(ControlDialog).GetMethod("OnFrame", BindingFlags.Instance | BindingFlags.NonPublic)!;
        // A typed delegate calls the private hook directly, whereas a reflective Invoke could
        // allocate and spoil the count.
        var onFrame = hook.CreateDelegate<Action>(hud);
        hud.CurEnergy = 20;
        game.Wait(3);
        // While disabled, the dialog is not run by Step, so its frame work happens only in the
        // measured call. The wait before it lets one-time allocations pass.
        hud.IsEnabled = false;

        var allocated = 0L;
        for (var frame = 0; frame < 700; frame++)
        {
            game.Step();
            // Read after Step and again right after the hook, so what the rest of the game
            // allocates is not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            onFrame();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(0, allocated);
    }
}
