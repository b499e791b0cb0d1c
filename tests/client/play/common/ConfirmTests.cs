/*
 * Puts questions to the player through the confirmation dialog, taps one of its two buttons and
 * checks what the client then sends or shows. `Ask` is the way in for each test: it hands a kind
 * and its arguments to the dialog's SetData and returns the game for chaining. The table of
 * requests drives the main test, while the rest cover prices, wording and the kinds whose answer
 * does more than send one message. Each test starts and disposes its own game, so only the static
 * fixtures are shared.
 */
using Corvath.Harness;
using Dialog;
using Google.Protobuf;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Protocol;
using static Dialog.ConfirmMessageType;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class ConfirmTests
{
    private const string Yes = "ConfirmDialog/confirmBtn";
    private const string No = "ConfirmDialog/cancelBtn";
    private const ulong Uid = 77;

    private static readonly market_item Listing = new() { Price = 30, Item = new item_base { Uid = Uid, Count = 4 } };
    /// <summary>
    /// The request expected for Listing under both market kinds: BuyCount and ItemUid mirror its
    /// Count of 4 and its Uid, so the two must change together.
    /// </summary>
    private static readonly IMessage BuyListing =
        new message_proto_market_buy_req { Type = MARKET_TYPE.Item, BuyCount = 4, ItemUid = Uid };
    private static readonly item_property Points = new();

    /// <summary>
    /// Each row holds a kind, the arguments that SetData takes for it, and the request that
    /// confirming must send. The arguments are untyped, so a wrong order or type compiles and shows
    /// only at run time. A request need not echo them: the two Expedition kinds take the same
    /// chapter and differ in Type, 0 against 1.
    /// </summary>
    private static readonly (ConfirmMessageType Kind, object[] Args, IMessage Request)[] Requests =
    [
        (Destroy, ["Sword", Uid, 5], new message_proto_item_destroy_req { Uids = { Uid } }),
        (DestroyEasy, [new Dictionary<ulong, int> { [1] = 1, [2] = 1 }], new message_proto_item_destroy_req { Uids = { 1, 2 } }),
        (ChangeName, ["Aria"], new message_proto_change_name_req { Name = "Aria" }),
        (DeleteAccount, [], new message_proto_delete_account_req()),
        (ResetPotential, [], new message_proto_potential_reset_req()),
        (ConfirmPotential, [new List<item_property> { Points }],
            new message_proto_potential_assign_req { Propertys = { Points } }),
        (ExtendPackage, [], new message_proto_package_extend_req()),
        (ElementSelect, [PROPERTY_ELEMENT.Fire], new message_proto_element_select_req { Element = PROPERTY_ELEMENT.Fire }),
        (WearTitle, [1001], new message_proto_wear_title_req { TitleId = 1001 }),
        (ReceiveArenaDayAward, [1], new message_proto_arena_receive_award_req { Type = (ARENA_AWARD_TYPE)1 }),
        (ExchangeItem, [2, 9, "Buy?", 0], new message_proto_mall_exchange_req { Group = 2, Id = 9, Num = 1 }),
        (ExpeditionConsume, [3, 50], new message_proto_explore_expedition_speed_req { ChapterId = 3 }),
        (Expedition, [3], new message_proto_explore_expedition_req { ChapterId = 3, Type = 0 }),
        (ExpeditionCancel, [3], new message_proto_explore_expedition_req { ChapterId = 3, Type = 1 }),
        (WorldBossBuyTimes, [], new message_proto_world_boss_buy_times_req()),
        (MarketOffShelf, [Listing, "Ore"], BuyListing),
        (MarketBuyItem, [Listing, "Ore"], BuyListing),
        (SetPvpDefProperty, [], new message_proto_pvp_def_req()),
        (PvpBuyCount, [1], new message_proto_pvp_buy_count_req { PvpType = 1 }),
        (EnchantAct, [5], new message_proto_equip_enchant_req { Pos = WEAR_POS.Armor }),
        (LearnSkill, ["Scroll", Uid], new message_proto_skill_lean_req { ItemUid = Uid }),
        (WearRedEquip, [WEAR_POS.Armor, Uid],
            new message_proto_wear_item_req { WearType = (int)WEAR_TYPE.Equip, WearPos = 5, ItemUid = Uid }),
        (ResetBusiness, [], new message_proto_business_opt_req { Type = 1 }),
        (FinishBusiness, [], new message_proto_business_opt_req { Type = 2 }),
        (BuyPetCapacity, [], new message_proto_pet_buy_capacity_req()),
    ];

    /// <summary>
    /// Puts each question twice in one game, refused and then confirmed. Exactly one request of the
    /// expected id may remain, so a refusal that also sent one would make two and fail.
    /// </summary>
    [Theory]
    [InlineData(LANG_TYPE.English)]
    [InlineData(LANG_TYPE.Simple)]
    public void AQuestionSendsItsRequestOnlyWhenConfirmed(LANG_TYPE language)
    {
        using var game = Play.AsVeteran(new PlayOptions { Language = language });
        foreach (var (kind, args, request) in Requests)
        {
            var id = MessageCatalog.IdOf(request);
            // With no answer the request has no effect on the game, so destroying an item or
            // deleting the account cannot disturb the rows that follow.
            game.Network.Unanswered.Add(id);
            // Some rows share a message type, such as the two market kinds, so a request left from
            // an earlier row would be counted again.
            game.Network.Requests.Clear();

            Ask(game, kind, args).Tap(No);
            // No answer will come to end the loading display, so it is switched off by hand before
            // the next question.
            Ask(game, kind, args).Tap(Yes).Do(() => Main.Instance.ShowLoading(false));

            // Other traffic is filtered out by id, and generated messages compare by content, so
            // the arguments are checked as well.
            Assert.Equal([request], game.Network.Requests.Where(sent => sent.Id == id).Select(sent => sent.Body));
            Assert.False(game.Shows<ConfirmDialog>());
        }
    }

    /// <summary>
    /// Tries each price at its edge: one diamond too few must disable the button and the least
    /// sufficient amount must enable it. ExpeditionConsume is asked with 50 and listed with 51, so
    /// a wallet of exactly 50 is refused.
    /// </summary>
    [Fact]
    public void APriceThatThePlayerCannotPayDisablesConfirming()
    {
        using var game = Play.AsVeteran();
        var resetPrice = game.Data.ScatterData.PotentialResetPrice;
        var elementPrice = game.Data.ScatterData.ElementChangePrice;
        (ConfirmMessageType Kind, int LeastDiamonds)[] prices =
        [
            (ExpeditionConsume, 51), (BuyPetCapacity, 1000), (ResetPotential, resetPrice), (ElementSelect, elementPrice),
            (ExtendPackage, game.Data.itemManager.ExtendPackagePrice),
        ];

        // A price of zero is left out, since one diamond less would put -1 in the wallet.
        foreach (var (kind, least) in prices.Where(price => price.LeastDiamonds > 0))
        {
            Assert.False(CanConfirm(kind, least - 1), $"{kind}");
            Assert.True(CanConfirm(kind, least), $"{kind}");
        }

        // A price of 0 means that the bag cannot grow further, so even 9999 diamonds must not
        // enable the button.
        game.Data.itemManager.ExtendPackagePrice = 0;
        Assert.False(CanConfirm(ExtendPackage, 9999));
        Assert.Equal("Your bag is as large as it gets.", game.TextOf("ConfirmDialog/msgText"));

        bool CanConfirm(ConfirmMessageType kind, int diamonds)
        {
            // The balance is set before the question is asked, so the dialog opens with the new
            // amount.
            game.Arrange(player => player.Wallet.Set(CURRENCY_ID.Diamond, diamonds));
            return Ask(game, kind, 1, 50).Dialog<ConfirmDialog>().confirmBtn.Interactable;
        }
    }

    /// <summary>
    /// What counts is the level to be reached: 49 leads to 50, a multiple of ten, and asks for a
    /// breakthrough, while 50 leads to 51. Although 99 leads to 100, it gets the plain wording, as
    /// breakthroughs have ended by then.
    /// </summary>
    [Theory]
    [InlineData(49, "A new tier lies ahead. Break through?")]
    [InlineData(50, "Rise from level 50 to level 51?")]
    [InlineData(99, "Rise from level 99 to level 100?")]
    public void EveryTenthLevelIsABreakthroughUpToNinety(int level, string question)
    {
        using var game = Play.AsNewcomer();
        game.Do(() => game.Hero.Level = level);
        Assert.Equal(question, Ask(game, LevelUp).TextOf("ConfirmDialog/msgText"));
    }

    [Fact]
    public void DecliningTheAdvertClaimsThePlainRewardUnlessAnotherQuestionCameBetween()
    {
        using var game = Play.AsVeteran();
        game.Network.Unanswered.Add(MsgId.ProtoDailySignReceiveReq);

        // The inner Ask runs first, so BindAccount has replaced DailySign when No is tapped. That
        // refusal belongs to the new question and must not claim the sign-in reward.
        Ask(Ask(game, DailySign), BindAccount).Tap(No);
        Assert.Empty(game.Network.Sent<message_proto_daily_sign_receive_req>());

        Ask(game, DailySign).Tap(No).Do(() => Main.Instance.ShowLoading(false));
        Assert.False(game.Network.Sent<message_proto_daily_sign_receive_req>().Single().Video);
    }

    [Fact]
    public void ConfirmingAGrantedPurchaseOpensTheMailInTheSameFrame()
    {
        using var game = Play.AsVeteran();
        // Press, release and a single Step are spelled out to control the frames: a mail dialog
        // that opened one frame later would fail the test.
        Ask(game, PurchaseNotify).Press(Yes);
        Game.Input.ReleasePointer();
        game.Step();

        Assert.True(game.Shows<MailDialog>());
    }

    /// <summary>
    /// Confirming sends the request, but the stored guest login must outlast it until the server
    /// answers. Otherwise the player would lose the way into an account that still exists.
    /// </summary>
    [Fact]
    public void ADeletionThatTheServerNeverAnswersKeepsTheGuestAccount()
    {
        using var game = Play.AsNewcomer();
        game.Device.Settings.SetString(AuthManager.GuestLoginAccount, "guest");
        game.Network.Unanswered.Add(MsgId.ProtoDeleteAccountReq);

        Ask(game, DeleteAccount).Tap(Yes);

        Assert.True(game.Device.Settings.Has(AuthManager.GuestLoginAccount));
    }

    private static Play Ask(Play game, ConfirmMessageType kind, params object[] args) =>
        game.Do(() => DroviManager.instance.confirmDialog!.SetData(kind, args));
}
