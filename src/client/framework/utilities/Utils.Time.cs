using System.Globalization;

// Clocks, and the texts of durations and dates.
public static partial class Utils
{
    private const int SecondsPerMinute = 60;
    private const int SecondsPerHour = 60 * SecondsPerMinute;
    private const int SecondsPerDay = 24 * SecondsPerHour;

    /// <summary>Dates are shown in the servers' zone, UTC+8, wherever the device is.</summary>
    private const uint ServerZoneOffset = 8 * SecondsPerHour;

    private static long? _timerStart;

    /// <summary>Monotonic milliseconds since it was first read.</summary>
    public static uint getTimer =>
        (uint)(long)Tools.WallClock.GetElapsedTime(_timerStart ??= Tools.WallClock.GetTimestamp()).TotalMilliseconds;

    /// <summary>The local wall clock in milliseconds. It wraps, so only differences mean anything.</summary>
    public static uint Tick => unchecked((uint)(Tools.WallClock.GetLocalNow().Ticks / TimeSpan.TicksPerMillisecond));

    /// <summary>A duration in its largest unit alone.</summary>
    public static string FormatTimeToDHMOnlyOne(int seconds) => DurationUnits(seconds)[0];

    public static string FormatTimeToDHM(int seconds) =>
        string.Join(LanguageManager.Instance.IsEnglish ? " " : "", DurationUnits(seconds));

    public static string FormatTimeToHMS(uint seconds) =>
        $"{seconds / SecondsPerHour:00}:{seconds % SecondsPerHour / SecondsPerMinute:00}:{seconds % SecondsPerMinute:00}";

    public static string TimestampToYearMonthDay(uint timestamp) => FormatDate(timestamp, "yyyy-MM-dd HH:mm:ss");

    public static string TimestampToDate(uint timestamp) => FormatDate(timestamp, "yyyy-MM-dd");

    public static string TimestampToDay(uint timestamp) => FormatDate(timestamp, "dd");

    /// <summary>
    /// The zone is added in 64 bits, so that a time near the end of the 32-bit range does not come out in 1970.
    /// </summary>
    public static DateTime TimestampToDateTime(uint timestamp) =>
        DateTime.UnixEpoch.AddSeconds((long)timestamp + ServerZoneOffset);

    /// <summary>Reads the text as UTC, so it is not the inverse of <see cref="TimestampToYearMonthDay"/>.</summary>
    public static uint DateStrToTimestamp(string dateStr) =>
        (uint)((DateTime.Parse(dateStr, CultureInfo.InvariantCulture) - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerSecond);

    private static string FormatDate(uint timestamp, string format) =>
        TimestampToDateTime(timestamp).ToString(format, CultureInfo.InvariantCulture);

    /// <summary>Days, hours and minutes, from the first that is not zero. Anything under a minute counts as one.</summary>
    private static string[] DurationUnits(int seconds)
    {
        seconds = Math.Max(seconds, SecondsPerMinute);
        var english = LanguageManager.Instance.IsEnglish;
        var days = seconds / SecondsPerDay + (english ? "day" : "天");
        var hours = seconds % SecondsPerDay / SecondsPerHour + (english ? "hour" : "小时");
        var minutes = seconds % SecondsPerHour / SecondsPerMinute + (english ? "min" : "分");
        return seconds switch
        {
            >= SecondsPerDay => [days, hours, minutes],
            >= SecondsPerHour => [hours, minutes],
            _ => [minutes],
        };
    }
}
