/*
 * Checks how Main.Instance delivers data change events, how a listener reads its arguments, and
 * how loading the config tables announces itself. Tests register listeners by name with Listen and
 * give them reactions that add a label to _calls, so the list afterwards shows who heard an event
 * and in which order. Delivery is synchronous: _calls is compared right after Notify returns. Only
 * the loading test has to run a frame before its events arrive.
 */
using Quillan.Config;
using Quillan.Engine;
using static DataChangeType;

namespace Corvath.Tests.Client.Core;

/// <summary>The hub between the player's data and the dialogs.</summary>
public sealed class NotificationTests : BareClient
{
    private readonly List<string> _calls = [];

    [Fact]
    public void LiveDialogsHearInOrderOfRegistrationAndANamesakeTakesTheOldPlace()
    {
        // "A" registers first and is later replaced under the same name, so the namesake is heard
        // first although it registered last. An inactive owner still hears, a destroyed one does
        // not.
        Note("replaced", Listen("A", gold_changed));
        Note("hidden", Listen("B", gold_changed)).Owner.IsActive = false;
        Note("destroyed", Listen("C", gold_changed)).Owner.DestroyNow();
        Note("removed", Listen("D", gold_changed));
        Note("other type", Listen("E", exp_changed));
        Note("namesake", Listen("A", gold_changed));
        Main.Instance.RemoveDataChangeListener(gold_changed, "D");

        Main.Instance.Notify(gold_changed);

        Assert.Equal(["namesake", "hidden"], _calls);
    }

    [Fact]
    public void AListenerMayNotifyAndRegisterDuringADelivery()
    {
        Listen("A", gold_changed).Reaction = (_, _) =>
        {
            // "late" also asks for gold_changed, yet "nested" appears once: it hears the inner
            // exp_changed, but not the gold delivery already under way when it registered.
            Note("nested", Listen("late", gold_changed, exp_changed));
            Main.Instance.Notify(exp_changed);
        };
        Note("outer", Listen("B", gold_changed));

        Main.Instance.Notify(gold_changed);

        Assert.Equal(["nested", "outer"], _calls);
    }

    [Fact]
    public void AFailingListenerLeavesTheOthersToHearAndIsStillReported()
    {
        Listen("A", gold_changed).Reaction = (_, _) => throw new InvalidOperationException("first");
        Note("heard", Listen("B", gold_changed));

        // Again in the next frame, and then with a second listener failing too.
        Assert.Equal("first", Assert.Throws<InvalidOperationException>(() => Main.Instance.Notify(gold_changed)).Message);
        // Assert.Throws wants the exact type, so a lone failure must come out as itself. Only two
        // or more are wrapped in an AggregateException.
        Assert.Throws<InvalidOperationException>(() => Main.Instance.NotifyNumber(gold_changed, 5));
        Listen("C", gold_changed).Reaction = (_, _) => throw new FormatException("second");
        var both = Assert.Throws<AggregateException>(() => Main.Instance.Notify(gold_changed));

        Assert.Equal(["first", "second"], both.InnerExceptions.Select(failure => failure.Message));
        Assert.Equal(["heard", "heard", "heard"], _calls);
    }

    [Fact]
    public void ArgumentsAreReadByType()
    {
        object[] args = [5, 7UL];
        // A boxed int can be read as an enum, and index 2, past the end, gives the fallback true.
        // Without a fallback it throws.
        Assert.Equal((WEAR_POS.Armor, 7UL, true), (args.At<WEAR_POS>(0), args.At<ulong>(1), args.At(2, true)));
        Assert.Contains("UInt64", Assert.Throws<ArgumentException>(() => args.At<int>(1)).Message);
        Assert.Contains("missing", Assert.Throws<ArgumentException>(() => args.At<int>(2)).Message);
    }

    [Fact]
    public void EveryTableButTheTwoEarlyOnesAnnouncesTheTotal()
    {
        var tables = typeof(IConfigTable).Assembly.GetTypes()
            .Where(type => type.IsAssignableTo(typeof(IConfigTable)) && !type.IsAbstract)
            .Select(type => (IConfigTable)Activator.CreateInstance(type)!)
            .Where(table => table is not (LanguageConfigMgr or SkillEffectConfigMgr));
        foreach (var table in tables)
            Game.Content.Add(table.AssetKey, "{}");
        List<float> totals = [];
        Listen("Login", loadres_changed).Reaction = (_, args) => totals.Add(args.At<float>(0));

        Assert.True(Main.Instance.LoadJson());
        // LoadJson has returned true by now, but the announcements wait for the next frame.
        Assert.Empty(totals);
        Run(1);

        Assert.Equal(Enumerable.Repeat(33f, 33), totals);
    }

    private Listener Note(string call, Listener listener)
    {
        // Returning the listener lets a test go on to its Owner in the same statement.
        listener.Reaction = (_, _) => _calls.Add(call);
        return listener;
    }
}
