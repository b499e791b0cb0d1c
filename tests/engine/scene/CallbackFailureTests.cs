using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class CallbackFailureTests : EngineTest
{
    /// <summary>
    /// A component that fails in a hook in every frame leaves the component after it to run that hook in each of them, and
    /// is logged once; once mended, it runs again.
    /// </summary>
    [Theory]
    [InlineData("frame")]
    [InlineData("physics step")]
    [InlineData("frame end")]
    [InlineData("animate")]
    [InlineData("arrange")]
    [InlineData("routine")]
    public void AComponentThatFailsInAHookLeavesTheNextToRunItAndIsLoggedOnce(string hook)
    {
        var box = new SceneObject("Box", NewCanvas());
        var (failing, next) = (box.Add<Hooked>(), box.Add<Hooked>());
        (failing.Hook, failing.Fails, next.Hook) = (hook, true, hook);
        failing.Tell = next.Tell = Notes.Add;

        for (var frame = 0; frame < 3; frame++)
        {
            Loop.Hooks.LayoutIsStale = true;
            Step();
        }

        // A routine waits from its first frame on, and a frame of 1/50 s does not always hold a physics step.
        Assert.InRange(Notes.Count, 2, 3);
        Assert.All(Notes, note => Assert.Equal("1", note));
        Assert.Single(Errors, error => error.Contains($"A fault in {hook}."));

        (failing.Fails, failing.Number) = (false, 0);
        Notes.Clear();
        Loop.Hooks.LayoutIsStale = true;
        Step(2);
        Assert.Equal(["0", "1"], Notes.Distinct().Order());
        Assert.Single(Errors);
    }

    /// <summary>
    /// A handler of an event that fails leaves the handlers after it to run, and the code that raised the event to go on;
    /// the next time, it all happens again, and the failure is not logged again.
    /// </summary>
    [Theory]
    [InlineData("a click")]
    [InlineData("a toggle's change")]
    [InlineData("a scroll")]
    [InlineData("a figure's completion")]
    [InlineData("a figure's interruption")]
    [InlineData("a tween's end")]
    public void AHandlerThatFailsLeavesTheOthersAndTheCodeThatRaisedItToGoOn(string what)
    {
        var (subscribe, raise) = Event(what);
        subscribe(() => throw new InvalidOperationException($"A fault in {what}."));
        subscribe(() => Notes.Add("after"));

        for (var time = 0; time < 2; time++)
        {
            raise();
            Notes.Add("raised");
            AssertNotes("after", "raised");
        }

        Assert.Single(Errors, error => error.Contains($"A fault in {what}."));
    }

    /// <summary>
    /// Each letter is a delegate of its own: running one makes no garbage of the guard's, and letters that fail in the same
    /// place are logged once all the same.
    /// </summary>
    [Fact]
    public void ALetterRunsWithoutGarbageAndLettersThatFailAlikeAreLoggedOnce()
    {
        var delivered = 0;
        var letters = Enumerable.Range(0, 3).Select(_ => (Action)(() => delivered++)).ToList();
        var failing = Enumerable.Range(0, 2)
            .Select(_ => (Action)(() => throw new InvalidOperationException("A fault in a letter."))).ToList();
        Guard.Run(() => delivered--);

        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var letter in letters)
            Guard.Run(letter);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        foreach (var letter in failing)
            Guard.Run(letter);
        Assert.Equal(2, delivered);
        Assert.Single(Errors, error => error.Contains("A fault in a letter."));
    }

    /// <summary>
    /// Code compiled again once it is hot may fold a small method that throws into its caller, so that the same failure
    /// comes from another method of the same type: it is still the same kind, and logged once. A failure thrown by another
    /// type is another kind.
    /// </summary>
    [Fact]
    public void AFailureFoldedIntoItsCallerIsTheSameKind()
    {
        var failing = new SceneObject("Box", NewCanvas()).Add<FailsFromHere>();
        Step();
        failing.Folded = true;
        Step(2);
        Assert.Single(Errors);

        failing.Elsewhere = true;
        Step(2);
        Assert.Equal(2, Errors.Count);
    }

    /// <summary>
    /// Code compiled anew as it runs, as a long loop is, can fold a method of another type that throws into its caller, so
    /// that the same failure then comes from the caller, at the call that it folded in: a frame's hook and a drawing that
    /// fail so before the fold, after it and before it again are each logged once. The same exception thrown from another call
    /// is another kind.
    /// </summary>
    [Fact]
    public void AFailureFoldedIntoACallerOfAnotherTypeIsTheSameKind()
    {
        var folding = new SceneObject("Box", NewCanvas()) { SizeDelta = new Vector2(100) }.Add<FailsFolded>();
        using var bitmap = new SKBitmap(64, 64);
        using var surface = new SKCanvas(bitmap);
        foreach (var turns in (int[])[0, 1_000_000, 0])
        {
            folding.Turns = turns;
            Step();
            Loop.Draw(surface, bitmap.Width, bitmap.Height);
        }

        Assert.Equal([typeof(Thrower), typeof(FailsFolded)], folding.Sites.Distinct());
        Assert.Single(Errors, error => error.Contains("The same failure is not logged again."));
        Assert.Single(Errors, error => error.Contains("failed to draw"));
        Assert.Equal(2, Errors.Count);

        folding.Elsewhere = true;
        Step();
        Loop.Draw(surface, bitmap.Width, bitmap.Height);
        Assert.Equal(4, Errors.Count);
    }

    /// <summary>
    /// A tween that fails is killed, and tweens that fail alike are logged once, also in frames that follow; the tweens beside
    /// them play on.
    /// </summary>
    [Fact]
    public void TweensThatFailAlikeAreKilledAndLoggedOnceAndTheOthersPlayOn()
    {
        var (tries, played) = (0, 0f);
        for (var frame = 0; frame < 2; frame++)
        {
            for (var i = 0; i < 2; i++)
                Tween.Value(0, 1, 0.1f, _ => throw new InvalidOperationException($"A fault in a tween, tried {++tries} times."));
            Step();
        }

        var next = Tween.Value(0, 1, 0.1f, value => played = value);
        Step(10);

        Assert.Equal((4, 1f, false), (tries, played, next.IsRunning));
        Assert.Single(Errors, error => error.Contains("A fault in a tween"));
    }

    /// <summary>A layout that fails meets its children as they are in the next pass, once mended.</summary>
    [Fact]
    public void ALayoutThatFailsMeetsItsChildrenAsTheyAreInTheNextPass()
    {
        var layout = new SceneObject("Layout", NewCanvas()).Add<CountingLayout>();
        _ = (NewBox(layout.Owner, 10), NewBox(layout.Owner, 10));

        Loop.Hooks.LayoutIsStale = true;
        Step();
        layout.Fails = false;
        Loop.Hooks.LayoutIsStale = true;
        Step();

        Assert.Equal([2, 2], layout.Met);
        Assert.Single(Errors, error => error.Contains("A fault in a layout."));
    }

    /// <summary>
    /// A failure whose own account fails too, as an exception whose message reads what is gone, or a graphic that cannot name
    /// itself, stays inside the guard in a hook, in drawing and in shutting down: it is logged once by its type, in each
    /// frame after too, and the code beside it runs and draws.
    /// </summary>
    [Fact]
    public void AFailureWhoseAccountFailsTooIsLoggedByItsTypeAndTheRestGoOn()
    {
        var canvas = NewCanvas();
        var box = new SceneObject("Box", canvas) { SizeDelta = new Vector2(768, 1366) };
        var (failing, next) = (box.Add<Hooked>(), box.Add<Hooked>());
        (failing.Hook, failing.Fails, failing.Unaccountable, next.Hook) = ("frame", true, true, "frame");
        next.Tell = Notes.Add;
        box.Add<Unaccountable>();
        box.Add<Unnamed>();
        var after = NewBox(canvas, 100).Require<Picture>();
        (after.Sprite, after.Color) = (TestSprites.Make(SKColors.White, rim: 0), Color.Parse("#00FF00"));

        for (var frame = 0; frame < 2; frame++)
        {
            Step();
            using var bitmap = new SKBitmap(768, 1366);
            using (var surface = new SKCanvas(bitmap))
                Loop.Draw(surface, bitmap.Width, bitmap.Height);
            Assert.Equal(SKColors.Lime, bitmap.GetPixel(384, 683));
        }

        AssertNotes("1", "1");
        var unaccountable = $"{typeof(UnaccountableException).FullName} (which failed";
        var unnamed = $"{typeof(Unnamed).FullName} (which failed";
        Assert.Single(Errors, error => error.StartsWith(unaccountable, StringComparison.Ordinal));
        var drawn = $"{nameof(Unaccountable)} of Canvas/Box failed to draw";
        Assert.Single(Errors, error => error.Contains(drawn) && error.Contains(unaccountable));
        Assert.Single(Errors, error => error.StartsWith(unnamed, StringComparison.Ordinal));
        Assert.Equal(3, Errors.Count);
        // Named by its type alone, it still tells where it was thrown.
        Assert.All(Errors.Where(error => error.Contains(unaccountable)),
            error => Assert.Contains($"   at {typeof(CallbackFailureTests).FullName}", error));

        // Failing so in its quitting and its destruction, it leaves the game to shut down, so that another can start.
        Loop.Dispose();
        Assert.Equal((null, true), (GameLoop.Current, box.IsDestroyed));
        Assert.Equal(3, Errors.Count(error => error.StartsWith(unaccountable, StringComparison.Ordinal)));
        Assert.Equal(5, Errors.Count);
    }

    [Fact]
    public void EveryHandlerOfABodyHearsOfEveryContact()
    {
        var body = new SceneObject("Body");
        body.Add<Body>();
        body.Add<SolidBox>();
        var (failing, next) = (body.Add<Hooked>(), body.Add<Hooked>());
        (failing.Fails, failing.Hook, next.Hook, next.Number) = (true, "contact", "contact", 1);
        next.Tell = Notes.Add;
        new SceneObject("Wall").Add<SolidBox>();
        new SceneObject("Floor").Add<SolidBox>();

        Step(2);

        AssertNotes("1 Wall", "1 Floor");
        Assert.Single(Errors, error => error.Contains("contact"));
    }

    /// <summary>
    /// A mesh or a text's mesh hook that fails halfway is built anew next time, rather than left as it was when it failed.
    /// </summary>
    [Fact]
    public void AMeshThatFailsHalfwayIsBuiltAgain()
    {
        var canvas = NewCanvas();
        var mesh = new SceneObject("Mesh", canvas) { SizeDelta = new Vector2(100) }.Add<HalfBuilt>();
        var text = new SceneObject("Text", canvas) { SizeDelta = new Vector2(400, 80) }.Add<HookedText>();
        text.Text = "Quillan";

        Assert.Throws<InvalidOperationException>(() => mesh.Mesh);
        Assert.Throws<InvalidOperationException>(text.LayOutNow);
        mesh.Fails = text.Fails = false;

        Assert.Equal(8, mesh.Mesh.Vertices.Count);
        text.LayOutNow();
        Assert.Equal(2, text.Hooked);
    }

    private (Action<Action> Subscribe, Action Raise) Event(string what)
    {
        var canvas = NewCanvas();
        switch (what)
        {
            case "a click":
                var button = NewBox(canvas, 100).Add<PushButton>();
                return (handler => button.Clicked += handler, () => Stroke(Vector2.Zero));
            case "a toggle's change":
                var toggle = NewBox(canvas, 100).Add<Toggle>();
                return (handler => toggle.ValueChanged += _ => handler(), () => toggle.IsOn = !toggle.IsOn);
            case "a scroll":
                var area = NewBox(canvas, 100).Add<ScrollArea>();
                area.Content = NewBox(area.Owner, 1000);
                return (handler => area.Scrolled += _ => handler(), () => Scroll(area));
            case "a figure's completion":
                var completing = NewFigure();
                return (handler => completing.Completed += _ => handler(), () => Swing(completing, plays: 1));
            case "a figure's interruption":
                var interrupted = NewFigure();
                return (handler => interrupted.Interrupted += _ => handler(), () => Swing(interrupted, plays: 2));
            default:
                var ends = new List<Action>();
                return (ends.Add, () => EndATween(ends));
        }
    }

    private static Figure NewFigure()
    {
        var figure = new SceneObject("Figure").Add<Figure>();
        var file = new RigFile([], [], new() { [RigFile.BareSkin] = [] }, [new RigAnimation("swing", 0.1f, [])], []);
        figure.Rig = new Rig("bare", file, []);
        return figure;
    }

    private void Scroll(ScrollArea area)
    {
        area.Offset += 100;
        Step();
    }

    /// <summary>Plays a swing, again before it ends if asked, and lets the last one end.</summary>
    private void Swing(Figure figure, int plays)
    {
        for (var play = 0; play < plays; play++)
            figure.Play("swing");

        Step(10);
    }

    private void EndATween(List<Action> ends)
    {
        var tween = Tween.Value(0, 1, 0.05f, _ => { });
        ends.ForEach(end => tween.Then(end));
        Step(5);
    }

    /// <summary>
    /// Fails in its frame's hook and its drawing, at the last of so many turns of a loop, in a method of another type; a loop
    /// long enough is compiled anew while it runs, with that method folded into it.
    /// </summary>
    private sealed class FailsFolded : Graphic
    {
        public int Turns { get; set; }

        public bool Elsewhere { get; set; }

        /// <summary>Where each failure was thrown, as the guards see it.</summary>
        public List<Type?> Sites { get; } = [];

        protected internal override void Draw(Painter painter) => Fail();

        protected override void OnFrame() => Fail();

        private static void Spin(int turns)
        {
            for (var turn = 0; turn <= turns; turn++)
                Thrower.Fail(turn == turns);
        }

        private void Fail()
        {
            try
            {
                if (Elsewhere)
                    _ = Array.Empty<int>().First();
                Spin(Turns);
            }
            catch (InvalidOperationException fault)
            {
                Sites.Add(Guard.Site(fault));
                throw;
            }
        }
    }

    private static class Thrower
    {
        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
        public static void Fail(bool fails)
        {
            if (fails)
                throw new InvalidOperationException("A fault at the end of a loop.");
        }
    }

    /// <summary>Fails in each frame: from a method of its own, from the frame's hook itself, or from another type.</summary>
    private sealed class FailsFromHere : Component
    {
        public bool Folded { get; set; }

        public bool Elsewhere { get; set; }

        protected override void OnFrame()
        {
            if (Elsewhere)
                _ = int.Parse("not a number", System.Globalization.CultureInfo.InvariantCulture);
            if (Folded)
                throw new FormatException("A fault in a frame.");
            Fail();
        }

        [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
        private static void Fail() => throw new FormatException("A fault in a frame.");
    }

    /// <summary>Runs one hook, or hears of contacts, saying its number; while it fails, it throws there instead.</summary>
    private sealed class Hooked : Component, IAnimated, IArranger, IContactHandler
    {
        public string Hook { get; set; } = "";

        public bool Fails { get; set; }

        /// <summary>Whether what it throws fails to say what it is.</summary>
        public bool Unaccountable { get; set; }

        public int Number { get; set; } = 1;

        public Action<string>? Tell { get; set; }

        public void Animate(float seconds) => Run("animate");

        public void Arrange() => Run("arrange");

        public void OnContactBegan(SceneObject other) => Run("contact", $" {other.Name}");

        protected override void OnFirstFrame()
        {
            if (Hook == "routine")
                StartRoutine(Waiting());
        }

        protected override void OnFrame() => Run("frame");

        protected override void OnPhysicsStep() => Run("physics step");

        protected override void OnFrameEnd() => Run("frame end");

        private IEnumerable<Wait> Waiting()
        {
            yield return Wait.Until(() =>
            {
                Run("routine");
                return false;
            });
        }

        private void Run(string hook, string about = "")
        {
            if (hook != Hook)
                return;
            if (Fails)
                throw Unaccountable ? new UnaccountableException() : new InvalidOperationException($"A fault in {hook}.");

            Tell?.Invoke($"{Number}{about}");
        }
    }

    /// <summary>An exception whose message reads what is gone.</summary>
    private sealed class UnaccountableException : Exception
    {
        public override string Message => throw new ObjectDisposedException("The account of a fault");
    }

    /// <summary>
    /// A graphic that fails to draw, to quit and to be destroyed with an exception that fails to say what it is.
    /// </summary>
    private sealed class Unaccountable : Graphic
    {
        protected internal override void Draw(Painter painter) => throw new UnaccountableException();

        protected override void OnQuit() => throw new UnaccountableException();

        protected override void OnDestroyed() => throw new UnaccountableException();
    }

    /// <summary>A graphic that fails to draw, and fails to name itself in the log.</summary>
    private sealed class Unnamed : Graphic
    {
        public override string ToString() => throw new InvalidOperationException("No name.");

        protected internal override void Draw(Painter painter) => throw new InvalidOperationException("A fault in drawing.");
    }

    /// <summary>Notes how many children it meets in each pass; while it fails, it throws after that.</summary>
    private sealed class CountingLayout : GroupLayout
    {
        public bool Fails { get; set; } = true;

        public List<int> Met { get; } = [];

        protected override void Arrange(List<SceneObject> children)
        {
            Met.Add(children.Count);
            if (Fails)
                throw new InvalidOperationException("A fault in a layout.");
        }
    }

    /// <summary>Two squares; while it fails, it throws after the first.</summary>
    private sealed class HalfBuilt : MeshGraphic
    {
        public bool Fails { get; set; } = true;

        protected override void BuildMesh(Mesh mesh)
        {
            base.BuildMesh(mesh);
            if (Fails)
                throw new InvalidOperationException("A fault in a mesh.");

            base.BuildMesh(mesh);
        }
    }

    /// <summary>Counts the calls of its mesh hook; while it fails, the hook throws.</summary>
    private sealed class HookedText : Label
    {
        public bool Fails { get; set; } = true;

        public int Hooked { get; private set; }

        protected override void OnMeshBuilt(Span<Vertex> vertices)
        {
            Hooked++;
            if (Fails)
                throw new InvalidOperationException("A fault in a text's mesh hook.");
        }
    }
}
