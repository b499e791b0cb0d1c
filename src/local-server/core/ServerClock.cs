using System.Globalization;

namespace Corvath.LocalServer;

/// <summary>The server's time. Its days are those of UTC+8, the zone in which the client shows it.</summary>
public sealed class ServerClock(TimeProvider time)
{
    /// <summary>Like the next two, in the seconds that all of the server's times count.</summary>
    public const int Minute = 60;

    public const int Hour = 60 * Minute;
    public const int Day = 24 * Hour;
    public const int DaysPerWeek = 7;

    private static readonly TimeSpan Zone = TimeSpan.FromHours(8);

    /// <summary>Unix seconds.</summary>
    public uint Now => (uint)Local.ToUnixTimeSeconds();

    public DateTimeOffset Local => (time.GetUtcNow() + Lead).ToOffset(Zone);

    public DateOnly Today => DateOnly.FromDateTime(Local.DateTime);

    /// <summary>Today as the decimal number yyyymmdd.</summary>
    public int DateNumber => MonthNumber * 100 + Today.Day;

    /// <summary>This month as the decimal number yyyymm.</summary>
    public int MonthNumber => Today.Year * 100 + Today.Month;

    public DateOnly FirstOfMonth => new(Today.Year, Today.Month, 1);

    /// <summary>The Monday of this week. Day number 0 was a Monday.</summary>
    public DateOnly FirstOfWeek => Today.AddDays(-(Today.DayNumber % DaysPerWeek));

    internal TimeSpan Lead { get; set; }

    /// <summary>The midnight at which a day begins, in Unix seconds.</summary>
    public static uint StartOf(DateOnly day) => (uint)new DateTimeOffset(day, TimeOnly.MinValue, Zone).ToUnixTimeSeconds();

    /// <summary>Reads "2023-08-18 23:59:58" as Unix seconds.</summary>
    public static bool TryParse(string text, out uint seconds)
    {
        var isTime = DateTime.TryParseExact(
            text, "yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var local);
        seconds = (uint)Math.Clamp((local - DateTime.UnixEpoch - Zone).TotalSeconds, 0, uint.MaxValue);
        return isTime;
    }
}
