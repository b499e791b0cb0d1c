/*
 * Runs a monthly pass with two reward tracks, one free and one cash. Points live in the wallet,
 * while the month's number and the tiers claimed on each track live in the player's battle pass
 * data; StartPeriod resets the two together. A claim compares the wallet with the tier's price in
 * points, so bought points open tiers just as earned ones do. The handlers make all their checks
 * before they change anything.
 */
namespace Corvath.LocalServer;

/// <summary>The battle pass: two tracks of rewards for points, which start afresh each month.</summary>
public sealed class BattlePassFeature : Feature
{
    private const int PointsPerTier = 30;
    private const int FirstDayOfSales = 25;
    private const int VeteranPoints = 100;

    /// <summary>Each track goes round this many kinds of reward.</summary>
    private const int RewardKinds = 3;

    /// <summary>
    /// Whole division drops a last tier that the limit would not fill: a limit of 100 points would
    /// give tiers 1, 2 and 3.
    /// </summary>
    private static readonly int[] Tiers = [.. Enumerable.Range(1, (int)GLOBAL_DEFINE.BattlePassMaxPoint / PointsPerTier)];

    public override void OnRoleCreated(Player player) => StartPeriod(player);

    /// <summary>
    /// 100 points cover tiers 1 to 3 at 30 points each. Tier 1 is marked as claimed on both tracks,
    /// so the next two are left to collect. StartPeriod would wipe all this, so it has to run
    /// before.
    /// </summary>
    public override void SeedVeteran(Player player)
    {
        player.Wallet.Add(CURRENCY_ID.BattlePassPoint, VeteranPoints);
        player.Data.BattlePass.FreeStates.Add(Tiers[0]);
        player.Data.BattlePass.CashStates.Add(Tiers[0]);
    }

    public override void OnNewDay(Player player)
    {
        // Any other month counts as new, so a player who was away for several is reset once.
        if (player.Data.BattlePass.PeriodId != Clock.MonthNumber)
            StartPeriod(player);
    }

    protected override void Register()
    {
        On<message_proto_battle_pass_info_req>(Describe);
        On<message_proto_battle_pass_receive_req>(Claim);
        On<message_proto_battle_pass_buy_point_req>(BuyPoints);
    }

    /// <summary>
    /// The four tier lists run in parallel: the same position in each belongs to the same tier.
    /// </summary>
    private IMessage Describe(Player player, message_proto_battle_pass_info_req request) => new message_proto_battle_pass_info_ack
    {
        Data = player.Data.BattlePass,
        Ids = { Tiers },
        Points = { Tiers.Select(tier => tier * PointsPerTier) },
        FreeAwards = { Tiers.Select(FreeAward) },
        CashAwards = { Tiers.Select(CashAward) },
        BeginTime = (int)ServerClock.StartOf(Clock.FirstOfMonth),
        EndTime = (int)ServerClock.StartOf(Clock.FirstOfMonth.AddMonths(1)),
        MallOnlyId = (int)SPECIAL_PRODUCT_ID.BattlePass,
    };

    private static IMessage Claim(Player player, message_proto_battle_pass_receive_req request)
    {
        var tier = request.AwardIndex;
        var claimed = request.Cash ? player.Data.BattlePass.CashStates : player.Data.BattlePass.FreeStates;
        var points = player.Wallet[CURRENCY_ID.BattlePassPoint];
        Require(Tiers.Contains(tier) && points >= tier * PointsPerTier, ERROR.BattlePassAwardInvalid);
        Require(!claimed.Contains(tier), ERROR.AwardHasReceive);

        claimed.Add(tier);
        player.Grant(request.Cash ? CashAward(tier) : FreeAward(tier));
        return new message_proto_battle_pass_receive_ack { Cash = request.Cash, AwardIndex = tier };
    }

    private IMessage BuyPoints(Player player, message_proto_battle_pass_buy_point_req request)
    {
        // With 250 points of a limit of 300, at most 50 can be bought. At the limit nothing is
        // missing, and every amount is refused.
        var missing = (int)GLOBAL_DEFINE.BattlePassMaxPoint - player.Wallet[CURRENCY_ID.BattlePassPoint];
        Require(Clock.Today.Day >= FirstDayOfSales, ERROR.BattlePassPointBuyInvalid);
        Require(request.Point > 0 && request.Point <= missing, ERROR.BattlePassPointBuyInvalid);

        player.Wallet.Spend(CURRENCY_ID.ActiveValue, request.Point * (int)GLOBAL_DEFINE.BattlePassPointPrice);
        player.Wallet.Add(CURRENCY_ID.BattlePassPoint, request.Point);
        return new message_proto_battle_pass_buy_point_ack();
    }

    private void StartPeriod(Player player)
    {
        player.Data.BattlePass = new battle_pass_data { PeriodId = Clock.MonthNumber };
        player.Wallet.Set(CURRENCY_ID.BattlePassPoint, 0);
    }

    /// <summary>
    /// The remainder picks the kind and the tier scales gold and crystals: tier 1 gives 2,000 gold,
    /// tier 2 gives 20 scrolls, tier 3 gives 30 crystals and tier 4 gives 8,000 gold.
    /// </summary>
    private static item_award FreeAward(int tier) => (tier % RewardKinds) switch
    {
        1 => Award.Gold(2_000 * tier),
        2 => Award.BossScrolls(20),
        _ => Award.Crystals(10 * tier),
    };

    private static item_award CashAward(int tier) => (tier % RewardKinds) switch
    {
        1 => Award.Diamonds(60),
        2 => Award.Of(CURRENCY_ID.EnergyHeart, tier),
        _ => Award.Of(CURRENCY_ID.Trophy, 10 * tier),
    };
}
