using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class RandomDrawFailureTests : EngineTest
{
    private const int Seeds = 3 * 15;
    private const int Frames = 32;

    /// <summary>At the end of each case, so that what failed is seen mended.</summary>
    private const int SoundFrames = 6;

    private static readonly string[] Members =
    [
        "draw", "bounds", "mesh hook", "displayed text", "mesh", "main texture", "texture", "mesh texture", "layout",
        "fitted label", "renderer draw", "renderer bounds", "overlay", "damaged texture", "cover texture",
    ];

    private static readonly string[] Places =
    [
        "hud", "scroller", "faded", "raised", "button", "popup", "sheet",
        "on the popup", "on the sheet's body", "on the viewport", "on the button", "on the canvas",
    ];

    private static readonly (int Width, int Height)[] Surfaces = [(128, 228), (160, 228), (128, 267)];

    /// <summary>
    /// A screen of windows that pop in and close, a cover, a scroller with a layout that fits a label, a faded and a raised
    /// group, a button held and let go and a world behind, with one member of one graphic, layout, mesh, texture, renderer
    /// or overlay that throws in some frames or for a while. Each frame draws as a twin of the screen does without what
    /// fails and, once mended, as the twin with it sound; the pointer hits the same; no exception leaves a frame, and each
    /// failure is logged once.
    /// </summary>
    [Fact]
    public void AMemberThatFailsAtRandomLeavesTheRestOfTheScreenAsItWouldBe()
    {
        for (var seed = 1; seed <= Seeds; seed++)
        {
            var @case = Case.Make(seed);
            var (faulty, faultyErrors) = Run(@case, twin: false);
            var (twin, twinErrors) = Run(@case, twin: true);
            Assert.True(twinErrors.Count == 0, $"{@case}: the twin logged {string.Join("\n", twinErrors)}");
            Assert.True(faultyErrors.All(error => error.Contains("A fault") || error.Contains(nameof(InvalidDataException))),
                $"{@case}: logged {string.Join("\n", faultyErrors)}");
            // Once by the drawing that met the failure, and once more by a layout that asked the same text for its size. A
            // texture may fail only where it is weighed as a cover, which leaves it to its drawing to log, if it is drawn.
            Assert.True(faultyErrors.Count <= 2 && (faulty.Thrown == 0 || faultyErrors.Count > 0 || @case.IsTexture),
                $"{@case}: thrown {faulty.Thrown} times and logged {faultyErrors.Count}");
            Assert.True(twin.Clicks == faulty.Clicks, $"{@case}: clicked {faulty.Clicks} times, the twin {twin.Clicks}");
            for (var frame = 0; frame < Frames; frame++)
            {
                var (hit, twinHit) = (faulty.Hits[frame], twin.Hits[frame]);
                Assert.True(hit == twinHit, $"{@case}, frame {frame}: hit {hit}, the twin {twinHit}");
                if (@case.Fails[frame] && !@case.IsExact)
                    continue;

                var mismatches = faulty.Pixels[frame].Zip(twin.Pixels[frame]).Count(pair => pair.First != pair.Second);
                Assert.True(mismatches == 0, $"{@case}, frame {frame}: {mismatches} pixels differ from the twin's");
            }
        }
    }

    /// <summary>Plays a case through in a game of its own, and notes what each frame drew and hit.</summary>
    private (Drawn Drawn, List<string> Errors) Run(Case @case, bool twin)
    {
        GameLoop.Current?.Dispose();
        Errors.Clear();
        var size = @case.Twists.Contains("tall") ? new Vector2(768, 1664) : Screen.Portrait;
        using var loop = new GameLoop(new GameOptions { ScreenSize = size });
        var screen = new FuzzScreen(@case);
        var drawn = new Drawn([], [], 0, 0);
        for (var frame = 0; frame < Frames; frame++)
        {
            screen.Fail(@case.Fails[frame], twin);
            screen.Pose(@case, frame);
            var (width, height) = @case.Surface[frame];
            using var bitmap = new SKBitmap(width, height);
            using var canvas = new SKCanvas(bitmap);
            try
            {
                loop.Step(Frame);
                loop.Draw(canvas, width, height);
            }
            catch (Exception exception)
            {
                Assert.Fail($"{@case}, frame {frame}{(twin ? ", twin" : "")}: {exception}");
            }

            drawn.Pixels.Add(bitmap.Pixels);
            drawn.Hits.Add(loop.Input.HitTest(@case.Probe[frame])?.Path ?? "");
        }

        return (drawn with { Clicks = screen.Clicks, Thrown = screen.Thrown }, [.. Errors]);
    }

    private sealed record Drawn(List<SKColor[]> Pixels, List<string> Hits, int Clicks, int Thrown);

    /// <summary>What a seed makes of a case: what fails, where, in which frames, and what the frames do.</summary>
    private sealed record Case(
        int Seed, string Member, string Place, bool[] Fails, (int Width, int Height)[] Surface, Vector2[] Probe,
        (int Open, int Close) Popup, (int Open, int Close) Sheet, (int From, int To, Vector2 At, Vector2 Moved)[] Strokes,
        Rect Faulty, string Twists, bool Flaky)
    {
        /// <summary>
        /// Whether a failing frame draws as the twin without what fails: all but what moves a layout, or what fails in some of
        /// its calls only.
        /// </summary>
        public bool IsExact => Member is not ("layout" or "fitted label") && !Flaky;

        /// <summary>
        /// Whether what fails is the reading of a texture, which a record names without reading it. The twin has a clear one
        /// in its place, rather than none, so that the pictures of windows are as large.
        /// </summary>
        public bool IsTexture => Member is "texture" or "damaged texture" or "cover texture" or "mesh texture";

        public static Case Make(int seed)
        {
            var random = new Random(seed);
            // Each member in turn, so that a few seeds try them all.
            var member = Members[seed % Members.Length];
            var place = Places[random.Next(Places.Length)];
            var fails = new bool[Frames];
            var (from, to) = (random.Next(Frames - SoundFrames), random.Next(Frames - SoundFrames));
            var scattered = random.Next(2) == 0;
            for (var frame = Math.Min(from, to); frame <= Math.Max(from, to); frame++)
                fails[frame] = !scattered || random.Next(2) == 0;

            var (surfaces, probes) = ScreenPlay.Frames(random, Frames, Surfaces, oneIn: 8);

            var popupOpen = random.Next(Frames / 2);
            var sheetOpen = random.Next(Frames / 2);
            var strokes = ScreenPlay.Strokes(random, Frames, FuzzScreen.ButtonAt, FuzzScreen.ScrollerAt);
            var size = random.Next(2) == 0 ? new Vector2(120, 80) : new Vector2(random.Next(100, 700), random.Next(100, 1200));
            var faulty = new Rect(new Vector2(random.Next(-150, 150), random.Next(-300, 300)), size);
            var twists = string.Join(" ", ((string[])["nested", "faded", "turned", "tall"]).Where(_ => random.Next(3) == 0));
            var popup = (popupOpen, popupOpen + 6 + random.Next(Frames / 2));
            var sheet = (sheetOpen, sheetOpen + 6 + random.Next(Frames / 2));
            var flaky = random.Next(3) == 0;
            return new Case(seed, member, place, fails, surfaces, probes, popup, sheet, strokes, faulty, twists, flaky);
        }

        public override string ToString() =>
            $"seed {Seed}: {Member} in {Place} at {Faulty.Min} sized {Faulty.Size} ({Twists}), failing"
            + $"{(Flaky ? " in some calls" : "")} in frames "
            + $"[{string.Join(",", Enumerable.Range(0, Frames).Where(i => Fails[i]))}]";
    }

    /// <summary>The screen of a case, built afresh in each game, with what may fail.</summary>
    private sealed class FuzzScreen
    {
        public static readonly Vector2 ButtonAt = new(584, 1266);
        public static readonly Vector2 ScrollerAt = new(200, 900);

        private static readonly Color Blue = Color.Parse("#2040FF");
        private readonly Case _case;
        private readonly SceneObject _popup;
        private readonly SceneObject _sheet;
        private readonly Component _faulty;
        private readonly FaultySwitch _switch;
        private readonly Action _refresh;
        private readonly ScreenPlay _play = new();
        private bool _failed;

        public FuzzScreen(Case @case)
        {
            _case = @case;
            var slab = ScreenPlay.Scanned(TestSprites.Make(new SKColor(20, 30, 70), rim: 0));
            new SceneObject("Camera").Add<Camera>().Background = Color.Parse("#302010");
            var world = new SceneObject("Ground").Add<WorldSquare>();
            world.Color = Color.Parse("#C08040");
            var canvas = NewCanvas();

            var hud = Panel(canvas, "Hud", new Vector2(700, 1300), Vector2.Zero, null);
            var viewport = Panel(hud, "Viewport", new Vector2(300, 300), new Vector2(-184, -217), slab);
            viewport.Add<Clip>();
            var content = new SceneObject("Content", viewport) { SizeDelta = new Vector2(280, 10) };
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
            var layout = content.Add<StackingLayout>();
            var scroller = viewport.Add<ScrollArea>();
            scroller.Content = content;
            var text = new SceneObject("Text", content) { SizeDelta = new Vector2(280, 10) };
            var label = text.Add<FaultyLabel>();
            (label.Text, label.FontSize) = ("<color='#78FF1E'>Quillan</color> wraps its words over lines here", 30);
            text.Add<FitToText>();
            for (var i = 0; i < 4; i++)
                Panel(content, "Row", new Vector2(280, 90), Vector2.Zero, slab).Require<Picture>().Color = Color.Parse("#4060A0");

            var faded = Panel(hud, "Faded", new Vector2(300, 200), new Vector2(184, 0), slab);
            faded.Add<OpacityGroup>().Opacity = 0.6f;
            var raised = Panel(hud, "Raised", new Vector2(300, 200), new Vector2(-184, 250), slab);
            raised.Add<RaisedGroup>();
            var button = Panel(hud, "Button", new Vector2(200, 120), ButtonAt - new Vector2(384, 683), slab);
            button.Require<Picture>().IsHitTarget = true;
            button.Add<PushButton>().Clicked += () => Clicks++;
            var caption = new SceneObject("Caption", button) { SizeDelta = new Vector2(200, 120) }.Add<Label>();
            caption.Text = "<color=#FFD040>Go</color>";

            _sheet = Window(canvas, "Sheet", new Vector2(720, 1240), Vector2.Zero, slab);
            var popupParent = @case.Twists.Contains("nested") ? _sheet : canvas;
            _popup = Window(popupParent, "Popup", new Vector2(460, 460), new Vector2(0, 200), slab);
            if (@case.Twists.Contains("faded"))
                _popup.Add<OpacityGroup>().Opacity = 0.7f;
            if (@case.Twists.Contains("turned"))
                (raised.Rotation, viewport.Rotation) = (0.3f, -0.2f);
            new SceneObject("Title", _popup) { SizeDelta = new Vector2(400, 60), AnchoredPosition = new Vector2(0, 150) }
                .Add<Label>().Text = "A <color='#78FF1E'>rich</color> title";
            var overlay = new SceneObject("Overlay").Add<FaultyOverlay>();

            var host = @case.Place switch
            {
                "scroller" => content,
                "faded" => faded,
                "raised" => raised,
                "button" => button,
                "popup" => _popup,
                "sheet" => _sheet,
                "on the popup" => _popup,
                "on the sheet's body" => _sheet.ChildList[0],
                "on the viewport" => viewport,
                "on the button" => button,
                "on the canvas" => canvas,
                _ => hud,
            };
            var faulty = @case.Place.StartsWith("on ", StringComparison.Ordinal) ? host
                : new SceneObject("Faulty", host) { SizeDelta = @case.Faulty.Size, AnchoredPosition = @case.Faulty.Min };
            var cover = _sheet.ChildList[0].Require<Picture>();
            var shared = new Shared(label, layout, world, overlay, cover);
            (_faulty, _switch, _refresh) = AddFaulty(@case.Member, @case.Flaky ? new Random(@case.Seed) : null, faulty, shared);
            _refresh();

            // Drawn after what fails and within it, where the painter that it left would show.
            Panel(faulty, "Within", new Vector2(60), Vector2.Zero, slab).Require<Picture>().Color = Color.Parse("#C0C0C0");
        }

        public int Clicks { get; private set; }

        public int Thrown => _switch.Thrown;

        /// <summary>
        /// Throws from its member, or for the twin is left out instead, or has a clear texture. A member that is called only
        /// when something changes, such as the reading of a texture, is made to be called in each frame that fails; a texture
        /// is new again in the first frame after, when the twin's is no longer clear.
        /// </summary>
        public void Fail(bool fails, bool twin)
        {
            (_switch.Fails, _switch.Clear) = (false, twin && _case.IsTexture && fails);
            if (fails || (_failed && _case.IsTexture))
                _refresh();
            _failed = fails;
            if (twin && !_case.IsTexture)
                _faulty.IsEnabled = !fails || !_case.IsExact;
            else if (!twin)
                _switch.Fails = fails;
        }

        /// <summary>Opens and closes the windows, presses and moves the pointer as the case has it in a frame.</summary>
        public void Pose(Case @case, int frame)
        {
            ScreenPlay.Pose(_popup, @case.Popup, frame);
            ScreenPlay.Pose(_sheet, @case.Sheet, frame);
            _play.Stroke(@case.Strokes, frame);
        }

        private static Action Relabel(Label label) => () =>
        {
            label.Invalidate();
            label.Owner.RequestLayout();
        };

        private static SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2 at, Sprite? sprite)
        {
            var panel = new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = at };
            if (sprite is not null)
                (panel.Add<Picture>().Sprite, panel.Require<Picture>().Color) = (sprite, Color.Parse("#203060"));
            return panel;
        }

        private static SceneObject Window(SceneObject canvas, string name, Vector2 size, Vector2 at, Sprite sprite)
        {
            var window = new SceneObject(name, canvas) { SizeDelta = size, AnchoredPosition = at };
            window.Add<ScaledAsPicture>();
            var body = Panel(window, "Body", size, Vector2.Zero, sprite);
            body.Require<Picture>().Color = Color.Parse("#304878");
            return window;
        }

        private static (Component Faulty, FaultySwitch Switch, Action Refresh) AddFaulty(
            string member, Random? flaky, SceneObject faulty, Shared shared)
        {
            var (fitted, layout, world, overlay, cover) = shared;
            var faults = new FaultySwitch { Flaky = flaky };
            Sprite Made(SKColor color, Action? read = null, Func<bool>? damaged = null) =>
                ScreenPlay.Scanned(TestSprites.Make(faults.Ink(color), rim: 0, read, damaged));

            switch (member)
            {
                case "mesh hook" or "displayed text":
                    var label = faulty.Add<FaultyLabel>();
                    (label.Text, label.FontSize, label.Color, label.Faults, label.Member) =
                        ("<color='#FF4040'>Hot</color> link", 28, Blue, faults, member);
                    return (label, faults, Relabel(label));
                case "fitted label":
                    (fitted.Faults, fitted.Member) = (faults, "mesh hook");
                    return (fitted, faults, Relabel(fitted));
                case "layout":
                    layout.Placed = () => faults.Throw(true);
                    return (layout, faults, layout.Owner.RequestLayout);
                case "mesh" or "main texture" or "mesh texture":
                    var mesh = faulty.Add<FaultyMesh>();
                    (mesh.Faults, mesh.Member, mesh.Color) = (faults, member, Blue);
                    return (mesh, faults, () =>
                    {
                        mesh.Texture = Made(SKColors.Orange, read: () => faults.Throw(member == "mesh texture")).Texture;
                        mesh.Invalidate();
                    }
                    );
                case "texture":
                    var picture = faulty.Add<Picture>();
                    return (picture, faults, () => picture.Sprite = Made(SKColors.Orange, read: () => faults.Throw(true)));
                case "damaged texture":
                    var damaged = faulty.Add<Picture>();
                    return (damaged, faults, () => damaged.Sprite = Made(SKColors.Orange, damaged: () => faults.Fails));
                case "cover texture":
                    return (cover, faults, () => cover.Sprite = Made(new SKColor(20, 30, 70), read: () => faults.Throw(true)));
                case "renderer draw" or "renderer bounds":
                    (world.Faults, world.Member) = (faults, member);
                    return (world, faults, () => { });
                case "overlay":
                    overlay.Faults = faults;
                    return (overlay, faults, () => { });
                default:
                    var graphic = faulty.Add<FaultyGraphic>();
                    (graphic.Faults, graphic.Member, graphic.Color) = (faults, member, Blue);
                    return (graphic, faults, () => { });
            }
        }
    }

    /// <summary>What the screen has in one of each kind, which the member that fails may be of.</summary>
    private sealed record Shared(
        FaultyLabel Fitted, StackingLayout Layout, WorldSquare World, FaultyOverlay Overlay, Picture Cover);

    /// <summary>Whether the member that a case picks throws now: in each call, or in some calls chosen at random.</summary>
    private sealed class FaultySwitch
    {
        public bool Fails { get; set; }

        public Random? Flaky { get; init; }

        /// <summary>For the twin, whose texture is clear in place of failing.</summary>
        public bool Clear { get; set; }

        public SKColor Ink(SKColor color) => Clear ? SKColors.Transparent : color;

        public int Thrown { get; private set; }

        public void Throw(bool member)
        {
            if (Now(member))
                throw Fault();
        }

        /// <summary>Whether the member throws in this call; the caller then throws <see cref="Fault"/>.</summary>
        public bool Now(bool member) => member && Fails && (Flaky is null || Flaky.Next(2) == 0);

        public Exception Fault()
        {
            Thrown++;
            return new InvalidOperationException("A fault at random.");
        }
    }

    /// <summary>
    /// A square of its colour, failing in its bounds, or before it draws, the painter faded, moved and clipped.
    /// </summary>
    private sealed class FaultyGraphic : Graphic
    {
        public FaultySwitch Faults { get; set; } = new();

        public string Member { get; set; } = "";

        protected internal override Rect Bounds
        {
            get
            {
                Faults.Throw(Member == "bounds");
                return base.Bounds;
            }
        }

        protected internal override void Draw(Painter painter)
        {
            if (Faults.Now(Member == "draw"))
            {
                painter.Opacity = 0.2f;
                _ = painter.Clip(new Rect(Owner.Rect.Min, new Vector2(10)), Owner.ToWorld);
                painter.Enter(Matrix3x2.CreateScale(3));
                throw Faults.Fault();
            }

            painter.FillRect(Owner.Rect, Color);
        }
    }

    private sealed class FaultyLabel : Label
    {
        public FaultySwitch Faults { get; set; } = new();

        public string Member { get; set; } = "";

        protected override string DisplayedText
        {
            get
            {
                Faults.Throw(Member == "displayed text");
                return base.DisplayedText;
            }
        }

        protected override void OnMeshBuilt(Span<Vertex> vertices)
        {
            if (!Faults.Now(Member == "mesh hook"))
                return;

            vertices[0] = vertices[0] with { Color = Color.White };
            throw Faults.Fault();
        }
    }

    private sealed class FaultyMesh : MeshGraphic
    {
        public FaultySwitch Faults { get; set; } = new();

        public string Member { get; set; } = "";

        public Texture? Texture { get; set; }

        public override Texture? MainTexture
        {
            get
            {
                Faults.Throw(Member == "main texture");
                return Member == "mesh" ? null : Texture;
            }
        }

        protected override void BuildMesh(Mesh mesh)
        {
            base.BuildMesh(mesh);
            Faults.Throw(Member == "mesh");
        }
    }

    /// <summary>
    /// A square of the world, failing in saying where it lies, or before it draws, the painter faded and clipped.
    /// </summary>
    private sealed class WorldSquare : Renderer
    {
        private static readonly Rect Square = new(-1, -1, 2, 2);

        public FaultySwitch Faults { get; set; } = new();

        public string Member { get; set; } = "";

        public Color Color { get; set; }

        protected override Rect LocalBounds
        {
            get
            {
                Faults.Throw(Member == "renderer bounds");
                return Square;
            }
        }

        protected internal override void Draw(Painter painter)
        {
            if (Faults.Now(Member == "renderer draw"))
            {
                painter.Opacity = 0;
                _ = painter.Clip(new Rect(Square.Min, new Vector2(0.1f)), Owner.ToWorld);
                throw Faults.Fault();
            }

            painter.FillRect(Square, Color);
        }
    }

    /// <summary>A bar over everything, which fails with the painter faded before it draws.</summary>
    private sealed class FaultyOverlay : Component, IOverlay
    {
        public FaultySwitch Faults { get; set; } = new();

        public void DrawOverlay(Painter painter)
        {
            if (Faults.Now(true))
            {
                painter.Opacity = 0.5f;
                throw Faults.Fault();
            }

            painter.FillRect(new Rect(20, 20, 200, 40), Color.Parse("#A0FFA0"));
        }
    }
}
