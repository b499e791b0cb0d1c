/*
 * Sells abyss fights through two requests: Describe reports the state and prices, and Challenge
 * starts a fight or shows the open one. Challenge hands over to Begin only while AbyssMonsterId is
 * 0; Begin counts the challenges, charges scrolls and any surcharge, then draws the lord. The
 * state lives in the player's ScatterData, where a nonzero AbyssMonsterId marks a fight as open.
 * OnNewDay clears the two daily counts but leaves that fight alone.
 */
using Dialog;

namespace Corvath.LocalServer;

/// <summary>
/// The abyss: boss scrolls buy a fight with one of its lords, which stays open until it is won. The day's first tenfold
/// challenge costs only its scrolls; each later one costs an advert or diamonds on top, in turns. Weekends are cheaper.
/// </summary>
public sealed class AbyssFeature : Feature
{
    private const int RegularPrice = 5;
    private const int WeekendPercent = 80;
    private const int TenfoldSurcharge = 50;
    private const int FirstLord = 2301;
    private const int LastLord = 2304;
    private const int DaysToSaturday = 5;

    private uint WeekendStart => ServerClock.StartOf(Clock.FirstOfWeek.AddDays(DaysToSaturday));

    /// <summary>
    /// Multiplies before dividing, because 80 / 100 alone is 0 in integers; the weekend price is 5
    /// * 80 / 100 = 4.
    /// </summary>
    private int Price => Clock.Now >= WeekendStart ? RegularPrice * WeekendPercent / 100 : RegularPrice;

    public override void OnNewDay(Player player)
    {
        var abyss = player.Data.ScatterData;
        (abyss.AbyssChallengeCount, abyss.AbyssMultipleCount) = (0, 0);
    }

    protected override void Register()
    {
        On<message_proto_abyss_info_req>(Describe);
        On<message_proto_challenge_abyss_req>(Challenge);
    }

    private static void ChargeSurcharge(Player player, bool hasWatchedAdvert)
    {
        // Takes the count as it was before this challenge: 0 is waived outright, 1, 3 and 5 are
        // waived only with an advert, and 2, 4 and 6 cost the diamonds even if one was watched.
        var earlier = player.Data.ScatterData.AbyssMultipleCount++;
        var isWaived = earlier == 0 || (hasWatchedAdvert && earlier % 2 == 1);
        if (!isWaived)
            player.Wallet.Spend(CURRENCY_ID.Diamond, TenfoldSurcharge);
    }

    private IMessage Describe(Player player, message_proto_abyss_info_req request)
    {
        var abyss = player.Data.ScatterData;
        return new message_proto_abyss_info_ack
        {
            ChallengeCount = abyss.AbyssChallengeCount,
            ConsumeCount = RegularPrice,
            RealConsumeCount = Price,
            Discount = WeekendPercent,
            DiscountBeginTime = WeekendStart,
            DiscountEndTime = ServerClock.StartOf(Clock.FirstOfWeek.AddDays(ServerClock.DaysPerWeek)) - 1,
            MonsterId = abyss.AbyssMonsterId,
            AbyssMultiple = abyss.AbyssMultiple,
            MultipleConsume = TenfoldSurcharge,
            MultipleFree = abyss.AbyssMultipleCount > 0,
            MultipleCount = abyss.AbyssMultipleCount,
        };
    }

    private IMessage Challenge(Player player, message_proto_challenge_abyss_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Abyss);
        var abyss = player.Data.ScatterData;
        // An open fight is answered again as it stands: nothing is charged or counted, and the
        // request's own AbyssMultiple has no effect.
        if (abyss.AbyssMonsterId == 0)
            Begin(player, request);

        return new message_proto_challenge_abyss_ack
        {
            MonsterId = abyss.AbyssMonsterId,
            ChallengeCount = abyss.AbyssChallengeCount,
            AbyssMultiple = abyss.AbyssMultiple,
        };
    }

    private void Begin(Player player, message_proto_challenge_abyss_req request)
    {
        var abyss = player.Data.ScatterData;
        var challenges = request.AbyssMultiple ? AbyssDialog.Multiple : 1;
        abyss.AbyssChallengeCount += challenges;
        // Tests the total after adding, so a multiple challenge must fit under the limit as a
        // whole.
        Require(abyss.AbyssChallengeCount <= (int)GLOBAL_DEFINE.AbyssChallengeLimit, ERROR.AbyssChallengeLimit);
        player.Wallet.Spend(CURRENCY_ID.BossScroll, challenges * Price);
        if (request.AbyssMultiple)
            ChargeSurcharge(player, request.Video);

        (abyss.AbyssMonsterId, abyss.AbyssMultiple) = (Random.Between(FirstLord, LastLord), request.AbyssMultiple);
    }
}
