namespace Corvath.LocalServer;

/// <summary>
/// The market, on which roles and bots sell to each other. What a role buys or withdraws is handed over at once; payments
/// and expired goods come by mail. The gold market is the currencies among the other goods.
/// </summary>
public sealed class MarketFeature : Feature
{
    public const int PageSize = 12;

    /// <summary>A role's own listings go out on one page, which thousands of them would not fit in.</summary>
    private const int MostListingsEach = 100;

    /// <summary>Too dear for the bots, so that the veteran's goods are still there when the market is opened.</summary>
    private const int VeteranMarkup = 2;

    /// <summary>Those of every role. The bots' are in <see cref="BotStalls"/>.</summary>
    private List<market_item> Listings => World.State<RoleListings>().All;

    public override void SeedVeteran(Player player)
    {
        item_base[] goods =
        [
            World.Items.RollEquipment(player.Job, player.Level, ITEM_QUALITY.Red, WEAR_POS.Righthand),
            World.Items.RollEquipment(player.Job, player.Level, ITEM_QUALITY.Orange, WEAR_POS.Helmet),
            World.Items.Make(Tables.ItemsOf(ITEM_TYPE.SkillScroll).Last().Id),
            World.Items.Make(CURRENCY_ID.PurpleCrystal, count: 30),
        ];

        foreach (var item in goods)
            Shelve(player, item, price: VeteranMarkup * MarketRules.WorthOf(item, Tables));
    }

    /// <summary>Takes a role's listings off the market for good, as when its account is deleted.</summary>
    public void TakeDownAll(ulong roleUid) => Listings.RemoveAll(listing => listing.Userid == roleUid);

    /// <summary>
    /// Where the market's listings are not the save's own, each role whose shelf the save holds lists what that shelf holds:
    /// the shelf was saved with the role's hero, where the older listings may still hold what the hero has withdrawn since,
    /// or lack what it listed. A role without a shelf, as in a save from before there were any, keeps its older listings. A
    /// role whose hero is the save before's lists what its shelf held there, which is nothing where it had none.
    /// </summary>
    internal static void RestockFromShelves(Dictionary<string, string> records, IReadOnlyDictionary<string, string> before,
        IReadOnlyCollection<ulong> olderHeroes, SaveFaults faults)
    {
        var key = RecordStore.KeyOf<RoleListings>(World.WorldScope);
        var text = records.GetValueOrDefault(key);
        if (text is not null && !(faults.LeftOut.Contains(key) && before.GetValueOrDefault(key) == text))
            return;

        var listings = RecordStore.Peek<RoleListings>(records, World.WorldScope) ?? new RoleListings();
        var shelves = records.Keys.Where(IsShelf).Select(Player.UidInKey).Order()
            .Select(uid => (Uid: uid, Shelf: olderHeroes.Contains(uid)
                ? ShelfBefore(before, uid) is { } text ? ShelfOf(text) : new Shelf { Owner = uid }
                : RecordStore.Peek<Shelf>(records, Player.ScopeOf(uid))))
            .Where(role => role.Shelf is not null && role.Shelf.IsOf(role.Uid))
            .ToList();
        if (shelves.Count == 0)
            return;

        foreach (var (uid, shelf) in shelves)
        {
            listings.All.RemoveAll(listing => listing.Userid == uid);
            listings.All.AddRange(shelf!.Listed);
        }
        var restocked = new Dictionary<string, string>();
        RecordStore.Put(restocked, World.WorldScope, listings);
        if (restocked[key] == text || (text is null && listings.All.Count == 0))
            return;

        records[key] = restocked[key];
        faults.Add("the listings of the market are taken as the shelves of the roles hold them");
    }

    /// <summary>
    /// A buyer whose hero is taken from the save before never paid for what it bought since, nor got it: each such sale whose
    /// payment waits still in the seller's mailbox is undone, and its goods go back on the seller's listing. A payment that the
    /// seller has taken already stays with it, as the sale does.
    /// </summary>
    internal static void UndoBoughtSince(Dictionary<string, string> records, IReadOnlyDictionary<string, string> before,
        ulong buyerUid, SaveFaults faults)
    {
        var scope = Player.ScopeOf(buyerUid);
        if (RecordStore.Peek<Shelf>(records, scope) is not { } shelf || !shelf.IsOf(buyerUid))
            return;

        // Goods numbered after the last number of the save before were bought since; where it cannot tell, nothing is undone.
        if (World.LastUidIn(before) is not { } numbered)
            return;

        var key = RecordStore.KeyOf<RoleListings>(World.WorldScope);
        var listings = records.TryGetValue(key, out var text)
            && !(faults.LeftOut.Contains(key) && before.GetValueOrDefault(key) == text)
            ? RecordStore.Peek<RoleListings>(records, World.WorldScope)
            : null;
        foreach (var bought in shelf.Bought.Where(bought => bought.Uid > numbered))
        {
            var sellerUid = bought.Listing.Userid;
            if (!MailService.TakeBackUntaken(records, sellerUid, bought.Mail))
                continue;

            // Where the market's listings are the save before's, they held the goods still, and the seller's shelf gives them.
            if (RecordStore.Peek<Shelf>(records, Player.ScopeOf(sellerUid)) is { } sellers && sellers.IsOf(sellerUid))
            {
                PutBack(sellers.Listed, bought.Listing);
                RecordStore.Put(records, Player.ScopeOf(sellerUid), sellers);
            }
            if (listings is not null)
                PutBack(listings.All, bought.Listing);
            faults.Add($"the role {buyerUid} takes its hero from the save before, and its purchase {bought.Uid} is undone");
        }
        if (listings is not null)
            RecordStore.Put(records, World.WorldScope, listings);
    }

    private static void PutBack(List<market_item> listings, market_item bought)
    {
        if (listings.Find(listing => listing.Item.Uid == bought.Item.Uid) is { } listing)
            listing.Item.Count += bought.Item.Count;
        else
            listings.Add(bought.Clone());
    }

    private static bool HasOwners(IReadOnlyDictionary<string, string> records) =>
        records.Keys.Any(
            key => Player.UidInKey(key) is not 0 && RecordStore.PeekKey(records, key) is IOwnedRecord { Owner: not 0 });

    /// <summary>
    /// The role's shelf in the save before, as its text: under its own key, or else the one shelf there that names the role
    /// under a key that names none, where damage to the key has moved it. That shelf is the older hero's all the same.
    /// </summary>
    private static string? ShelfBefore(IReadOnlyDictionary<string, string> before, ulong roleUid)
    {
        if (before.TryGetValue(RecordStore.KeyOf<Shelf>(Player.ScopeOf(roleUid)), out var own))
            return own;

        var moved = before
            .Where(record => Player.UidInKey(record.Key) is 0
                             && record.Key.EndsWith(RecordStore.KeyOf<Shelf>(""), StringComparison.Ordinal)
                             && ShelfOf(record.Value).IsOf(roleUid))
            .Select(record => record.Value)
            .ToList();
        return moved is [var text] ? text : null;
    }

    private static Shelf ShelfOf(string text) =>
        RecordStore.Peek<Shelf>(new Dictionary<string, string> { [RecordStore.KeyOf<Shelf>("")] = text }, "")!;

    private static bool IsShelf(string key) =>
        Player.UidInKey(key) is not 0 && key.EndsWith(RecordStore.KeyOf<Shelf>(""), StringComparison.Ordinal);

    /// <summary>
    /// A role whose hero is taken from the save before holds again what it listed since: those listings leave the market, or
    /// the goods would be both there and with the hero. A listing that the save before holds too stays as the save has it,
    /// since its goods had left the hero by then, and what was bought of it since is with its buyer. Where the save before
    /// lost the market's listings, the role's shelf there tells them, and one that has no shelf there had listed nothing,
    /// unless the save before is older than shelves, as its records that name no role tell: then the listings stay. Where
    /// the save before held no shelf of the role, not even one that it could not read, the shelf in the save is the newer
    /// hero's, and is emptied: a later start that rebuilt the listings from it would list again what the older hero holds. A
    /// shelf of the role that the save before holds under a key that names no role is the older hero's, and is taken.
    /// </summary>
    internal static void TakeDownListedSince(Dictionary<string, string> records, IReadOnlyDictionary<string, string> before,
        ulong roleUid, SaveFaults faults)
    {
        var scope = Player.ScopeOf(roleUid);
        var shelf = RecordStore.KeyOf<Shelf>(scope);
        var lostBefore = faults.Before is { } lost && (lost.LeftOut.Contains(shelf) || lost.LeftOutUnnamed);
        if (records.ContainsKey(shelf) && !before.ContainsKey(shelf) && ShelfBefore(before, roleUid) is { } moved)
        {
            records[shelf] = moved;
            faults.Add($"the role {roleUid} takes its shelf from the save before, where it lies under another key");
        }
        else if (records.ContainsKey(shelf) && !before.ContainsKey(shelf) && !lostBefore && HasOwners(before))
        {
            var empty = new Dictionary<string, string>();
            RecordStore.Put(empty, scope, new Shelf { Owner = roleUid });
            if (records[shelf] != empty[shelf])
            {
                records[shelf] = empty[shelf];
                faults.Add($"the role {roleUid} had no shelf in the save before, whose hero it takes, and its shelf is emptied");
            }
        }

        if (RecordStore.Peek<RoleListings>(records, World.WorldScope) is not { } listings)
            return;

        var held = RecordStore.Peek<RoleListings>(before, World.WorldScope)?.All
                   ?? (ShelfBefore(before, roleUid) is { } shelfBefore ? ShelfOf(shelfBefore).Listed : null)
                   ?? (HasOwners(before) ? [] : null);
        if (held is null)
            return;

        HashSet<ulong> heldBefore = [.. held.Where(listing => listing.Userid == roleUid).Select(listing => listing.Item.Uid)];
        var since = listings.All.RemoveAll(listing => listing.Userid == roleUid && !heldBefore.Contains(listing.Item.Uid));
        if (since == 0)
            return;

        RecordStore.Put(records, World.WorldScope, listings);
        faults.Add($"the role {roleUid} takes down the {since} listings that it made since the save before, whose hero it takes");
    }

    public override void OnTick(Player player)
    {
        foreach (var listing in ListingsOf(player).ToList())
        {
            if (IsBoughtByBot(listing))
                SellFrom(listing, listing.Item.Count);
            else if (Clock.Now >= listing.ExpireTime && Listings.Remove(listing))
            {
                player.Mail.Deliver(MAIL_DEFINE.MarketExpire, listing.Item);
                Restock(player);
            }
        }
    }

    protected override void Register()
    {
        On<message_proto_market_info_req>((_, _) => new message_proto_market_info_ack());
        On<message_proto_market_query_req>(Query);
        On<message_proto_market_sell_req>(Offer);
        On<message_proto_market_buy_req>(BuyOrWithdraw);
    }

    private bool IsCurrency(int itemId) => Tables.Item(itemId).Is(ITEM_TYPE.Currency);

    private BotStalls BotsFor(Player player) => new(World, player.Language);

    private IEnumerable<market_item> ListingsOf(Player player) => Listings.Where(listing => listing.Userid == player.Uid);

    /// <summary>The sale is settled when the seller next plays, but the goods are gone from the moment that it happens.</summary>
    private bool IsBoughtByBot(market_item listing)
    {
        var soldAt = listing.ExpireTime - MarketRules.ListingSeconds + MarketRules.SaleSeconds;
        return Clock.Now >= soldAt && listing.Price <= MarketRules.WorthOf(listing.Item, Tables);
    }

    private IEnumerable<market_item> OnSale() =>
        Listings.Where(listing => listing.ExpireTime > Clock.Now && !IsBoughtByBot(listing));

    private IMessage Query(Player player, message_proto_market_query_req request)
    {
        var answer = new message_proto_market_query_ack
        {
            Self = request.Self,
            Type = request.Type,
            QueryType = request.QueryType,
        };
        var shown = ListingsOf(player);
        if (!request.Self)
        {
            var pages = Sorted(Search(player, request), request.SortType).Chunk(PageSize).ToList();
            answer.TotalPage = pages.Count;
            answer.Page = Math.Clamp(request.Page, 0, Math.Max(0, pages.Count - 1));
            shown = pages.ElementAtOrDefault(answer.Page) ?? [];
        }

        answer.Items.Add(shown.Select(listing => listing.ToByteString()));
        return answer;
    }

    private IEnumerable<market_item> Search(Player player, message_proto_market_query_req request)
    {
        var isGoldMarket = request.Type == MARKET_TYPE.Gold;
        var category = isGoldMarket ? MARKET_ITEM_TYPE.Other : request.QueryType;
        return OnSale().Where(listing => listing.Type == category)
            .Concat(BotsFor(player).In(category))
            .Where(listing => !isGoldMarket || IsCurrency(listing.Item.ItemId));
    }

    private static IEnumerable<market_item> Sorted(IEnumerable<market_item> listings, MARKET_SORT_TYPE order) =>
        listings.OrderBy(listing => order switch
        {
            MARKET_SORT_TYPE.PriceThan => -listing.Price,
            MARKET_SORT_TYPE.LevelLess => listing.Item.Level,
            MARKET_SORT_TYPE.LevelThan => -listing.Item.Level,
            _ => listing.Price,
        });

    private IMessage Offer(Player player, message_proto_market_sell_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Market);
        var floorPrice = Tables.Item(request.ItemId).SellPrice;
        Require(floorPrice > 0, ERROR.NotAllowSell);
        Require(request.Count > 0, ERROR.ItemNotEnough);
        Require(request.Price >= floorPrice, ERROR.SellPriceLimit);
        Require((long)request.Price * request.Count <= (int)GLOBAL_DEFINE.CurrencyLimit, ERROR.SellPriceLimit);
        Require(ListingsOf(player).Count() < MostListingsEach, ERROR.NotAllowSell);

        var goods = IsCurrency(request.ItemId) ? TakeFromWallet(player, request) : TakeFromBag(player, request);
        return new message_proto_market_sell_ack { Type = request.Type, MkItem = Shelve(player, goods, request.Price) };
    }

    private item_base TakeFromWallet(Player player, message_proto_market_sell_req request)
    {
        player.Wallet.Spend((CURRENCY_ID)request.ItemId, request.Count);
        return World.Items.Make(request.ItemId, request.Count);
    }

    private item_base TakeFromBag(Player player, message_proto_market_sell_req request)
    {
        var goods = player.Bag.Take(request.ItemUid, request.Count);
        var isUnlocked = goods.LockState == (int)ITEM_LOCK_STATE.Default;
        Require(goods.ItemId == request.ItemId, ERROR.ItemInvalid);
        Require(goods.TradeState != (int)ITEM_TRADE_STATE.Must, ERROR.NotAllowSell);
        Require(isUnlocked || Tables.Item(goods.ItemId).Is(ITEM_TYPE.SkillScroll), ERROR.ItemLocked);

        // The uid names the listing, so it cannot also stay with the rest of a stack.
        if (player.Bag.Find(goods.Uid) is not null)
            goods.Uid = World.NextUid();
        return goods;
    }

    private market_item Shelve(Player player, item_base goods, int price)
    {
        var listing = new market_item
        {
            Userid = player.Uid,
            Username = player.Name,
            Level = player.Level,
            ExpireTime = Clock.Now + MarketRules.ListingSeconds,
            Price = price,
            Item = goods,
            Type = MarketRules.CategoryOf(Tables.Item(goods.ItemId)),
        };
        Listings.Add(listing);
        Restock(player);
        return listing;
    }

    private IMessage BuyOrWithdraw(Player player, message_proto_market_buy_req request)
    {
        var listing = OnSale().FirstOrDefault(listing => listing.Item.Uid == request.ItemUid)
            ?? BotsFor(player).Find(request.ItemUid)
            ?? throw new Refusal(ERROR.MallItemSellOut);

        if (listing.Userid != player.Uid)
        {
            Buy(player, listing, request.BuyCount);
            return new message_proto_market_buy_ack { Type = request.Type, Opt = MARKET_OPT_TYPE.OnBuy };
        }

        Listings.Remove(listing);
        Restock(player);
        HandOver(player, listing.Item, MAIL_DEFINE.MarketOffShelf);
        return new message_proto_market_buy_ack { Type = request.Type, Opt = MARKET_OPT_TYPE.OffShelf };
    }

    private void Buy(Player player, market_item listing, int count)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Market);
        Require(count > 0 && count <= listing.Item.Count, ERROR.BuyCountNotEnough);
        player.Wallet.Spend(CURRENCY_ID.Gold, (long)listing.Price * count);

        var bought = listing.Item.Clone();
        (bought.Uid, bought.Count, bought.LockState) = (World.NextUid(), count, (int)ITEM_LOCK_STATE.Default);
        if (Tables.Item(bought.ItemId).Is(ITEM_TYPE.Equip))
            bought.TradeState = (int)ITEM_TRADE_STATE.Must;
        player.Wallet.RequireRoomFor(Award.Of(bought));
        HandOver(player, bought, MAIL_DEFINE.MarketBuy);

        if (Bots.IsBot(listing.Userid))
        {
            BotsFor(player).Take(listing.Item.Uid, count);
            return;
        }

        var sold = listing.Clone();
        sold.Item.Count = count;
        if (SellFrom(listing, count) is not { } payment)
            return;

        // The buyer's shelf tells a repair what to undo where the buyer's hero is lost and the seller's payment is not.
        var shelf = player.State<Shelf>();
        shelf.Bought.RemoveAll(purchase => purchase.At + MarketRules.ListingSeconds < Clock.Now);
        shelf.Bought.Add(new Purchase { Uid = bought.Uid, At = Clock.Now, Mail = payment, Listing = sold });
    }

    /// <summary>Takes goods from a role's listing, and mails their price to that role.</summary>
    /// <returns>The mail of the payment, unless the seller is gone.</returns>
    private ulong? SellFrom(market_item listing, int count)
    {
        listing.Item.Count -= count;
        if (listing.Item.Count == 0)
            Listings.Remove(listing);
        if (World.FindPlayer(listing.Userid) is not { } seller)
            return null;
        seller.Mail.Deliver(MAIL_DEFINE.MarketSell, Award.Gold(listing.Price * count));
        Restock(seller);
        return seller.Mail.Mails[^1].Mailid;
    }

    /// <summary>Copies the role's listings to its shelf, which is saved with its hero.</summary>
    private void Restock(Player player)
    {
        var shelf = player.State<Shelf>();
        shelf.Listed.Clear();
        shelf.Listed.AddRange(ListingsOf(player).Select(listing => listing.Clone()));
    }

    private void HandOver(Player player, item_base goods, MAIL_DEFINE mailIfFull)
    {
        if (player.Bag.IsFull && !IsCurrency(goods.ItemId))
            player.Mail.Deliver(mailIfFull, goods);
        else
            player.Give(goods);
    }

    private sealed class RoleListings
    {
        public List<market_item> All { get; } = [];
    }

    /// <summary>
    /// A role's own listings, as of its last save: the market's listings are one record of the world, which a damaged save
    /// may lose apart from the heroes.
    /// </summary>
    private sealed class Shelf : IOwnedRecord
    {
        public ulong Owner { get; set; }

        public List<market_item> Listed { get; } = [];

        /// <summary>What the role bought of other roles while a listing lasts, the latest last.</summary>
        public List<Purchase> Bought { get; } = [];

        public bool IsOf(ulong uid) => Owner == uid && Listed.TrueForAll(listing => listing.Userid == uid);
    }

    private sealed class Purchase : INotesUids
    {
        /// <summary>The goods as the buyer got them.</summary>
        public ulong Uid { get; set; }

        public uint At { get; set; }

        /// <summary>The seller's payment.</summary>
        public ulong Mail { get; set; }

        /// <summary>The listing as it was, with the count bought.</summary>
        public market_item Listing { get; set; } = new();

        /// <summary>
        /// The goods may be used up since, and the payment taken and deleted, but a repair tells a sale by them.
        /// </summary>
        public IEnumerable<ulong> NotedUids() => [Uid, Mail];
    }
}
