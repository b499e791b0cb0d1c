namespace Quillan.Common;

/// <summary>The device's clocks against the Unix epoch, rough distances, and the checks of names and costs.</summary>
public static class Tools
{
    private const string AffordableColor = TextColor.Green;
    private const string UnaffordableColor = TextColor.Red;

    public static float MaxAzimuth => 360;

    public static float MaxZenith => 180;

    public static float PIDegree => 180;

    /// <summary>The running game's wall clock, which tests replace.</summary>
    internal static TimeProvider WallClock => GameLoop.Current?.Clock.Wall ?? TimeProvider.System;

    public static uint GetClientUTCSec() => (uint)(GetClientUTCMillisec() / TimeSpan.MillisecondsPerSecond);

    /// <summary>Unix time plus the offset of the device's time zone.</summary>
    public static uint GetClientLocalSec() => (uint)(GetClientLocalMillisec() / TimeSpan.MillisecondsPerSecond);

    public static long GetClientUTCMillisec() => WallClock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <inheritdoc cref="GetClientLocalSec"/>
    public static long GetClientLocalMillisec() =>
        (WallClock.GetLocalNow().DateTime - DateTime.UnixEpoch).Ticks / TimeSpan.TicksPerMillisecond;

    public static float GetApproxDist(Vector3 from, Vector3 to) =>
        Math.Abs(to.X - from.X) + Math.Abs(to.Y - from.Y) + Math.Abs(to.Z - from.Z);

    public static float GetApproxDistXAndZ(Vector3 from, Vector3 to) => Math.Abs(to.X - from.X) + Math.Abs(to.Z - from.Z);

    /// <summary>Whether a name holds nothing but ASCII letters, digits and Chinese ideographs.</summary>
    public static bool CheckName(string text) =>
        text.All(unit => char.IsAsciiLetterOrDigit(unit) || unit is >= '\u4E00' and <= '\u9FBB');

    /// <summary>The colour of a cost: green when it can be paid, red when it cannot or is zero.</summary>
    public static string GetColor(long consumeNum, long curGold) =>
        consumeNum != 0 && curGold >= consumeNum ? AffordableColor : UnaffordableColor;

    public static void ClearCharArray(char[] aStr, uint un32Size) => Array.Clear(aStr, 0, (int)un32Size);

    /// <summary>Accepts every id: the client sets no limit on them.</summary>
    public static void CheckMarkMaxIndex(ulong sGUID) { }
}
