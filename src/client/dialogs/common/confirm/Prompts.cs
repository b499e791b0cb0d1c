/*
 * Holds the question and the answers of each kind of confirmation. ConfirmDialog looks a row up
 * through Of to put the question and set the confirming button, and again when a button is
 * pressed, after the dialog has hidden itself. It keeps the caller's arguments in between and
 * hands them to the question, the check and the confirming action, which read them by position, so
 * a caller and its row have to agree on the order. Cancel gets no arguments.
 */
using Quillan.Item;
using Quillan.Network;
using static Dialog.ConfirmMessageType;
using static Dialog.DialogFigures;

namespace Dialog;

/// <summary>
/// Every confirmation of the game: the id of its text, and what the answers do. A comment above a row lists the arguments
/// that its callers pass. Whoever asks over a figure hides it, and either answer brings it back.
/// </summary>
internal static class Prompts
{
    /// <summary>
    /// These prices serve only a question or a check. The requests sent below carry no price.
    /// </summary>
    private const int WorldBossTryPrice = 250;
    private const int PvpTryPrice = 80;
    private const int PetCapacityPrice = 1000;
    /// <summary>
    /// The second argument of one request: starting and cancelling an expedition differ only in it.
    /// </summary>
    private const int StartExpedition = 0;
    private const int CancelExpedition = 1;
    private const int LevelsPerBreak = 10;
    private const int LastLevelBeforeBreak = 89;

    private const int SalvageText = 15;
    private const int SalvageOrangeWarningText = 257;
    private const int SalvageRedWarningText = 258;
    private const int ExtendBagText = 71;
    private const int BagAtLargestText = 136;
    private const int LevelUpText = 102;
    private const int LevelBreakText = 103;
    private const int ChapterText = 153;

    /// <summary>
    /// Shared by the kinds without a row. The button stays enabled, because CanConfirm defaults to
    /// true, and only closes the dialog.
    /// </summary>
    private static readonly Prompt Silent = new(_ => null);

    /// <summary>
    /// Built once, so whatever can change, such as the language, a price or the number of diamonds,
    /// has to be read inside a row's lambdas and not beside them.
    /// </summary>
    private static readonly Dictionary<ConfirmMessageType, Prompt> Table = new()
    {
        // The account and the connection.
        [ServerInvalid] = new(_ => Language.GetErrorCodeText(ERROR.ServiceInvalid), _ => LogOut(), LogOut),
        [ConnectBreak] = new(_ => Text(126), _ => LogOut(), LogOut),
        [LoginOut] = new(_ => Text(61), _ => Ui.GetDialog<SettingDialog>()?.DoLoginOut()),
        [ChangeRole] = new(_ => Text(68), _ => Server.SendProtoQueryUserInfoReq(Data.Account)),
        [BindAccount] = new(_ => Text(266)),
        // The device forgets the account only once the server has deleted it, on the answer.
        [DeleteAccount] = new(_ => Text(267), _ => Server.SendProtoDeleteAccountReq()),
        // The new name.
        [ChangeName] = new(_ => Text(55), args => Server.SendProtoChangeNameReq(args.At<string>(0))),

        // The hero.
        [LevelUp] = new(_ => LevelUpQuestion(), _ => Server.SendProtoLevelUpReq()),
        [PlayerDeath] = new(_ => Text(247), _ => Revive(), Revive),
        [ResetPotential] = new(_ => Text(66, Data.ScatterData.PotentialResetPrice), _ => Server.SendProtoPotentialResetReq())
        {
            CanConfirm = _ => Diamonds >= Data.ScatterData.PotentialResetPrice,
        },
        // The points to assign.
        [ConfirmPotential] = new(
            _ => Text(67),
            args => Server.SendProtoPotentialAssignReq(args.At<IEnumerable<item_property>>(0))),
        // The element.
        [ElementSelect] = new(
            _ => Text(72, Data.ScatterData.ElementChangePrice),
            args => Server.SendProtoElementSelectReq(args.At<PROPERTY_ELEMENT>(0)))
        {
            CanConfirm = _ => Diamonds >= Data.ScatterData.ElementChangePrice,
        },
        // The title's id.
        [WearTitle] = new(
            args => Text(85, Language.GetTitleName(args.At<int>(0))),
            args => Server.SendProtoWearTitleReq(args.At<int>(0))),
        // The scroll's coloured name and its uid.
        [LearnSkill] = new(args => Text(242, args[0]), args => Learn(args.At<ulong>(1))),
        [BuyPetCapacity] = new(_ => Text(335), Then(_ => Server.SendProtoPetBuyCapacityReq(), ShowPet), ShowPet)
        {
            // The question is given no price, so a change of the constant alters this check but
            // not the words.
            CanConfirm = _ => Diamonds >= PetCapacityPrice,
        },

        // Items. The coloured name, the uid and the rarity.
        [Destroy] = new(args => SalvageQuestion(args[0], args.At<ITEM_QUALITY>(2)), args => Salvage(args.At<ulong>(1))),
        // Counts by uid.
        [DestroyEasy] = new(_ => Text(132), args => Server.SendProtoItemDestroyReq(args.At<IReadOnlyDictionary<ulong, int>>(0))),
        [ExtendPackage] = new(
            _ => BagPrice == 0 ? Text(BagAtLargestText) : Text(ExtendBagText, BagPrice),
            Then(_ => Server.SendProtoPackageExtendReq(PACKAGE_TYPE.Default), ShowWearer),
            ShowWearer)
        {
            // A price of zero means that the bag cannot grow. Without the first test the button
            // would be enabled then, as even a player with no diamonds has at least zero.
            CanConfirm = _ => BagPrice != 0 && Diamonds >= BagPrice,
        },
        // The wear position.
        [EnchantAct] = new(_ => Text(227), args => Server.SendProtoEquipEnchantReq(args.At<WEAR_POS>(0))),
        // The wear position and the uid.
        [WearRedEquip] = new(_ => Text(255), args => Wear(args.At<WEAR_POS>(0), args.At<ulong>(1))),
        // The item.
        [ShareItem] = new(_ => Text(234), args => Share(args.At<Item>(0))),

        // Adventure.
        [ExitCopy] = new(_ => Text(134), _ => Main.Instance.Notify(DataChangeType.on_exit_copy)),
        // The box.
        [OpenCopyBox] = new(args => args is [MapBoxItem box, ..] ? Text(145, box.Id + 1) : null, OpenBox)
        {
            CanConfirm = _ => Data.GetItemCount(CURRENCY_ID.BoxKey) > 0,
        },
        // The chapter and, for the third, the price.
        [Expedition] = new(
            args => Text(159, Text(ChapterText, args[0])),
            args => Server.SendProtoExploreExpeditionReq(args.At<int>(0), StartExpedition)),
        [ExpeditionCancel] = new(
            args => Text(158, Text(ChapterText, args[0])),
            args => Server.SendProtoExploreExpeditionReq(args.At<int>(0), CancelExpedition)),
        [ExpeditionConsume] = new(args => Text(160, args[1]), args => Server.SendProtoExploreExpeditionSpeedReq(args.At<int>(0)))
        {
            CanConfirm = args => Diamonds > args.At<int>(1),
        },
        [WorldBossBuyTimes] = new(
            _ => Text(181, WorldBossTryPrice), Then(_ => Server.SendProtoWorldBossBuyTimesReq(), ShowWorldBoss), ShowWorldBoss),

        // Competition.
        [MatchBattle] = new(_ => ArenaText(21), _ => Server.SendProtoRankMatchReq(RANK_TYPE.ArenaSeasonFinal)),
        [StepMatchBattle] = new(_ => ArenaText(20), _ => Server.SendProtoRankMatchReq(RANK_TYPE.ArenaSeasonPreliminary)),
        // The kind of award.
        [ReceiveArenaDayAward] = new(
            _ => ArenaText(22),
            args => Server.SendProtoArenaReceiveAwardReq(args.At<ARENA_AWARD_TYPE>(0))),
        [SetPvpDefProperty] = new(_ => Text(226), Then(_ => Server.SendProtoPvpDefReq(), ShowDuelists), ShowDuelists),
        // The kind of PvP.
        [PvpBuyCount] = new(
            _ => ArenaText(331, PvpTryPrice),
            args => Server.SendProtoPvpBuyCountReq(args.At<int>(0)),
            ShowDuelists),

        // Shops. The group, the question and the product.
        [CashProduct] = new(args => args.At<string>(1), Purchase),
        [BuyBattlePass] = new(_ => Text(121), Purchase),
        // The group, the offer's id, the question and the advert that pays for it, if any.
        [ExchangeItem] = new(args => args.At<string>(2), args => Exchange(args.At<int>(0), args.At<int>(1), args.At<int>(3))),
        [PurchaseNotify] = new(_ => Text(261), _ => Ui.GetInstance<MailDialog>()),
        // The listing and its item's coloured name. Buying one's own listing withdraws it.
        [MarketOffShelf] = new(args => Text(219, args[1]), BuyListing),
        [MarketBuyItem] = new(
            args => args is [market_item listing, var name] ? Text(220, listing.Price, name) : null,
            BuyListing),
        [ResetBusiness] = new(_ => ArenaText(416), _ => Server.SendProtoBusinessOptReq(BusinessOption.Reset, gold: 0)),
        [FinishBusiness] = new(_ => ArenaText(424), _ => Server.SendProtoBusinessOptReq(BusinessOption.Finish, gold: 0)),

        // Events.
        [DailySign] = new(
            _ => Text(703),
            _ => TapManager.Instance.ShowVideo(WX_AD_ID.SignItem, 0),
            () => Server.SendProtoDailySignReceiveReq(video: false)),
        [WxShare] = new(_ => Text(704)),
        [OpenWxGameClub] = new(_ => Text(340)),
    };

    private static LanguageManager Language => LanguageManager.Instance;

    private static DroviManager Ui => DroviManager.instance;

    private static ProtocolManager Server => ProtocolManager.Instance;

    private static MainData Data => MainData.Instance;

    private static int Diamonds => Data.GetItemCount(CURRENCY_ID.Diamond);

    private static int BagPrice => Data.itemManager.ExtendPackagePrice;

    /// <summary>A kind without a row has neither a question nor an action.</summary>
    public static Prompt Of(ConfirmMessageType type) => Table.GetValueOrDefault(type, Silent);

    private static string Text(int id, params object[] values) => Language.FormatNormalName(id, values);

    /// <summary>
    /// Finds its ids through FormatArenaUI and not FormatNormalName, so an id cannot simply move
    /// between this and Text. Rows outside the arena, such as ResetBusiness, use it too.
    /// </summary>
    private static string ArenaText(int id, params object[] values) => Language.FormatArenaUI(id, values);

    /// <summary>
    /// Joins two delegates into one that runs them in order; if the first throws, the second does
    /// not run. Rows use it to send a request and then bring back the figure, while their Cancel
    /// gets the second action alone.
    /// </summary>
    private static Action<object[]> Then(Action<object[]> first, Action second) => first + (_ => second());

    private static string LevelUpQuestion()
    {
        var level = Data.HeroLevel;
        // A break is due when the next level is a multiple of ten, up to 90: levels 9 and 89 ask
        // about a break, 10 about an ordinary step, and 99 is past the limit. Only the question
        // differs, as the row sends the same request for both.
        var isBreak = (level + 1) % LevelsPerBreak == 0 && level <= LastLevelBeforeBreak;
        return isBreak ? Text(LevelBreakText) : Text(LevelUpText, level, level + 1);
    }

    /// <summary>
    /// The switch binds tighter than the plus, so the warning for orange or red follows the common
    /// question, and other rarities add nothing.
    /// </summary>
    private static string SalvageQuestion(object name, ITEM_QUALITY rarity) => Text(SalvageText, name) + rarity switch
    {
        ITEM_QUALITY.Orange => Text(SalvageOrangeWarningText),
        ITEM_QUALITY.Red => Text(SalvageRedWarningText),
        _ => "",
    };

    /// <summary>
    /// Both answers of ServerInvalid and ConnectBreak come here, so neither leaves the player in
    /// the broken session.
    /// </summary>
    private static void LogOut() => Main.Instance.OnLogout();

    /// <summary>
    /// Both answers to PlayerDeath revive. Without a main character nothing happens.
    /// </summary>
    private static void Revive() => Data.MainCharacter?.Relive();

    private static void Learn(ulong scrollUid)
    {
        Server.SendProtoSkillLeanReq(scrollUid);
        Ui.GetDialog<ItemDetailDialog>()?.Close();
    }

    /// <summary>
    /// Salvages the one item of a detail popup, which is hidden before the request goes out.
    /// DestroyEasy sends counts by uid instead.
    /// </summary>
    private static void Salvage(ulong uid)
    {
        Ui.Hide(nameof(EquipDetailDialog));
        Server.SendProtoItemDestroyReq(uid);
    }

    private static void Wear(WEAR_POS pos, ulong uid)
    {
        Server.SendProtoWearItemReq(WEAR_TYPE.Equip, pos, PACKAGE_TYPE.Default, uid);
        Ui.GetDialog<EquipDetailDialog>()?.Close();
    }

    private static void Share(Item item)
    {
        Ui.GetDialog<EquipDialog>()?.Close();
        Ui.GetDialog<EquipDetailDialog>()?.Close();
        // The dialog is created asynchronously, so the link is set in the callback, once there is
        // an input to take it. The message itself goes out only when the player sends it.
        Ui.CreateInstanceAsync<ChatDialog>(chat => chat.SetInputItem(item));
    }

    /// <summary>
    /// Without a box as the first argument nothing is sent, just as the question then yields null.
    /// The question adds one to the id and the request does not: box 0 is asked about as 1 but sent
    /// as 0.
    /// </summary>
    private static void OpenBox(object[] args)
    {
        if (args is [MapBoxItem box, ..])
            Server.SendProtoOpenCopyBoxReq(box.Id, box.X, box.Y);
    }

    /// <summary>
    /// Reads the third argument, so callers of BuyBattlePass have to pass a product there as well,
    /// although its question uses no arguments.
    /// </summary>
    private static void Purchase(object[] args) => Main.Instance.iAPManager.Purchase(args.At<mall_product_base>(2).ProductId);

    private static void Exchange(int groupId, int id, int advertId)
    {
        // An advert id of 0 or less exchanges at once. From 1 on the advert is shown with the
        // group and the offer, and no exchange is requested here.
        if (advertId < 1)
            Server.SendProtoMallExchangeReq(groupId, id);
        else
            TapManager.Instance.ShowVideo((WX_AD_ID)advertId, groupId, id);
    }

    private static void BuyListing(object[] args)
    {
        // Serves both market rows. The request names the listing's whole count, and a listing
        // without an item sends nothing.
        if (args is [market_item { Item: { } goods }, ..])
            Server.SendProtoMarketBuyReq(MARKET_TYPE.Item, goods.Count, goods.Uid);
    }
}
