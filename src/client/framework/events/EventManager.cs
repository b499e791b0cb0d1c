/// <summary>The bus of the connection events. All listeners of one event share one signature; mixing them throws.</summary>
public static class EventManager
{
    static EventManager() => StaticState.OnReset(Cleanup);

    /// <summary>
    /// Holds one combined delegate for each event. Add and Remove keep no key for an event without
    /// listeners.
    /// </summary>
    public static Dictionary<EventDefine, Delegate?> EventTable { get; } = [];

    /// <summary>The events that <see cref="Cleanup"/> keeps.</summary>
    public static List<EventDefine> PermanentMessages { get; } = [];

    public static void AddListener(EventDefine eventType, Callback handler) => Add(eventType, handler);

    public static void AddListener<T>(EventDefine eventType, Callback<T> handler) => Add(eventType, handler);

    public static void RemoveListener(EventDefine eventType, Callback handler) => Remove(eventType, handler);

    public static void RemoveListener<T>(EventDefine eventType, Callback<T> handler) => Remove(eventType, handler);

    /// <summary>
    /// Does nothing if the event has no listeners. They run in the order they were added, and an
    /// exception from one keeps the later ones from running.
    /// </summary>
    public static void Broadcast(EventDefine eventType) => ListenersOf<Callback>(eventType)?.Invoke();

    /// <summary>
    /// T comes from the argument's static type and must fit the listeners: broadcasting 5L to
    /// listeners that take an int throws.
    /// </summary>
    public static void Broadcast<T>(EventDefine eventType, T arg1) => ListenersOf<Callback<T>>(eventType)?.Invoke(arg1);

    public static void Cleanup()
    {
        // The keys are copied out first, so that the loop does not walk the table while removing
        // from it.
        foreach (var eventType in EventTable.Keys.Except(PermanentMessages).ToArray())
            EventTable.Remove(eventType);
    }

    private static void Add(EventDefine eventType, Delegate listener)
    {
        // Must come first: it makes the entry that the next line reads, and throws on a wrong
        // signature before the listeners change.
        OnListenerAdding(eventType, listener);
        EventTable[eventType] = Delegate.Combine(EventTable[eventType], listener);
    }

    private static void Remove(EventDefine eventType, Delegate listener)
    {
        OnListenerRemoving(eventType, listener);
        // Takes out one occurrence, the last, so a handler added twice stays once. A handler that
        // is not there changes nothing, and the result is null when none are left.
        EventTable[eventType] = Delegate.Remove(EventTable[eventType], listener);
        OnListenerRemoved(eventType);
    }

    /// <summary>
    /// Null means that the event has no entry. An entry of another delegate type throws, and so
    /// would a null entry, which is why OnListenerRemoved drops those.
    /// </summary>
    private static T? ListenersOf<T>(EventDefine eventType) where T : Delegate =>
        EventTable.TryGetValue(eventType, out var listeners)
            ? listeners as T ?? throw CreateBroadcastSignatureException(eventType)
            : null;

    private static void OnListenerAdding(EventDefine eventType, Delegate listener)
    {
        EventTable.TryAdd(eventType, null);
        if (EventTable[eventType] is { } current)
            RequireSameSignature(eventType, current, listener, "add", "added");
    }

    private static void OnListenerRemoving(EventDefine eventType, Delegate listener)
    {
        if (!EventTable.TryGetValue(eventType, out var current))
        {
            throw new ListenerException(
                $"Attempting to remove listener for type \"{eventType}\" but Messenger doesn't know about this event type.");
        }

        if (current is null)
        {
            throw new ListenerException(
                $"Attempting to remove listener with for event type \"{eventType}\" but current listener is null.");
        }

        // Delegate.Remove would itself reject another delegate type, but with an exception that
        // does not name the event.
        RequireSameSignature(eventType, current, listener, "remove", "removed");
    }

    private static void OnListenerRemoved(EventDefine eventType)
    {
        if (EventTable[eventType] is null)
            EventTable.Remove(eventType);
    }

    /// <summary>
    /// The first listener fixes the delegate type for as long as the event has listeners. After a
    /// plain Callback, a Callback&lt;int&gt; for the same event is refused.
    /// </summary>
    private static void RequireSameSignature(
        EventDefine eventType, Delegate current, Delegate offered, string verb, string participle)
    {
        if (current.GetType() == offered.GetType())
            return;

        throw new ListenerException(
            $"Attempting to {verb} listener with inconsistent signature for event type {eventType}. Current listeners have " +
            $"type {current.GetType().Name} and listener being {participle} has type {offered.GetType().Name}");
    }

    private static BroadcastException CreateBroadcastSignatureException(EventDefine eventType) =>
        new($"Broadcasting message \"{eventType}\" but listeners have a different signature than the broadcaster.");

    /// <summary>A listener was added or removed against the rules.</summary>
    public sealed class ListenerException(string message) : Exception(message);

    /// <summary>A broadcast did not fit its listeners.</summary>
    public sealed class BroadcastException(string message) : Exception(message);
}
