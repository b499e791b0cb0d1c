/*
 * Takes a player through a trade run whose state is one business_data. In the Default status,
 * Begin hands out the money and Load spends it on goods; Start sets the run going, and a tick
 * turns it to End once its time is up. Sell then turns each good into money, and Finish books the
 * profit as earnings and calls Reset for a fresh run. Withdraw moves earnings to the wallet at any
 * stage. Prices come from TradePrices and are never stored, so the handlers work them out again
 * and compare them with what the client sent.
 */
using Quillan.Network;

namespace Corvath.LocalServer;

/// <summary>
/// Trade runs. The guild lends the starting money, and what a run makes beyond it can be withdrawn as gold. A loss costs
/// nothing but the run. The client redraws only on an info answer, so one follows every change.
/// </summary>
public sealed class BusinessFeature : Feature
{
    private const int StartingMoney = 10_000;
    private const int EarningsPerGold = (int)GLOBAL_DEFINE.BusinessRemainder;
    private const int VeteranGold = 3_280;

    private TreasureFeature Treasures => World.Feature<TreasureFeature>();

    private int RunsToday => (int)(Clock.Today.DayOfWeek is DayOfWeek.Saturday or DayOfWeek.Sunday
        ? GLOBAL_DEFINE.BusinessWeekendLimit
        : GLOBAL_DEFINE.BusinessLimit);

    /// <summary>
    /// Earnings are kept in units of EarningsPerGold to one gold, so this allows a withdrawal of
    /// exactly 3,280 gold.
    /// </summary>
    public override void SeedVeteran(Player player) => player.Data.Business.TakeMoney = VeteranGold * EarningsPerGold;

    /// <summary>
    /// Just the count is cleared, so a run that is under way at midnight goes on.
    /// </summary>
    public override void OnNewDay(Player player) => player.Data.Business.FinishCount = 0;

    public override void OnTick(Player player)
    {
        // Sell and Finish demand the End status, which is set nowhere else. Goods therefore cannot
        // be sold before the first tick at or after FinishTime.
        if (player.Data.Business is { Status: BUSINESS_STATUS.Running } run && Clock.Now >= run.FinishTime)
            run.Status = BUSINESS_STATUS.End;
    }

    protected override void Register()
    {
        // Reading the state changes nothing, so it goes without the check and the second answer
        // that OnChange adds.
        On<message_proto_business_info_req>((player, _) => Describe(player.Data.Business));
        OnChange<message_proto_business_buy_req>(Buy);
        OnChange<message_proto_business_sell_req>(Sell);
        OnChange<message_proto_business_opt_req>(Operate);
    }

    private static business_item? Held(business_data run, int goodId) => run.Items.FirstOrDefault(held => held.ItemId == goodId);

    /// <summary>
    /// The stock belongs to the run and is not shared between players: with 3 of a good held, 7 are
    /// left to buy.
    /// </summary>
    private static int StockOf(business_data run, int goodId) => TradePrices.StockPerRun - (Held(run, goodId)?.Count ?? 0);

    private static IMessage Sell(Player player, message_proto_business_sell_req request)
    {
        var run = player.Data.Business;
        Require(run.Status == BUSINESS_STATUS.End, ERROR.BusinessNotFinish);
        var held = Held(run, request.ItemId) ?? throw new Refusal(ERROR.BusinessHasSell);
        // The price abroad hangs on FinishTime alone, so it stays the same however long the player
        // waits to sell.
        Require(request.Price == TradePrices.Abroad(held.ItemId, run.FinishTime), ERROR.BusinessPriceChanged);

        // The whole pile is sold at once and its entry removed, so a repeated request finds
        // nothing held and is refused.
        run.LeftMoney += request.Price * held.Count;
        run.Items.Remove(held);
        return new message_proto_business_sell_ack();
    }

    /// <summary>
    /// Earnings and the day's count are carried over, and the rest returns to its defaults. A run
    /// given up before it starts, or after it ends, does not add to the count. The data object is
    /// replaced, so references taken earlier no longer point at the player's run.
    /// </summary>
    private static void Reset(Player player)
    {
        var run = player.Data.Business;
        Require(run.Status != BUSINESS_STATUS.Running, ERROR.BusinessCantReset);
        player.Data.Business = new business_data { TakeMoney = run.TakeMoney, FinishCount = run.FinishCount };
    }

    private static void Withdraw(Player player, int gold)
    {
        var run = player.Data.Business;
        // Dividing the earnings, rather than multiplying the request, keeps a huge amount of gold
        // from overflowing. The remainder below one gold stays in the earnings.
        Require(gold > 0 && gold <= run.TakeMoney / EarningsPerGold, ERROR.TakeMoneyNotEnough);

        // The earnings can wait, and the wallet would drop whatever goes beyond its limit.
        player.Wallet.RequireRoomFor(Award.Gold(gold));
        run.TakeMoney -= gold * EarningsPerGold;
        player.Wallet.Add(CURRENCY_ID.Gold, gold);
    }

    private void OnChange<TRequest>(Func<Player, TRequest, IMessage> handler) where TRequest : IMessage, new() =>
        On<TRequest>((player, request) =>
        {
            player.RequireOpen(FUNCTIONAL_DEFINE.Business);
            player.Send(handler(player, request));
            // The run is read again here, since Reset may have replaced the object during the
            // handler. A handler that throws sends neither answer.
            player.Send(Describe(player.Data.Business));
        });

    private message_proto_business_info_ack Describe(business_data run) => new()
    {
        ShopItems = { TradePrices.Goods.Select(id => Line(id, StockOf(run, id), TradePrices.AtHome(id, Clock.Now))) },
        MyItems = { run.Items.Select(held => Line(held.ItemId, held.Count, ValueOf(run, held.ItemId))) },
        FinishCount = run.FinishCount,
        MaxCount = RunsToday,
        RefreshTime = TradePrices.MinutesToNextChange(Clock.Now),
        LeftMoney = run.LeftMoney,
        FinishMoney = run.FinishMoney,
        FinishTime = run.FinishTime,
        TakeMoney = run.TakeMoney,
        Status = run.Status,
    };

    private static item_base Line(int goodId, int count, int price) => new() { ItemId = goodId, Count = count, Param = price };

    /// <summary>The prices abroad are told at the start, since the client begins to sell by its own clock.</summary>
    private int ValueOf(business_data run, int goodId) => run.Status == BUSINESS_STATUS.Default
        ? TradePrices.AtHome(goodId, Clock.Now)
        : TradePrices.Abroad(goodId, run.FinishTime);

    private IMessage Buy(Player player, message_proto_business_buy_req request)
    {
        var run = player.Data.Business;
        Require(run.Status == BUSINESS_STATUS.Default, ERROR.BusinessRunning);
        // Item 0 is no good: it asks for the starting money, and any other id is an order for
        // goods.
        if (request.ItemId == 0)
            Begin(player, run);
        else
            Load(run, request);
        return new message_proto_business_buy_ack();
    }

    private void Begin(Player player, business_data run)
    {
        // FinishMoney holds the money the run began with, so zero means that it has not begun.
        // Without this check the money could be drawn again after spending it.
        Require(run.FinishMoney == 0 && run.FinishCount < RunsToday, ERROR.BusinessCantRunning);
        // The active value is read, not spent, and adds one percent a point up to its limit: 50
        // points give 10,000 * 150 / 100 = 15,000.
        var bonusPercent = Math.Min(player.Wallet[CURRENCY_ID.ActiveValue], (int)GLOBAL_DEFINE.ActiveValueLimit);
        run.LeftMoney = run.FinishMoney = StartingMoney * (100 + bonusPercent) / 100;
    }

    private void Load(business_data run, message_proto_business_buy_req order)
    {
        // This has to come first, because AtHome uses the id to index the price table.
        Require(TradePrices.Goods.Contains(order.ItemId), ERROR.ItemInvalid);
        Require(order.Price == TradePrices.AtHome(order.ItemId, Clock.Now), ERROR.BusinessPriceChanged);
        Require(order.Count > 0 && order.Count <= StockOf(run, order.ItemId), ERROR.BuyCountNotEnough);
        // The count is already within the stock of 10, so the product stays small. Before Begin
        // the money is zero, and any order is refused here.
        Require(order.Price * order.Count <= run.LeftMoney, ERROR.LeftMoneyNotEnough);

        run.LeftMoney -= order.Price * order.Count;
        run.Items.FindOrAdd(held => held.ItemId == order.ItemId, new() { ItemId = order.ItemId }).Count += order.Count;
    }

    private IMessage Operate(Player player, message_proto_business_opt_req request)
    {
        switch (request.Type)
        {
            case BusinessOption.Start:
                Start(player);
                break;
            case BusinessOption.Reset:
                Reset(player);
                break;
            case BusinessOption.Finish:
                Finish(player);
                break;
            case BusinessOption.Withdraw:
                Withdraw(player, request.Gold);
                return new message_proto_business_opt_ack { Type = request.Type, Gold = request.Gold };
            default:
                throw new Refusal(ERROR.BinaryBad);
        }
        return new message_proto_business_opt_ack { Type = request.Type };
    }

    private void Start(Player player)
    {
        var run = player.Data.Business;
        Require(run is { Status: BUSINESS_STATUS.Default, Items.Count: > 0 }, ERROR.BusinessCantRunning);
        var savedPercent = Treasures.Percent(player, SECRET_TREASURE_DEFINE.BusinessTime);
        // A saving of 20 percent turns 1,000 seconds into 800. The finish time set from this also
        // settles the prices abroad.
        var seconds = (int)GLOBAL_DEFINE.BusinessRunTime * (100 - savedPercent) / 100;
        (run.Status, run.FinishTime) = (BUSINESS_STATUS.Running, (int)Clock.Now + seconds);
    }

    private void Finish(Player player)
    {
        var run = player.Data.Business;
        Require(run is { Status: BUSINESS_STATUS.End, Items.Count: 0 }, ERROR.BusinessCantFinish);
        // Profit is measured against the starting money with its bonus, and a loss counts as zero.
        // The long keeps the percentage below from overflowing.
        var profit = Math.Max(0L, run.LeftMoney - run.FinishMoney);
        // With a 10 percent treasure, a profit of 5,000 becomes 5,500 gold.
        var gold = profit * (100 + Treasures.Percent(player, SECRET_TREASURE_DEFINE.BusinessGold)) / 100;

        // The earnings are a 32-bit number. Gold that they cannot hold is paid at once, and the run waits if the wallet is
        // too full for it, instead of losing it.
        var kept = (int)Math.Min(gold, (int.MaxValue - run.TakeMoney) / EarningsPerGold);
        run.TakeMoney += kept * EarningsPerGold;
        player.Wallet.RequireRoomFor(Award.Gold((int)gold - kept));
        player.Wallet.Add(CURRENCY_ID.Gold, (int)gold - kept);

        // The count must rise before Reset, which copies it into the new run.
        run.FinishCount++;
        Reset(player);
        player.Raise(TASK_TRIGGER.Business);
    }
}
