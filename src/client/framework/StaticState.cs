using System.Collections.Concurrent;

namespace Quillan.Common;

/// <summary>Returns the client's static state to that of a fresh process, so that one process can play many games.</summary>
internal static class StaticState
{
    private static readonly ConcurrentQueue<Action> Resets = new();

    /// <summary>Registers an action for every later reset. Call it once, from a static constructor.</summary>
    public static void OnReset(Action reset) => Resets.Enqueue(reset);

    public static void Reset()
    {
        foreach (var reset in Resets)
            reset();
    }
}
