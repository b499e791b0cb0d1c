/*
 * Pins down the rules of the static EventManager: how often a handler runs, and what happens when
 * handlers with different parameters meet on one event. Its listeners are shared state, so the
 * constructor resets them before each test. Both tests register Count and read from _calls how
 * often it ran.
 */
using Quillan.Common;

namespace Corvath.Tests.Client.Framework;

public sealed class EventManagerTests
{
    private const EventDefine Event = EventDefine.ConnectServerFail;

    private int _calls;

    public EventManagerTests() => StaticState.Reset();

    [Fact]
    public void AHandlerRunsOnceForEachTimeItIsRegistered()
    {
        // A broadcast nobody listens to is allowed and adds nothing to the count.
        EventManager.Broadcast(Event);
        EventManager.AddListener(Event, Count);
        EventManager.AddListener(Event, Count);
        // Each removal takes away one registration: the first broadcast calls Count twice and the
        // second once, which makes 3.
        for (var i = 0; i < 2; i++)
        {
            EventManager.Broadcast(Event);
            EventManager.RemoveListener(Event, Count);
        }

        Assert.Equal(3, _calls);
        var fault = Assert.Throws<EventManager.ListenerException>(() => EventManager.RemoveListener(Event, Count));
        Assert.Contains("doesn't know", fault.Message);
    }

    [Fact]
    public void MixingSignaturesThrowsAndChangesNothing()
    {
        EventManager.AddListener(Event, Count);

        Assert.Throws<EventManager.ListenerException>(() => EventManager.AddListener<int>(Event, _ => { }));
        Assert.Throws<EventManager.ListenerException>(() => EventManager.RemoveListener<int>(Event, _ => { }));
        Assert.Throws<EventManager.BroadcastException>(() => EventManager.Broadcast(Event, 1));

        // The listener without parameters is still registered and has not run yet, so the three
        // refused calls neither replaced, removed nor called it.
        EventManager.Broadcast(Event);
        Assert.Equal(1, _calls);
    }

    private void Count() => _calls++;
}
