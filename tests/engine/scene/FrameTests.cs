/*
 * Runs the engine's frame loop by hand and checks what a frame does and in which order: letters,
 * component hooks, physics steps, routines, tweens and destruction. A test sets up objects, runs
 * frames through Step or Loop.Step, then compares the notes that hooks and callbacks left.
 * AssertNotes also empties the notes, so a call names just what came since the one before. The
 * expected positions fit frames of 0.02 s, so Step(5) stands for 0.1 s.
 */
using System.Numerics;
using Quillan.Engine;

namespace Corvath.Tests.Engine;

public sealed class FrameTests : EngineTest
{
    [Fact]
    public void AFrameRunsItsPhasesInOrder()
    {
        var probe = new SceneObject("a").Add<Probe>();
        // Add has already run the creation hook by now, with Tell still null, so no "a created" is
        // expected below.
        probe.Tell = Notes.Add;
        // Destroy waits for the end of the frame: the routine can still be started on the probe,
        // and its hooks run once more before "a destroyed".
        probe.Owner.Destroy();
        Tween.Sequence().Then(() => Notes.Add("tween"));
        probe.StartRoutine(Routine());
        Game.Mailbox.Post(() => Notes.Add("letter"));
        // StartRoutine runs the body at once up to its first yield, before any frame.
        AssertNotes("routine starts");

        Loop.Step(0.05);

        // The frame of 0.05 s holds two whole physics steps, hence "a physics" twice between the
        // first-frame hook and the frame hook.
        AssertNotes("letter", "a first", "a physics", "a physics", "a frame", "routine resumes", "tween", "a end", "a destroyed");
        Assert.False(probe.IsAlive());

        IEnumerable<Wait> Routine()
        {
            Notes.Add("routine starts");
            yield return Wait.NextFrame;
            Notes.Add("routine resumes");
        }
    }

    [Fact]
    public void WorkWaitsForTheNextFrameOnceALetterHasComeOrWhatARoutineAwaitedHasEnded()
    {
        var (probe, operation) = (new SceneObject("a").Add<Probe>(), new Operation());
        probe.StartRoutine(Awaiting());
        probe.StartRoutine(Lasting());
        Step();
        // Both routines are still waiting here, one on an operation and one on the next frame, and
        // neither counts as work.
        Assert.False(Loop.HasWorkWaiting);

        operation.Complete();
        Assert.True(Loop.HasWorkWaiting);
        Step();
        AssertNotes("answered");
        Assert.False(Loop.HasWorkWaiting);

        Game.Mailbox.Post(() => Notes.Add("letter"));
        Assert.True(Loop.HasWorkWaiting);
        Step();
        Assert.False(Loop.HasWorkWaiting);

        IEnumerable<Wait> Awaiting()
        {
            yield return Wait.For(operation);
            Notes.Add("answered");
            // Keeps the routine alive on a timed wait, so the check after "answered" covers a
            // pending time and not just an ended routine.
            yield return Wait.Seconds(60);
        }

        // Neither a condition that holds nor a time that has come is an answer: a routine that polls would keep every frame
        // coming at once.
        IEnumerable<Wait> Lasting()
        {
            while (true)
            {
                yield return Wait.Until(() => true);
                yield return Wait.NextFrame;
            }
        }
    }

    [Fact]
    public void AnExceptionIsLoggedAndTheFrameGoesOn()
    {
        // The note becomes the exception's message, which lets the check on Errors tell which hook
        // threw.
        new SceneObject("a").Add<Probe>().Tell = note => throw new InvalidOperationException(note);
        new SceneObject("b").Add<Probe>().Tell = Notes.Add;

        Step();

        Assert.Contains("b end", Notes);
        // "a first" threw earlier in the same frame, so finding "a frame" shows that a component's
        // later hooks still run after a failure.
        Assert.Contains(Errors, error => error.Contains("a frame") && error.Contains(nameof(Probe)));
    }

    [Fact]
    public void AFrameDeliversOnlyWhatWasWaitingAndTasksResumeThroughIt()
    {
        var signal = new TaskCompletionSource();
        Game.Mailbox.Post(async () =>
        {
            Game.Mailbox.Post(() => Notes.Add("second"));
            Notes.Add("first");
            await signal.Task;
            Notes.Add("resumed");
        });

        Step();
        AssertNotes("first");
        signal.SetResult();
        Step();
        // "second" was posted during the first frame and waited for this one. "resumed" comes
        // behind it, so SetResult did not run the rest of the awaiting letter on the spot.
        AssertNotes("second", "resumed");
    }

    [Fact]
    public void ARoutineDiesWithItsAncestorsActivityButATweenOnlyWithItsObject()
    {
        var parent = new SceneObject("parent");
        var host = new SceneObject("host", parent).Add<Probe>();
        host.StartRoutine(Later());
        host.Owner.TweenScale(2, 0.1f).Then(() => Notes.Add("short tween"));
        Tween.Sequence().Append(host.Owner.TweenAnchoredX(5, 1)).AppendCall(() => Notes.Add("long tween"));

        parent.IsActive = false;
        // A routine started under an inactive ancestor is refused: it comes back not running.
        Assert.False(host.StartRoutine(Later()).IsRunning);
        Step(3);
        parent.IsActive = true;
        // If the routine had only been paused, its 0.1 s would run out within these ten frames
        // (0.2 s) and "routine" would be noted.
        Step(10);
        parent.DestroyNow();
        // The long tween is about 0.26 s into its 1 s when its object goes. These 2 s would finish
        // it if it lived on, and the empty Errors shows that nothing failed on the destroyed
        // object.
        Step(100);

        AssertNotes("short tween");
        Assert.Empty(Errors);

        IEnumerable<Wait> Later()
        {
            yield return Wait.Seconds(0.1f);
            Notes.Add("routine");
        }
    }

    [Fact]
    public void ASequenceStartsEachTweenFromWhereTheLastEndedAndEasesOut()
    {
        var mover = new SceneObject("mover");
        Tween.Sequence().Append(mover.TweenAnchoredX(100, 0.2f)).AppendPause(0.2f)
            .Append(mover.TweenAnchoredX(0, 0.2f).Eased(Ease.Linear));

        Step(5);
        // Halfway through 0.2 s the default easing has covered 1 - 0.5² = 0.75 of the way from 0
        // to 100.
        Assert.Equal(75, mover.Position.X, 0.1);
        Step(20);
        // After 25 frames 0.5 s have passed: 0.2 s of tween, 0.2 s of pause and 0.1 s of the
        // linear way back from 100, which gives 50. Had the second tween taken its start when it
        // was made, at 0, it would not move.
        Assert.Equal(50, mover.Position.X, 0.1);
        mover.KillTweens();
        Step(20);
        // Killing the object's tweens stops the sequence that holds them, and the object stays
        // where it was, neither finished nor set back.
        Assert.Equal(50, mover.Position.X, 0.1);
    }

    [Fact]
    public void ARestartedSequencePlaysAgainFromWhereItsObjectIsOnceAFrameThoughItWasKilledJustBefore()
    {
        var mover = new SceneObject("mover");
        var sequence = Tween.Sequence().Append(mover.TweenAnchoredX(100, 0.2f).Eased(Ease.Linear)).Then(() => Notes.Add("ended"));
        Step(15);
        mover.AnchoredPosition = default;

        sequence.Restart();
        // The kill falls between two restarts in one frame, so the sequence must neither stay dead
        // nor be entered twice.
        mover.KillTweens();
        sequence.Restart();
        Step(5);
        // Five frames are half of 0.2 s, so 50 means one advance a frame; two advances a frame
        // would already give 100.
        Assert.Equal(50, mover.Position.X, 0.1);
        Step(10);

        Assert.Equal(100, mover.Position.X, 0.1);
        AssertNotes("ended", "ended");
    }

    /// <summary>
    /// A tween or a pause that is to last no number of seconds, as no distance over no speed gives, ends on its first
    /// frame as one of no time does, also when it is restarted so: it neither sets its object to no number nor holds it, or
    /// what follows it in a sequence, for good. The object then stays where the game puts it.
    /// </summary>
    [Fact]
    public void ATweenOfNoNumberOfSecondsEndsAtOnce()
    {
        var mover = new SceneObject("mover");
        // Ordered comparisons with NaN are false, so a plain check of elapsed time against this
        // length would never see the end.
        var tween = mover.TweenAnchoredX(100, float.NaN).Then(() => Notes.Add("moved"));
        Tween.Sequence().AppendPause(float.NaN).AppendCall(() => Notes.Add("called"));
        Step(2);
        Assert.Equal(100, mover.Position.X);
        AssertNotes("moved", "called");

        tween.Restart(float.NaN);
        Step(2);
        // Moved after the restarted tween has ended; a tween still running would pull the object
        // off 30 in the next frames.
        mover.AnchoredPosition = new Vector2(30, 0);
        Step(2);
        Assert.Equal(30, mover.Position.X);
        AssertNotes("moved");
    }
}
