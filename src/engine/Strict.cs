namespace Quillan.Engine;

/// <summary>
/// Mismatches between code and content that play survives, such as a missing sprite or widget. Nobody listens during
/// play; tests do, and fail on them.
/// </summary>
public static class Strict
{
    public static event Action<string>? Reported;

    public static void Report(string fault) => Reported?.Invoke(fault);
}
