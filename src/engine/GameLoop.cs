using Quillan.Engine.Content;
using Quillan.Engine.Services;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>One running game. Its host (a window or a test) steps it, and draws it whenever somebody is looking.</summary>
public sealed class GameLoop : IDisposable
{
    private const int MaxPhysicsStepsPerFrame = 10;
    private const int MaxLayoutPasses = 6;

    private readonly Queue<SceneObject> _doomed = [];
    private readonly SceneRenderer _renderer = new();
    private double _physicsDebt;

    public GameLoop(GameOptions options)
    {
        if (Current is not null)
            throw new InvalidOperationException("Only one game can run at a time.");

        Current = this;
        Clock = new FrameClock(options.WallClock);
        Screen = new Screen(options.ScreenSize);
        Random = options.Random;
        Device = options.Device;
        Content = options.Content;
    }

    public static GameLoop? Current { get; private set; }

    public FrameClock Clock { get; }

    public Random Random { get; }

    public Screen Screen { get; }

    public Device Device { get; }

    public ContentLibrary Content { get; }

    public AudioMixer Audio { get; } = new();

    public SceneStack Scenes { get; } = new();

    public InputRouter Input { get; } = new();

    public Mailbox Mailbox { get; } = new();

    public bool QuitRequested { get; internal set; }

    /// <summary>
    /// Whether something goes on in the next frame that waits for nothing more: an answer or an end posted to the game, or a
    /// routine whose operation has ended.
    /// </summary>
    public bool HasWorkWaiting => Mailbox.HasLetters || Routines.AnyAnswered;

    /// <summary>Whether a drawing leaves out what opaque windows hide. Only a comparison of the two turns it off.</summary>
    public bool SkipsCovered
    {
        get => _renderer.Occlusion.IsEnabled;
        set => _renderer.Occlusion.IsEnabled = value;
    }

    /// <summary>
    /// Whether a drawing reuses what it can: it leaves out what opaque windows hide, keeps the picture of a window that pops
    /// in or shrinks for as long as the window draws the same, and makes ahead the picture of a window about to shrink.
    /// Without it nothing is left out or kept from one frame to the next: a scaled window is drawn into a picture made anew
    /// in each frame, as it must be to look as it does. Only a comparison with the caches wants that.
    /// </summary>
    public bool CachesDrawing
    {
        get => _renderer.CachesDrawing;
        set => _renderer.CachesDrawing = value;
    }

    /// <summary>How many windows the last drawing drew from pictures: only windows that pop in or shrink are.</summary>
    public int WindowsDrawnFromPictures => _renderer.KeptSnapshots.DrawnCount;

    /// <summary>How many opaque windows the last drawing went around.</summary>
    public int CoversDrawnAround => _renderer.Occlusion.Count;


    internal HookLists Hooks { get; } = new();

    internal WindowSnapshots KeptSnapshots => _renderer.KeptSnapshots;

    internal RoutineScheduler Routines { get; } = new();

    internal TweenScheduler Tweens { get; } = new();

    /// <summary>Runs one frame, all but its drawing.</summary>
    public void Step(double seconds)
    {
        using var resumeHere = Mailbox.CaptureTasks();
        var letters = Mailbox.Count;
        Clock.Advance(seconds);

        Input.Dispatch();
        Mailbox.Deliver(letters);
        Hooks.RunFirstFrames();
        RunPhysicsSteps();
        Hooks.Run(Hook.Frame, static component => component.RunFrame());
        Routines.Resume();
        Tweens.Advance(Clock.Delta);
        Hooks.Run(Hook.Animate, static component => ((IAnimated)component).Animate(Game.Clock.Delta));
        Hooks.Run(Hook.FrameEnd, static component => component.RunFrameEnd());

        while (_doomed.TryDequeue(out var doomed))
            doomed.DestroyNow();

        ArrangeNow();
    }

    /// <summary>Draws the logical screen as large as fits, centred in a surface of that many pixels.</summary>
    public void Draw(SKCanvas canvas, int width, int height) => _renderer.Draw(this, canvas, Screen.Fit(width, height));

    /// <summary>
    /// Draws the screen as a player sees it a moment after it stands still: once it is known how opaque each picture is that
    /// may hide others.
    /// </summary>
    public void DrawSettled(SKCanvas canvas, int width, int height)
    {
        Draw(canvas, width, height);
        AwaitOpacity();
        Draw(canvas, width, height);
    }

    /// <summary>
    /// Waits until it is known how opaque each picture is that a drawing has weighed as a cover, which is otherwise learnt on
    /// other threads. The next drawing then leaves out all that a player sees hidden a moment later.
    /// </summary>
    public void AwaitOpacity() => _renderer.Occlusion.AwaitOpacity();

    /// <summary>Lets every layout place its children. It happens by itself at the end of each frame.</summary>
    public void ArrangeNow()
    {
        // A layout that resizes itself gives work to the layout around it, hence the further passes.
        var failed = false;
        Hooks.Arranging = true;
        for (var pass = 0; pass < MaxLayoutPasses && Hooks.LayoutIsStale; pass++)
        {
            Hooks.LayoutIsStale = false;
            failed = !Hooks.Run(Hook.Arrange, static component => ((IArranger)component).Arrange());
        }

        Hooks.Arranging = false;

        // A layout that failed, say on a label whose text did not lay out, is tried again in the next frame: nothing else
        // need change for it to place its children once what failed is mended.
        Hooks.LayoutIsStale |= failed;
    }

    /// <summary>Tells the components that the system has suspended or resumed the game, as phones do.</summary>
    public void SetPaused(bool paused)
    {
        foreach (var component in Scenes.FindAll<Component>())
            Guard.Run(component, c => c.RunPaused(paused));
    }

    public void Dispose()
    {
        if (Current != this)
            return;

        foreach (var component in Scenes.FindAll<Component>())
            Guard.Run(component, static c => c.RunQuit());

        Scenes.DestroyEverything();
        _renderer.Dispose();
        Current = null;
    }

    internal void DestroyAtFrameEnd(SceneObject doomed) => _doomed.Enqueue(doomed);

    private void RunPhysicsSteps()
    {
        _physicsDebt = Math.Min(_physicsDebt + Clock.Delta, MaxPhysicsStepsPerFrame * FrameClock.PhysicsStep);
        for (; _physicsDebt >= FrameClock.PhysicsStep; _physicsDebt -= FrameClock.PhysicsStep)
            Hooks.Run(Hook.PhysicsStep, static component => component.RunPhysicsStep());
    }
}
