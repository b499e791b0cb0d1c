/*
 * Plays seeded random programs against the engine and reports an exception that escapes it. The
 * test creates one Program per seed; its Run builds a scene, then for each frame applies random
 * operations, steps the loop, draws and hit-tests, keeping a trace that goes into the failure
 * text. The nested Faulty components sit in those scenes and call MayFail, which reads the static
 * Program.Current and Program.Running, so Run sets both before Build and clears them at the end.
 * One Random per program serves the choices of scene, operations and planted faults, so adding,
 * removing or reordering a single draw changes what a given seed plays from there on.
 */
using System.Numerics;
using System.Reflection;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class RandomProgramTests : EngineTest
{
    /// <summary>
    /// An upper bound on the seeds of one test case: the loop ends early once five have failed.
    /// </summary>
    private const int Seeds = 60;
    /// <summary>
    /// Furnish also derives the frames at which windows open and close from this count, so changing
    /// it shifts their schedule.
    /// </summary>
    private const int Frames = 30;

    /// <summary>
    /// Step lengths used for about one frame in four: no time, time running backwards, half a
    /// minute, a million seconds and not a number.
    /// </summary>
    private static readonly double[] OddSeconds = [0, -1, 30, 1e6, double.NaN];

    /// <summary>
    /// Serves float properties, pointer places, wheel turns and tween lengths alike. The finite
    /// giants matter as well as the infinities: 1e30f passes a check for finite numbers, yet
    /// multiplied by itself it overflows a float to infinity.
    /// </summary>
    private static readonly float[] Numbers =
        [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, 1e7f, -7, 0, 0.5f, 1, 40, 300];

    /// <summary>
    /// Holds the two ends of the range because arithmetic wraps there: int.MaxValue plus one turns
    /// negative, and int.MinValue has no positive counterpart to negate to.
    /// </summary>
    private static readonly int[] Whole = [int.MinValue, -1, 0, 1, 3, 1_000_000, int.MaxValue];

    /// <summary>
    /// Lone halves of surrogate pairs, control and direction characters, a text of 20,000 letters,
    /// and tags left open, cut short or badly quoted. The null entry reaches a label directly in
    /// AddTo and inside a string array in TryValue; other users replace it with an empty string.
    /// </summary>
    private static readonly string?[] Texts =
    [
        null, "", " ", "\uD800 lone \uDC00", "\0\u0007\t\r\n\u200B\u202E\uFFFF", new string('W', 20_000),
        "<color=#78FF1E>open", "<color='>x</color>", "</color><color", "\uD83D\uDE00<color=red>\uDE00", "word word word",
        "<quad name=x size=NaN width=1 />", "<a href=x>link</a>", "12345",
    ];

    /// <summary>
    /// AddTo picks from this list with equal chance, so a new faulty component takes part in the
    /// random objects only once it is listed here. Listing a type twice would double its share.
    /// </summary>
    private static readonly Type[] Kinds =
    [
        typeof(Picture), typeof(RawPicture), typeof(Label), typeof(EditLabel), typeof(Strip), typeof(OpacityGroup),
        typeof(RaisedGroup), typeof(Clip), typeof(ScaledAsPicture), typeof(StackLayout), typeof(GridLayout), typeof(FitToText),
        typeof(ScrollArea), typeof(Slider), typeof(Scrollbar), typeof(Dropdown), typeof(Toggle), typeof(TextField),
        typeof(Joystick), typeof(PushButton), typeof(PointerTrigger), typeof(ParticleEmitter), typeof(SpriteRenderer),
        typeof(Spin), typeof(Faulty), typeof(FaultyMesh), typeof(FaultyLabel), typeof(FaultyRenderer), typeof(FaultyLayout),
        typeof(FaultyHandler), typeof(FaultyFrames), typeof(FaultyText),
        typeof(FaultyTrack), typeof(FaultyControl), typeof(FaultyTrigger), typeof(FaultySelf),
    ];

    /// <summary>
    /// Random scenes of the engine's graphics, controls, layouts, windows and emitters, with planted faults in each member
    /// that game code may override, played through frames between which random operations set each settable value to NaN,
    /// an infinity, a huge, negative or zero number, a broken text, a sprite of no size or of a texture that fails to read,
    /// null or something destroyed; destroy, move, clone, enable and disable objects, press and drag the pointer at odd
    /// points, type, tween and pause; let go of a texture's images, as a texture not drawn for a while is let go, also while
    /// a cover's scan waits for its pixels or its window's picture stands in for it, or decode them ahead on a worker while
    /// frames draw them; and do any of that again in the callbacks and the planted faults themselves. No exception leaves a
    /// frame, a drawing, a layout pass or a hit test, nor the teardown of the game. Played through the caches, the screen
    /// also has windows that pop in and close, drawn from their pictures, and opaque panels that hide what lies beneath them,
    /// on surfaces that change size, down to none, with scenes opened on top and closed; once the faults are off the kept
    /// pictures and covers draw what plain drawing draws: nothing that failed sticks in them.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NoExceptionLeavesAFrameOfARandomProgram(bool throughCaches)
    {
        var failures = new List<string>();
        // Seeds start at 1, and the number in the failure text is the one to pass to Program to
        // play the same choices again.
        for (var seed = 1; seed <= Seeds && failures.Count < 5; seed++)
        {
            // Run makes a GameLoop of its own, so one that is still current is disposed first, and
            // errors recorded earlier are cleared so that they do not count for this seed.
            GameLoop.Current?.Dispose();
            Errors.Clear();
            // Run returns null when nothing escaped; a text means a failure, and it already
            // carries the trace.
            if (new Program(seed, throughCaches).Run() is { } thrown)
                failures.Add($"seed {seed}: {thrown}");
        }

        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    /// <summary>A random scene, and random operations on it between frames.</summary>
    private sealed class Program(int seed, bool throughCaches)
    {
        /// <summary>
        /// Static, so the count runs on across seeds. Which read fails therefore depends on the
        /// reads before it and on the timing of worker threads, not on the seed alone.
        /// </summary>
        private static int _reads;
        /// <summary>
        /// The frames at which each window opens and closes. Only Furnish fills this, so without
        /// the caches it stays empty and Run poses nothing.
        /// </summary>
        private readonly List<(SceneObject Window, int Open, int Close)> _windows = [];
        private readonly Random _random = new(seed);
        /// <summary>
        /// Destroyed objects stay in the list on purpose, so that references, focus and parents can
        /// be given something destroyed. Operate filters out the live ones where it needs them.
        /// </summary>
        private readonly List<SceneObject> _objects = [];
        /// <summary>
        /// Like the objects, components are never taken out, so a pick may return one whose owner
        /// is destroyed.
        /// </summary>
        private readonly List<Component> _components = [];
        private readonly List<Sprite?> _sprites = [];
        /// <summary>
        /// Taken from the sprites in Build before Furnish adds its own, so textures of the panels
        /// are reached through their sprites and not through this list.
        /// </summary>
        private readonly List<Texture?> _textures = [];
        private readonly List<string> _trace = [];

        /// <summary>
        /// The switch for planted faults: while it is null, MayFail neither throws nor draws a
        /// number. Callbacks attached by Hook do not look at it, since Mischief draws from the
        /// program's own Random.
        /// </summary>
        public static Random? Current { get; private set; }

        public static Program? Running { get; private set; }

        /// <returns>What escaped, if anything, and the operations that led to it.</returns>
        public string? Run()
        {
            // Made outside the try block, so an exception from this constructor is not turned into
            // a report but fails the test directly.
            var loop = new GameLoop(new GameOptions { ScreenSize = Screen.Portrait });
            (Current, Running) = (_random, this);
            // Stays -1 while the scene is built, so a report of frame -1 points at Build and not
            // at a played frame.
            var frame = -1;
            var stage = "building";
            try
            {
                Build();
                for (frame = 0; frame < Frames; frame++)
                {
                    stage = "operations";
                    // The bound is drawn once, giving none to five operations before each step.
                    for (var i = _random.Next(6); i > 0; i--)
                        Operate();
                    // Posing goes through Try because a window may have been destroyed by an
                    // operation, and a refusal to pose it is no failure.
                    foreach (var (window, open, close) in _windows)
                        Try(() => ScreenPlay.Pose(window, (open, close), frame));
                    stage = "step";
                    var seconds = _random.Next(4) == 0 ? Pick(OddSeconds) : Frame;
                    Note($"step {seconds}");
                    loop.Step(seconds);
                    // A window that is minimised may be drawn at no size before it is restored.
                    (int, int)[] sizes = throughCaches
                        ? [(128, 228), (128, 228), (160, 228), (1, 1), (77, 300), (300, 200), (0, 0), (0, 228)]
                        : [(128, 228), (160, 228), (1, 1), (77, 300)];
                    // The size is drawn anew for each frame. With the caches, 128 by 228 stands
                    // twice among eight entries, so a quarter of the frames get it and repeats of
                    // one size, which let kept pictures be used again, are more frequent.
                    var (width, height) = sizes[_random.Next(sizes.Length)];
                    using var bitmap = new SKBitmap(width, height);
                    using var canvas = new SKCanvas(bitmap);
                    stage = "draw";
                    // About one frame in five takes the settled way of drawing, so both ways meet
                    // the same damaged scene.
                    if (_random.Next(5) == 0)
                        loop.DrawSettled(canvas, width, height);
                    else
                        loop.Draw(canvas, width, height);
                    stage = "hit test";
                    loop.Input.HitTest(Point());
                }

                if (throughCaches)
                {
                    stage = "faults off";
                    // MayFail must be silent during the comparison, or a fault planted in one of
                    // the two drawings would show up as a difference between them.
                    Current = null;
                    if (ScreenPlay.CompareWithPlain(loop) is { } differs)
                        return $"{differs}\nlast operations:\n  {string.Join("\n  ", _trace.TakeLast(12))}";
                    // Faults come back on so that the callbacks run by the teardown can fail too.
                    Current = _random;
                }

                stage = "teardown";
                // Disposed inside the try block so that an exception from the teardown is reported
                // like one from a frame.
                loop.Dispose();
                return null;
            }
            catch (Exception exception)
            {
                // The stage tells which call let the exception out. The last twelve notes usually
                // include the operation behind it, though a cause further back is cut off.
                return $"frame {frame}, {stage}: {exception}\nlast operations:\n  {string.Join("\n  ", _trace.TakeLast(12))}";
            }
            finally
            {
                (Current, Running) = (null, null);
                // After a normal run this is the second call, so Dispose has to accept being
                // repeated. After a failure or a difference it is the first, and since Current is
                // already null, MayFail plants nothing in it.
                loop.Dispose();
            }
        }

        private void Note(string what) => _trace.Add(what);

        private void Build()
        {
            _sprites.AddRange([null, TestSprites.Make(new SKColor(20, 30, 70), rim: 0),
                TestSprites.Make(new SKColor(200, 160, 60), rim: 3),
                ScreenPlay.Scanned(TestSprites.Make(new SKColor(90, 30, 70), rim: 0)), TestSprites.Ring()]);
            // Most of the odd sprites below share this one texture, so letting go of it or
            // decoding it during play touches several of them at once.
            var made = TestSprites.Make(new SKColor(250, 80, 80), rim: 0);
            var damaged = TestSprites.Make(new SKColor(250, 80, 80), rim: 0, damaged: () => true);
            _sprites.AddRange([
                new Sprite("undeclared", new Texture(() => TestSprites.Png(Bitmap()), 0, 0), new Rect(0, 0, 32, 32)),
                new Sprite("vast", new Texture(() => TestSprites.Png(Bitmap()), 40_000, 40_000), new Rect(0, 0, 40_000, 40_000)),
                new Sprite("texel", made.Texture, new Rect(3, 3, 1, 1)), new Sprite("none", made.Texture, new Rect(3, 3, 0, 0)),
                new Sprite("bordered", made.Texture, new Rect(0, 0, 32, 32)) { Border = new Edges(40, 50, 40, 50) },
                new Sprite("outside", made.Texture, new Rect(-20, 40, 64, 64)), damaged,
                new Sprite("nan", made.Texture, new Rect(float.NaN, 0, 32, 32)) { Border = new Edges(float.NaN, 1, 1, 1) },
                new Sprite("negative", made.Texture, new Rect(0, 0, -32, 32), density: -1),
                new Sprite("dense", made.Texture, new Rect(0, 0, 32, 32), density: 0) { Pivot = new Vector2(float.NaN) },
                new Sprite("throws", new Texture(Unreadable, 32, 32),
                    new Rect(0, 0, 32, 32)),
            ]);
            // Distinct because sprites share textures. The null sprite yields a null entry, which
            // makes a missing texture one of the values a property can be given.
            _textures.AddRange(_sprites.Select(sprite => sprite?.Texture).Distinct());

            new SceneObject("Camera").Add<Camera>().Background = Color.Parse("#302010");
            var canvas = NewCanvas();
            // The canvas has to be in the list before the first NewObject, which picks a parent
            // from it and would fail on an empty list.
            _objects.Add(canvas);
            _components.AddRange(canvas.Components);
            _components.AddRange(Game.Scenes.FindAll<Camera>());
            if (throughCaches)
            {
                // Comes before the random objects so that these may become children of the panels
                // and windows.
                Furnish(canvas);
                // The key top is the one Operate loads; both that operation and this template
                // exist only when playing through the caches.
                Game.Content.Add("top", new Template(Blueprint()));
            }

            // The bound is drawn again on each pass, so the loop makes at least 14 and at most 33
            // objects, and the high counts are rare. Moving the draw out of the condition would
            // change the scene of every seed.
            for (var i = 0; i < 14 + _random.Next(20); i++)
                NewObject();
            // Wiring waits until all objects exist, so a reference may point at any of them. It
            // walks a copy because a setter can set off a callback whose mischief adds components,
            // and changing the list during the walk would throw.
            foreach (var component in _components.ToList())
                Wire(component);
        }

        /// <summary>Opaque panels that hide much of the screen, and windows that pop in and close over them.</summary>
        private void Furnish(SceneObject canvas)
        {
            // Weighed at once, weighed on a worker, translucent with a border far larger than itself, and of a picture that
            // reads only now and then.
            var made = TestSprites.Make(new SKColor(40, 90, 60), rim: 0);
            var clear = TestSprites.Make(new SKColor(9, 9, 9, 90), rim: 0);
            Sprite[] opaque =
            [
                ScreenPlay.Scanned(TestSprites.Make(new SKColor(40, 90, 60), rim: 0)), made,
                new Sprite("vast border", clear.Texture, clear.Region)
                {
                    Border = new Edges(float.PositiveInfinity, 3e9f, 3e9f, 3e9f),
                },
                TestSprites.Make(new SKColor(40, 90, 60), rim: 0, read: FailsNowAndThen),
            ];
            // Added to the common pool so that operations can hand these sprites to other
            // components, let go of their textures or decode them on a worker.
            _sprites.AddRange(opaque);
            for (var i = 0; i < 3; i++)
            {
                // The panels shrink as they stack: 700 by 1200, then 600 by 1000, then 500 by 800,
                // so part of each lower one remains uncovered at first.
                var panel = new SceneObject($"panel{i}", canvas) { SizeDelta = new Vector2(700 - 100 * i, 1200 - 200 * i) };
                var picture = panel.Add<Picture>();
                picture.Sprite = Pick(opaque);
                _components.Add(picture);
                _objects.Add(panel);
                // The first panel stays a plain backdrop; the other two become windows with a
                // sheet inside.
                if (i == 0)
                    continue;

                var window = panel;
                _components.Add(window.Add<ScaledAsPicture>());
                // The sheet is smaller than the window of 600 by 1000 but exactly as large as the
                // one of 500 by 800, so one window shows a margin and the other is hidden
                // completely by its sheet.
                var sheet = new SceneObject($"sheet{i}", window) { SizeDelta = new Vector2(500, 800) };
                _components.Add(sheet.Add<Picture>());
                sheet.Get<Picture>()!.Sprite = Pick(opaque);
                _objects.Add(sheet);
                // With 30 frames a window opens at frame 0 to 14 and closes 6 to 20 frames later,
                // thus at frame 34 at the latest. Since the last frame is 29, some windows are
                // still open when play ends.
                var open = _random.Next(Frames / 2);
                _windows.Add((window, open, open + 6 + _random.Next(Frames / 2)));
            }
        }

        /// <summary>A scene of faulty graphics and a window, to open on top of the others and close again.</summary>
        private static SceneObject Blueprint()
        {
            // Top, with a capital, is the name Operate passes to Unload, while Load takes the
            // content key given in Build. Renaming one means changing its counterpart.
            var root = SceneObject.Blueprint("Top", null);
            new SceneObject("Camera", root) { Layer = RenderLayer.UI }.Add<Camera>();
            var canvas = new SceneObject("Canvas", root) { Layer = RenderLayer.UI };
            canvas.Add<Canvas>();
            canvas.Add<Faulty>();
            var window = new SceneObject("window", canvas) { SizeDelta = new Vector2(600, 900), Scale = new Vector2(0.7f) };
            window.Add<ScaledAsPicture>();
            window.Add<Faulty>();
            new SceneObject("mesh", window) { SizeDelta = new Vector2(300, 300) }.Add<FaultyMesh>();
            new SceneObject("label", window) { SizeDelta = new Vector2(300, 100) }.Add<FaultyLabel>().Text = "word word";
            new SceneObject("self", canvas) { SizeDelta = new Vector2(100, 100) }.Add<FaultySelf>();
            return root;
        }

        /// <summary>A read of a picture, on whichever thread reads it, that fails in one of three.</summary>
        private static void FailsNowAndThen()
        {
            // Reads happen on worker threads too, so the count is raised atomically and the
            // program's Random, which is not made for several threads, is left out of it. The
            // third, sixth and ninth reads throw, and those between succeed.
            if (Interlocked.Increment(ref _reads) % 3 == 0)
                throw new IOException("A planted fault: read");
        }

        private SceneObject NewObject()
        {
            // The parent may be any earlier object, so the scene grows into a tree of random depth
            // and not a flat list.
            var parent = _objects[_random.Next(_objects.Count)];
            var node = new SceneObject($"o{_objects.Count}", parent)
            {
                SizeDelta = new Vector2(_random.Next(10, 400), _random.Next(10, 400)),
                AnchoredPosition = new Vector2(_random.Next(-300, 300), _random.Next(-600, 600)),
            };
            // Listed before its components are added, so mischief set off while they are created
            // can already pick the half-built object.
            _objects.Add(node);
            // One to three attempts; a refused kind is not replaced, so an object may end up with
            // fewer components or none.
            for (var i = _random.Next(1, 4); i > 0; i--)
                AddTo(node);
            return node;
        }

        private void AddTo(SceneObject node)
        {
            var kind = Kinds[_random.Next(Kinds.Length)];
            try
            {
                // Recorded only if Add returns. If a later setter refuses its value, the component
                // is already listed and stays a target for operations.
                var component = node.Add(kind);
                _components.Add(component);
                switch (component)
                {
                    case Picture picture:
                        (picture.Sprite, picture.IsHitTarget) = (Pick(_sprites), _random.Next(2) == 0);
                        picture.Kind = (PictureKind)_random.Next(4);
                        break;
                    case Label label:
                        // The one place where a null text is handed straight to a label.
                        // FaultyLabel and FaultyText derive from Label and come this way too.
                        label.Text = Pick(Texts);
                        label.FontSize = 10 + _random.Next(40);
                        label.IsHitTarget = _random.Next(2) == 0;
                        break;
                    case ParticleEmitter emitter:
                        (emitter.Sprite, emitter.Burst, emitter.Rate) = (Pick(_sprites), _random.Next(20), _random.Next(50));
                        break;
                    case SpriteRenderer renderer:
                        renderer.Sprite = Pick(_sprites);
                        break;
                    case Dropdown dropdown:
                        dropdown.Options = ["a", "b", "c"];
                        break;
                }
            }
            catch (Exception exception)
                when (exception is InvalidOperationException or ArgumentException or TargetInvocationException)
            {
                // Kinds that one object may hold once, or that need another.
            }
        }

        /// <summary>Points each reference of a component at something of the scene, at random.</summary>
        private void Wire(Component component)
        {
            // Only references are wired here, about half of them; numbers, flags and texts wait
            // for the operations. Types that TryValue cannot fill are skipped by Set.
            foreach (var property in Settable(component.GetType()))
            {
                if (!property.PropertyType.IsValueType && property.PropertyType != typeof(string) && _random.Next(2) == 0)
                    Set(component, property);
            }

            foreach (var @event in component.GetType().GetEvents())
                Hook(component, @event);
        }

        private void Hook(Component component, EventInfo @event)
        {
            var type = @event.EventHandlerType!;
            var parameters = type.GetMethod("Invoke")!.GetParameters();
            // Events without parameters get an Action, so they must be declared with that type.
            // For one parameter, OnEvent is closed over its type: an event carrying a float gets
            // OnEvent of float. Events with more parameters are left without a handler.
            Delegate handler = parameters.Length switch
            {
                0 => new Action(() => Mischief($"{component.GetType().Name}.{@event.Name}")),
                1 => Delegate.CreateDelegate(type, this, typeof(Program)
                    .GetMethod(nameof(OnEvent), BindingFlags.NonPublic | BindingFlags.Instance)!
                    .MakeGenericMethod(parameters[0].ParameterType)),
                _ => null!,
            };
            if (handler is not null)
                @event.AddEventHandler(component, handler);
        }

        /// <summary>
        /// Found by name through reflection in Hook, so it looks unreferenced. It must stay a
        /// private instance method with one type parameter, or the lookup there returns nothing.
        /// </summary>
        private void OnEvent<T>(T argument) => Mischief($"event with {argument}");

        /// <summary>What a callback of the game may do: destroy, move, or set a bad value, now and then throwing after.</summary>
        public void Mischief(string where)
        {
            // Two calls in three do nothing. Operate can set off further callbacks that come back
            // here, and each nested call has to pass this gate again.
            if (_random.Next(3) != 0)
                return;

            Note($"mischief in {where}");
            Operate();
            // Thrown after the operation, so the engine has to handle the failure in a scene that
            // has already changed. It happens in about one call of twelve: a third that act, times
            // a quarter.
            if (_random.Next(4) == 0)
                throw new InvalidOperationException("A planted fault in a callback");
        }

        private void Operate()
        {
            // Worked out afresh for each operation, since the one before may have destroyed
            // objects. The node is null only when none is left alive.
            var live = _objects.Where(node => !node.IsDestroyed).ToList();
            var node = live.Count > 0 ? live[_random.Next(live.Count)] : null;
            // A case whose condition does not hold falls to the default and becomes an input, as
            // number 16 always does. Setting a component's property has four chances in seventeen,
            // placing an object two, and the other numbered cases one each.
            switch (_random.Next(17))
            {
                case 0 or 1 or 2 or 3 when _components.Count > 0:
                    var component = _components[_random.Next(_components.Count)];
                    var properties = Settable(component.GetType());
                    if (properties.Length > 0)
                        Set(component, properties[_random.Next(properties.Length)]);
                    break;
                case 4 or 5 when node is not null:
                    var placements = Settable(typeof(SceneObject));
                    Set(node, placements[_random.Next(placements.Length)]);
                    break;
                // Only objects with a parent are destroyed here, so a root such as the top of the
                // scene is not lost with everything below it.
                case 6 when node is not null && node.Parent is not null:
                    Note($"destroy {node}");
                    if (_random.Next(2) == 0)
                        node.Destroy();
                    else
                        node.DestroyNow();
                    break;
                case 7 when node is not null && live.Count > 1:
                    // The parent may turn out to be the node itself or one of its descendants; the
                    // engine's refusal of that is noted by Try.
                    var parent = live[_random.Next(live.Count)];
                    Note($"parent {node} to {parent}");
                    Try(() => node.SetParent(parent, _random.Next(2) == 0));
                    break;
                case 8 when node is not null:
                    Note($"toggle {node}");
                    // Not wrapped in Try, so an exception that leaves this setter during the
                    // operations stage is reported as a failure.
                    node.IsActive = !node.IsActive;
                    break;
                case 9 when _components.Count > 0:
                    var toggled = _components[_random.Next(_components.Count)];
                    Note($"enable {toggled.GetType().Name} on {Describe(toggled)}");
                    Try(() => toggled.IsEnabled = !toggled.IsEnabled);
                    break;
                case 10 when node is not null:
                    Note($"add to {node}");
                    AddTo(node);
                    if (_components.Count > 0)
                        Wire(_components[^1]);
                    break;
                // Counts destroyed objects as well, because the list does not shrink. From 80 on
                // this operation turns into an input, although cloning may still add to the list.
                case 11 when _objects.Count < 80:
                    Note("new object");
                    var made = NewObject();
                    foreach (var added in made.Components)
                        Wire(added);
                    break;
                case 14 when _components.Count > 0:
                    var called = _components[_random.Next(_components.Count)];
                    // Only methods the component's own type declares, without property and event
                    // accessors, open generics or callbacks starting with On. For FaultyFrames
                    // that leaves Animate, DrawOverlay and Arrange, so game hooks are also called
                    // out of turn.
                    var methods = called.GetType()
                        .GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
                        .Where(method => !method.IsSpecialName && !method.ContainsGenericParameters
                            && !method.Name.StartsWith("On", StringComparison.Ordinal)).ToList();
                    if (methods.Count == 0)
                        break;
                    var chosen = methods[_random.Next(methods.Count)];
                    // A parameter type that TryValue does not know gets null, such as the Painter
                    // of DrawOverlay. For a value type, reflection turns that null into the
                    // default value.
                    var arguments = chosen.GetParameters()
                        .Select(parameter => TryValue(parameter.ParameterType, out var value) ? value : null).ToArray();
                    Note($"call {chosen.Name} of {Describe(called)} with {string.Join(", ", arguments.Select(Show))}");
                    // Called through reflection, so whatever the method throws arrives wrapped,
                    // and Try notes it without counting it as an escape.
                    Try(() => chosen.Invoke(called, arguments));
                    break;
                case 13 when node is not null:
                    var seconds = Pick(Numbers);
                    Note($"tween {node} over {seconds}");
                    // Started outside Try: a length that is negative, infinite or not a number has
                    // to be accepted here and must not break the later frames that play it.
                    var tween = _random.Next(3) switch
                    {
                        0 => node.TweenScale(new Vector2(Pick(Numbers)), seconds),
                        1 => node.TweenAnchoredY(Pick(Numbers), seconds).Eased((Ease)_random.Next(4)),
                        _ => node.TweenJump(new Vector2(Pick(Numbers)), Pick(Numbers), seconds),
                    };
                    tween.Then(() => Mischief("tween end"));
                    if (_random.Next(2) == 0)
                        Tween.Value(0, Pick(Numbers), Pick(Numbers), value => Mischief($"tweened {value}"), Pick(live));
                    break;
                case 12 when node is not null:
                    Note($"clone {node}");
                    // The new parent can be the node or something inside it. Only the top of the
                    // clone is listed; its copied children and components cannot be picked by
                    // later operations.
                    Try(() => _objects.Add(node.Clone(Pick(live))));
                    break;
                case 15:
                    // Numbers 7 and 8 come up only through the caches, as they need the template
                    // from Build. When the pick for 5 or 6 is the null sprite, the default applies
                    // and drawing caches are switched instead.
                    switch (_random.Next(throughCaches ? 9 : 7))
                    {
                        case 5 when Pick(_sprites) is { } sprite:
                            // As the sweep lets go of one not drawn for a while: the shared sweep's clock is left alone.
                            Note($"let go of the texture of {sprite.Name}");
                            // The highest possible time makes any last drawing count as earlier,
                            // so the age of the texture does not hold the release back.
                            sprite.Texture.ReleaseIfDrawnBefore(long.MaxValue);
                            break;
                        case 6 when Pick(_sprites) is { } sprite:
                            // As a screen about to open has its pictures decoded, while frames go on drawing them.
                            Note($"decode the texture of {sprite.Name} on a worker");
                            // Not awaited, so the decoding overlaps the following operations and
                            // frames, which is the point. An exception from it stays in the task
                            // and does not reach Run.
                            _ = Task.Run(sprite.Texture.DecodeAhead);
                            break;
                        case 7:
                            Note("open a scene on top");
                            Game.Scenes.Load("top", additive: true);
                            break;
                        case 8:
                            Note("close the scene on top");
                            // May be asked for when no such scene is open, just as loading may be
                            // repeated while one is.
                            Game.Scenes.Unload("Top");
                            break;
                        case 0:
                            Note("pause");
                            Game.Loop.SetPaused(_random.Next(2) == 0);
                            break;
                        case 1:
                            Note("arrange now");
                            // Operate also runs inside callbacks, so a layout pass can be
                            // requested here while a frame or another pass is under way.
                            Game.Loop.ArrangeNow();
                            break;
                        case 2:
                            Note("post");
                            Game.Loop.Mailbox.Post(() => Mischief("letter"));
                            break;
                        case 3:
                            Game.Loop.SkipsCovered = !Game.Loop.SkipsCovered;
                            break;
                        default:
                            Game.Loop.CachesDrawing = !Game.Loop.CachesDrawing;
                            break;
                    }

                    break;
                default:
                    Input();
                    break;
            }
        }

        /// <summary>
        /// None of these calls goes through Try: input comes from outside the game, so an exception
        /// leaving one of them counts as a failure.
        /// </summary>
        private void Input()
        {
            var input = Game.Input;
            switch (_random.Next(9))
            {
                case 0 or 1:
                    input.MovePointer(Point());
                    break;
                case 2:
                    input.PressPointer();
                    break;
                case 3:
                    input.ReleasePointer();
                    break;
                case 4:
                    input.TurnWheel(Pick(Numbers));
                    break;
                case 5:
                    input.EnterText(Pick(Texts) ?? "");
                    break;
                case 6:
                    input.Compose(Pick(Texts) ?? "");
                    break;
                case 7:
                    // The numbers run from -1 to 11, so a value below zero is pressed and released
                    // as well.
                    input.PressKey((Key)_random.Next(-1, 12), _random.Next(2) == 0);
                    break;
                default:
                    // Picks from the full list, so focus can be offered to a destroyed object.
                    input.Focus(Pick(_objects));
                    break;
            }

            // Noted after the call, so mischief that the input set off stands before it in the
            // trace.
            Note("input");
        }

        /// <summary>
        /// A third of the points take both coordinates from the odd numbers; the rest fall within
        /// 768 by 1366, whatever size the frame was drawn at.
        /// </summary>
        private Vector2 Point() => _random.Next(3) == 0
            ? new Vector2(Pick(Numbers), Pick(Numbers))
            : new Vector2(_random.Next(768), _random.Next(1366));

        /// <summary>
        /// Leaves out indexers, which cannot be set without an index, and setters that game code
        /// could not reach. IsEnabled has an operation of its own, while names and layers remain as
        /// the scene was built.
        /// </summary>
        private static PropertyInfo[] Settable(Type type) => [.. type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(property => property.SetMethod?.IsPublic == true && property.GetIndexParameters().Length == 0
                && property.Name is not ("IsEnabled" or "Name" or "Layer"))];

        private void Set(object target, PropertyInfo property)
        {
            // A type without a recipe is passed over silently and leaves no note in the trace.
            if (!TryValue(property.PropertyType, out var value))
                return;

            Note($"set {property.DeclaringType!.Name}.{property.Name} of {Describe(target)} to {Show(value)}");
            Try(() => property.SetValue(target, value));
        }

        /// <summary>
        /// Names a component by its type and owner and not by its own ToString, which in FaultySelf
        /// throws at random and would break the trace itself.
        /// </summary>
        private static string Describe(object target) => target switch
        {
            Component component => $"{component.GetType().Name} on {component.Owner}",
            _ => $"{target}",
        };

        /// <summary>
        /// Keeps reports readable: a text over 30 characters is cut to its first ten and its
        /// length, so the one of 20,000 letters shows as ten letters and the number 20000.
        /// </summary>
        private static string Show(object? value) => value switch
        {
            null => "null",
            string text => text.Length > 30 ? $"\"{text[..10]}...\" of {text.Length}" : $"\"{text}\"",
            Component component => Describe(component),
            _ => $"{value}",
        };

        /// <summary>A setter that refuses a value does so to its caller, who set it: that is no escape from a frame.</summary>
        private void Try(Action action)
        {
            // What counts as a refusal depends on the way of calling. Through reflection any
            // exception arrives wrapped and is noted; from a direct call only invalid operations
            // and bad arguments are, so a null reference while cloning goes on to Run and fails
            // the seed.
            try
            {
                action();
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                Note($"  refused: {exception.InnerException.GetType().Name}: {exception.InnerException.Message}");
            }
            catch (Exception exception) when (exception is InvalidOperationException or ArgumentException)
            {
                Note($"  refused: {exception.GetType().Name}: {exception.Message}");
            }
        }

        /// <summary>
        /// False means that the type has no recipe here. True with a null value means that null was
        /// chosen, so callers must look at the result and not at the value alone.
        /// </summary>
        private bool TryValue(Type type, out object? value)
        {
            value = null;
            // Draws again at each call, so the parts of a vector, colour or rectangle differ. An
            // enum gets 999 in one case of four and otherwise a number below its count of members:
            // with three members, 0, 1 or 2.
            var number = () => Pick(Numbers);
            if (type == typeof(float))
                value = number();
            else if (type == typeof(int))
                value = Pick(Whole);
            else if (type == typeof(bool))
                value = _random.Next(2) == 0;
            else if (type == typeof(Vector2))
                value = new Vector2(number(), number());
            else if (type == typeof(Color))
                value = new Color(number(), number(), number(), number());
            else if (type == typeof(Edges))
                value = new Edges(number(), number(), number(), number());
            else if (type == typeof(Rect))
                value = new Rect(number(), number(), number(), number());
            else if (type == typeof(string))
                value = Pick(Texts) ?? "";
            else if (type == typeof(string[]))
                value = _random.Next(3) switch { 0 => Array.Empty<string>(), 1 => new[] { "x", "", null! }, _ => Texts };
            else if (type.IsEnum)
                value = Enum.ToObject(type, _random.Next(4) == 0 ? 999 : _random.Next(Enum.GetValues(type).Length));
            else if (type == typeof(Sprite))
                value = Pick(_sprites);
            else if (type == typeof(Texture))
                value = Pick(_textures);
            else if (type == typeof(SceneObject))
                value = _random.Next(4) == 0 ? null : Pick(_objects);
            else if (typeof(Component).IsAssignableFrom(type))
            {
                // Looks for components that can stand in the property's type, derived ones
                // included. With none, or in one case of four, the reference becomes null.
                var fitting = _components.Where(type.IsInstanceOfType).ToList();
                value = fitting.Count == 0 || _random.Next(4) == 0 ? null : fitting[_random.Next(fitting.Count)];
            }
            else
            {
                return false;
            }

            return true;
        }

        /// <summary>
        /// Handed over as the reader of a texture, so it throws when the picture is first needed
        /// and not while the sprite is made. Unlike FailsNowAndThen, it fails on each read.
        /// </summary>
        private static byte[] Unreadable() => throw new InvalidOperationException("A planted fault: read");

        /// <summary>
        /// The list must not be empty: the index would be 0 and the access would throw.
        /// </summary>
        private T Pick<T>(IReadOnlyList<T> list) => list[_random.Next(list.Count)];

        /// <summary>
        /// The picture is 32 by 32 whatever its texture declares, so the undeclared sprite, with 0
        /// by 0, and the vast one, with 40,000 by 40,000, disagree with what is read.
        /// </summary>
        private static SKBitmap Bitmap()
        {
            var bitmap = new SKBitmap(32, 32);
            bitmap.Erase(new SKColor(250, 80, 80));
            return bitmap;
        }
    }

    /// <summary>Whether a planted fault fails now: at random, in about one call of three.</summary>
    private static void MayFail(string where)
    {
        // Does nothing once Current is null, which is how Run silences the planted faults for its
        // comparison and its final clean-up.
        if (Program.Current is { } random && random.Next(3) == 0)
        {
            // A third of the faults first disturb the scene. Mischief may throw by itself, and
            // then its message takes the place of the one below.
            if (random.Next(3) == 0)
                Program.Running?.Mischief(where);
            throw new InvalidOperationException($"A planted fault: {where}");
        }
    }

    private sealed class Restore(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    private sealed class Strip : MeshGraphic
    {
        protected override void BuildMesh(Mesh mesh)
        {
            var rect = Owner.Rect;
            // Neighbouring quads share an edge: the third spans 0.4 to 0.6 of the width, and the
            // fourth begins at 0.6, so no gap opens between them.
            for (var i = 0; i < 5; i++)
                mesh.AddQuad(Corner(i, 0), Corner(i, 1), Corner(i + 1, 1), Corner(i + 1, 0));

            // The same fraction serves as the place in the rectangle and in the texture, so the
            // picture is stretched once across the whole strip.
            Vertex Corner(int across, int up) => new(rect.PointAt(new(across / 5f, up)), Color, new(across / 5f, up));
        }
    }

    /// <summary>
    /// Fails in the callbacks of a component's life, from creation to destruction and quitting, so
    /// that an object can be left halfway through any of those changes.
    /// </summary>
    private sealed class Faulty : Component
    {
        protected override void OnCreated() => MayFail("created");

        protected override void OnEnabled() => MayFail("enabled");

        protected override void OnDisabled() => MayFail("disabled");

        protected override void OnFirstFrame() => MayFail("first frame");

        protected override void OnFrame() => MayFail("frame");

        protected override void OnFrameEnd() => MayFail("frame end");

        protected override void OnDestroyed() => MayFail("destroyed");

        protected override void OnPaused(bool paused) => MayFail("paused");

        protected override void OnQuit() => MayFail("quit");

        protected override void OnPhysicsStep() => MayFail("physics");
    }

    /// <summary>
    /// Reaches the hooks that the engine calls through interfaces and not through overrides:
    /// animation, overlay drawing and arranging.
    /// </summary>
    private sealed class FaultyFrames : Component, IAnimated, IOverlay, IArranger
    {
        public void Animate(float seconds) => MayFail("animate");

        public void DrawOverlay(Painter painter) => MayFail("overlay");

        public void Arrange() => MayFail("arranger");
    }

    private sealed class FaultyTrack : TrackControl
    {
        protected override float FractionAt(Vector2 place)
        {
            MayFail("fraction");
            // Passed on as it is, without being held to a range, so when no fault is raised the
            // base still receives fractions far outside 0 to 1.
            return place.X;
        }

        protected override void Show() => MayFail("show");
    }

    /// <summary>
    /// Does not call the base methods, so these pointer events do nothing here beyond failing now
    /// and then.
    /// </summary>
    private sealed class FaultyControl : Control
    {
        public override void OnPressed(PointerEvent pointer) => MayFail("control pressed");

        public override void OnReleased(PointerEvent pointer) => MayFail("control released");

        public override void OnClicked(PointerEvent pointer) => MayFail("control clicked");
    }

    /// <summary>
    /// Fails before calling the base, so a fault skips the trigger's own handling and a later exit
    /// may arrive without the entry having been handled.
    /// </summary>
    private sealed class FaultyTrigger : PointerTrigger
    {
        public override void OnPressed(PointerEvent pointer)
        {
            MayFail("trigger pressed");
            base.OnPressed(pointer);
        }

        public override void OnEntered(PointerEvent pointer)
        {
            MayFail("trigger entered");
            base.OnEntered(pointer);
        }

        public override void OnExited(PointerEvent pointer)
        {
            MayFail("trigger exited");
            base.OnExited(pointer);
        }
    }

    /// <summary>A graphic whose own account of itself fails.</summary>
    private sealed class FaultySelf : MeshGraphic
    {
        public override string ToString()
        {
            MayFail("to string");
            return "self";
        }
    }

    private sealed class FaultyText : Label
    {
        /// <summary>
        /// Lets the setter take the null that AddTo may assign. Only reading fails: the setter goes
        /// straight to the base, so the random texts do arrive.
        /// </summary>
        [System.Diagnostics.CodeAnalysis.AllowNull]
        public override string Text
        {
            get
            {
                MayFail("text");
                return base.Text;
            }
            set => base.Text = value;
        }
    }

    /// <summary>
    /// Where an override has base work to do, it fails before that work, which is thus either not
    /// begun or left entirely to the base.
    /// </summary>
    private sealed class FaultyMesh : MeshGraphic
    {
        public override Texture? MainTexture
        {
            get
            {
                MayFail("main texture");
                return null;
            }
        }

        protected internal override Rect Bounds
        {
            get
            {
                MayFail("bounds");
                return base.Bounds;
            }
        }

        protected internal override void Draw(Painter painter)
        {
            MayFail("draw");
            base.Draw(painter);
        }

        protected override void BuildMesh(Mesh mesh)
        {
            MayFail("build mesh");
            base.BuildMesh(mesh);
        }
    }

    private sealed class FaultyLabel : Label
    {
        /// <summary>
        /// Fails while the text to show is being asked for, whereas the override below fails only
        /// once the mesh exists, so a label breaks before and after its layout.
        /// </summary>
        protected override string DisplayedText
        {
            get
            {
                MayFail("displayed text");
                return Text;
            }
        }

        /// <summary>
        /// Leaves the vertices untouched, so a label that does not fail here draws as a plain one
        /// would.
        /// </summary>
        protected override void OnMeshBuilt(Span<Vertex> vertices) => MayFail("mesh built");
    }

    private sealed class FaultyRenderer : Renderer
    {
        protected override Rect LocalBounds
        {
            get
            {
                MayFail("renderer bounds");
                // A square of two units centred on the origin gives the renderer an area to be
                // drawn in, so that its faulty Draw has a reason to be called.
                return new Rect(-1, -1, 2, 2);
            }
        }

        protected internal override void Draw(Painter painter) => MayFail("renderer draw");
    }

    private sealed class FaultyLayout : GroupLayout
    {
        protected override void Arrange(List<SceneObject> children)
        {
            // Fails before any child is moved, so a failed pass leaves the earlier places as they
            // were.
            MayFail("arrange");
            // Stacks the children 20 units apart: the first at 0, the second at 20, the third at
            // 40.
            foreach (var (index, child) in children.Index())
                child.AnchoredPosition = new Vector2(0, index * 20);
        }
    }

    /// <summary>
    /// Takes every kind of input that Input produces, from pointer and wheel to keys, text and
    /// composition, so a fault can strike at each point where an event is handed over.
    /// </summary>
    private sealed class FaultyHandler : Component, IPressHandler, IClickHandler, IDragHandler, IDragEndHandler, IHoverHandler,
        IWheelHandler, IFocusHandler, ITextHandler
    {
        public void OnPressed(PointerEvent pointer) => MayFail("pressed");

        public void OnReleased(PointerEvent pointer) => MayFail("released");

        public void OnClicked(PointerEvent pointer) => MayFail("clicked");

        public void OnDragStarted(PointerEvent pointer) => MayFail("drag started");

        public void OnDragged(PointerEvent pointer) => MayFail("dragged");

        public void OnDragEnded(PointerEvent pointer) => MayFail("drag ended");

        public void OnEntered(PointerEvent pointer) => MayFail("entered");

        public void OnExited(PointerEvent pointer) => MayFail("exited");

        public void OnWheel(float notches) => MayFail("wheel");

        public void OnFocusChanged(bool focused) => MayFail("focus");

        public void OnKey(Key key, bool shift) => MayFail("key");

        public void OnText(string text) => MayFail("text");

        public void OnComposition(string text) => MayFail("composition");
    }
}
