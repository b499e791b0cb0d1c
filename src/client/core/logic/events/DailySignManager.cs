/*
 * Holds the awards and the received flags in two maps under the same day numbers, and rebuilds
 * both from each calendar message.
 */
namespace Quillan.GameLogic;

/// <summary>The sign-in calendar: each day's award, and whether it was received. Days count from 1.</summary>
public sealed class DailySignManager
{
    public int CurDay { get; set; } = 1;

    public OrderedDictionary<int, item_award> Awards { get; } = [];

    public OrderedDictionary<int, bool> Days { get; } = [];

    public void Clear()
    {
        Awards.Clear();
        Days.Clear();
    }

    public void Add(message_proto_daily_sign_ack calendar)
    {
        Clear();
        // Index counts from 0, so the first award lands on day 1.
        foreach (var (index, award) in calendar.Awards.Index())
        {
            Awards[index + 1] = award;
            Days[index + 1] = false;
        }

        // Must follow the loop above, which sets each day to false.
        foreach (var day in calendar.Days)
            SetDay(day);
    }

    public void SetDay(int day) => Days[day] = true;

    public bool HasReceive(int day) => Days.GetValueOrDefault(day);
}
