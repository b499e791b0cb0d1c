/*
 * Keeps the days claimed in the current month and pays one reward a day. Claim takes the day from
 * the clock and not from the request, so a missed day cannot be made up. OnNewDay begins an empty
 * record when the month number changes, and both handlers rely on that having happened.
 */
namespace Corvath.LocalServer;

/// <summary>The calendar with a reward for each day of the month, which an advert doubles.</summary>
public sealed class DailySignFeature : Feature
{
    private const int VeteranMissesOneIn = 5;

    /// <summary>
    /// On the 12th this gives days 1 to 11 without 5 and 10. Today is left out, so it can still be
    /// claimed, and on the 1st the list is empty.
    /// </summary>
    public override void SeedVeteran(Player player) => player.Data.DailySign = new daily_sign_data
    {
        DateMon = Clock.MonthNumber,
        Days = { Enumerable.Range(1, Clock.Today.Day - 1).Where(day => day % VeteranMissesOneIn != 0) },
    };

    public override void OnNewDay(Player player)
    {
        if (player.Data.DailySign.DateMon != Clock.MonthNumber)
            player.Data.DailySign = new daily_sign_data { DateMon = Clock.MonthNumber };
    }

    protected override void Register()
    {
        On<message_proto_daily_sign_req>(Describe);
        On<message_proto_daily_sign_receive_req>(Claim);
    }

    private IMessage Describe(Player player, message_proto_daily_sign_req request) => new message_proto_daily_sign_ack
    {
        DateTime = Clock.DateNumber,
        Awards = { Enumerable.Range(1, DateTime.DaysInMonth(Clock.Today.Year, Clock.Today.Month)).Select(AwardOf) },
        Days = { player.Data.DailySign.Days },
    };

    private IMessage Claim(Player player, message_proto_daily_sign_receive_req request)
    {
        var today = Clock.Today.Day;
        Require(!player.Data.DailySign.Days.Contains(today), ERROR.AwardHasReceive);
        player.Data.DailySign.Days.Add(today);

        var award = AwardOf(today).WithAdvertBonus(request.Video);
        return new message_proto_daily_sign_receive_ack { Day = today, Awards = { player.Grant(award) } };
    }

    /// <summary>
    /// Goes by the day of the month, not the weekday: 7, 14, 21 and 28 leave 0 and give diamonds,
    /// while 20 leaves 6 and gives hearts.
    /// </summary>
    private static item_award AwardOf(int day) => (day % ServerClock.DaysPerWeek) switch
    {
        0 => Award.Diamonds(100),
        1 or 4 => Award.Gold(5_000),
        2 or 5 => Award.BossScrolls(30),
        3 => Award.Crystals(40),
        _ => Award.Of(CURRENCY_ID.EnergyHeart, 5),
    };
}
