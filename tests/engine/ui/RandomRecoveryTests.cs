using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class RandomRecoveryTests : EngineTest
{
    private const int Seeds = 40;
    private const int Frames = 40;

    /// <summary>At the end of each play, with the faults off, when every window has closed.</summary>
    private const int SoundFrames = 6;

    private static readonly (int, int)[] Surfaces = [(128, 228), (160, 228), (128, 267), (1, 1), (0, 0)];

    /// <summary>
    /// Windows that pop in and close over a cover, a scroller whose layout places rows, a label whose text changes, a
    /// pointer that strokes and taps, a surface that changes size, the tall mode and back, a game minimised and back, a
    /// change of language while a window pops in, graphics made and destroyed; and at random moments any hook of a graphic,
    /// a label, a mesh or a layout throws, or answers a size of no sense, a broken or huge text or one of no font's glyphs,
    /// and sometimes with an exception that cannot describe itself, from a graphic that cannot either, so that the recovery
    /// and its log line meet a second fault. A graphic may draw a part of itself before it throws; a picture may fail to
    /// decode once, and drawing code may fail in one call alone, as in the drawing made again to recover from the first
    /// fault. Nothing escapes a frame or a drawing; in each frame that no fault of one call alone met, and once the faults
    /// are off, the caches draw what plain drawing draws, and no window's picture is kept once its window has closed; each
    /// failure is logged with its stack, and a lasting one only once; and the last frame is what the same play draws
    /// without any fault.
    /// </summary>
    [Fact]
    public void FaultsAtRandomMomentsAndInTheirRecoveryLeaveEveryFrameDrawnAndTheCachesSound()
    {
        var failures = new List<string>();
        for (var seed = 1; seed <= Seeds && failures.Count < 3; seed++)
        {
            GameLoop.Current?.Dispose();
            Errors.Clear();
            var play = new Play(seed);
            if ((play.Run(Errors, faults: true) ?? play.DrawsAsWithoutTheFaults()) is { } failed)
                failures.Add($"seed {seed}: {failed}");
        }

        Assert.True(failures.Count == 0, string.Join("\n\n", failures));
    }

    /// <summary>One seed's play: a screen, what happens to it frame by frame, and what must hold.</summary>
    private sealed class Play(int seed)
    {
        private readonly Random _random = new(seed);
        private readonly List<(SceneObject Window, int Open, int Close)> _windows = [];
        private readonly List<SceneObject> _made = [];
        private readonly List<ChaosLabel> _titles = [];
        private readonly ScreenPlay _play = new();
        private Sprite?[] _sprites = [];
        private SceneObject _canvas = null!;
        private SceneObject _cover = null!;
        private ChaosLabel _label = null!;
        private GameLoop _loop = null!;

        /// <summary>For how many more frames the game is minimised, with no surface to draw on.</summary>
        private int _minimised;

        /// <summary>The last frame drawn once the faults were off and every window had closed.</summary>
        private SKColor[] _last = [];

        /// <summary>
        /// Whether the last frame is what the same play draws without any fault: nothing that a fault met stays broken.
        /// </summary>
        public string? DrawsAsWithoutTheFaults()
        {
            var withFaults = _last;
            var twin = new Play(seed);
            if (twin.Run([], faults: false) is { } failed)
                return $"without the faults: {failed}";

            var differ = withFaults.Zip(twin._last).Count(pair => pair.First != pair.Second);
            return differ == 0 ? null : $"once the faults were off, {differ} pixels differ from the same play without them";
        }

        public string? Run(List<string> errors, bool faults)
        {
            using var loop = _loop = new GameLoop(new GameOptions { ScreenSize = Screen.Portrait });
            Chaos.Start(seed);
            var frame = -1;
            try
            {
                Build();
                var (surfaces, probes) = ScreenPlay.Frames(_random, Frames, Surfaces, oneIn: 6);
                var strokes = ScreenPlay.Strokes(_random, Frames - SoundFrames, new Vector2(384, 300), new Vector2(200, 900));
                for (frame = 0; frame < Frames; frame++)
                {
                    Chaos.IsOn = faults && frame < Frames - SoundFrames;
                    Chaos.Frame = _random.Next();
                    if (frame < Frames - SoundFrames)
                        Meddle();
                    foreach (var (window, open, close) in _windows)
                        ScreenPlay.Pose(window, (open, close), frame);
                    _play.Stroke(strokes, frame);
                    loop.Step(Frame);
                    var (width, height) = _minimised > 0 ? (0, 0) : surfaces[frame];
                    if (_minimised > 0 && --_minimised == 0)
                        loop.SetPaused(false);
                    using var bitmap = new SKBitmap(width, height);
                    using var canvas = new SKCanvas(bitmap);
                    var faultsOnce = Chaos.FaultsOnce;
                    if (_random.Next(6) == 0)
                        loop.DrawSettled(canvas, width, height);
                    else
                        loop.Draw(canvas, width, height);
                    // A fault of one call alone may meet one drawing and not the other; the frames after must agree again.
                    if (Plainly(loop, bitmap, width, height) is { } differs && faultsOnce == Chaos.FaultsOnce)
                        return $"frame {frame}: {differs}";
                    loop.Input.HitTest(probes[frame]);
                }

                Chaos.IsOn = false;
                var sound = ScreenPlay.CompareWithPlain(loop) ?? Leaks(loop) ?? (faults ? Logged(errors) : null);
                _last = Last(loop);
                return sound;
            }
            catch (Exception exception)
            {
                return $"frame {frame}: {exception}";
            }
            finally
            {
                Chaos.IsOn = false;
            }
        }

        /// <summary>
        /// Whether the frame drawn plainly, which meets the same faults, draws what the caches drew: what failed is left out
        /// the same way in both.
        /// </summary>
        private static string? Plainly(GameLoop loop, SKBitmap drawn, int width, int height)
        {
            using var plain = new SKBitmap(width, height);
            using (var canvas = new SKCanvas(plain))
            {
                loop.CachesDrawing = false;
                try
                {
                    loop.Draw(canvas, width, height);
                }
                finally
                {
                    loop.CachesDrawing = true;
                }
            }

            var differ = drawn.Pixels.Zip(plain.Pixels).Count(pair => pair.First != pair.Second);
            return differ == 0 ? null : $"{differ} pixels drawn from the caches differ from those drawn plainly";
        }

        private static SKColor[] Last(GameLoop loop)
        {
            loop.Step(Frame);
            using var bitmap = new SKBitmap(128, 228);
            using (var canvas = new SKCanvas(bitmap))
                loop.DrawSettled(canvas, bitmap.Width, bitmap.Height);
            return bitmap.Pixels;
        }

        private static string? Leaks(GameLoop loop) =>
            loop.KeptSnapshots.Count == 0 ? null
                : $"{loop.KeptSnapshots.Count} windows still have pictures or records once every window has closed";

        /// <summary>Each failure with its stack, none twice, and the lasting one once.</summary>
        private static string? Logged(List<string> errors)
        {
            if (errors.FirstOrDefault(error => !error.Contains("   at ", StringComparison.Ordinal)) is { } bare)
                return $"logged without its stack: {bare}";
            if (errors.GroupBy(error => error).FirstOrDefault(same => same.Count() > 1) is { } twice)
                return $"logged {twice.Count()} times: {twice.Key}";

            var lasting = errors.Count(error => error.Contains("A lasting fault", StringComparison.Ordinal));
            return lasting == 1 ? null : $"the lasting fault was logged {lasting} times:\n{string.Join("\n", errors)}";
        }

        private void Build()
        {
            var opaque = ScreenPlay.Scanned(TestSprites.Make(new SKColor(20, 30, 70), rim: 0));
            _sprites =
            [
                opaque, TestSprites.Make(new SKColor(200, 160, 60), rim: 3),
                TestSprites.Make(new SKColor(40, 90, 60), rim: 0, read: () => Chaos.Read()),
                TestSprites.Make(new SKColor(90, 40, 60), rim: 2, damaged: () => Chaos.FailsOnce(Shared.Decode, "decode")),
                new Sprite("none", opaque.Texture, new Rect(3, 3, 0, 0)), null,
            ];
            new SceneObject("Camera").Add<Camera>().Background = Color.Parse("#302010");
            _canvas = NewCanvas();
            _cover = Panel(_canvas, "Cover", new Vector2(768, 1366), Vector2.Zero, opaque);

            var viewport = Panel(_canvas, "Viewport", new Vector2(300, 300), new Vector2(-184, -217), opaque);
            viewport.Add<Clip>();
            var content = new SceneObject("Content", viewport) { SizeDelta = new Vector2(280, 10) };
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
            var layout = content.Add<StackingLayout>();
            layout.Placed = () => Chaos.Hit(layout, "layout");
            viewport.Add<ScrollArea>().Content = content;
            _label = new SceneObject("Text", content) { SizeDelta = new Vector2(280, 10) }.Add<ChaosLabel>();
            (_label.Text, _label.FontSize) = ("<color='#78FF1E'>Quillan</color> wraps its words over lines", 30);
            _label.Owner.Add<FitToText>();
            for (var i = 0; i < 3; i++)
            {
                var row = Panel(content, "Row", new Vector2(280, 90), Vector2.Zero, opaque);
                row.Add<ChaosGraphic>().Color = Color.Parse("#4060A0");
            }

            for (var i = 0; i < 3; i++)
            {
                // The last may lie within the first, as a dialog opened from another does.
                var parent = i == 2 && _random.Next(2) == 0 ? _windows[0].Window : _canvas;
                var window = Panel(parent, $"Window{i}", new Vector2(620 - 120 * i, 900 - 100 * i), new(0, 60 * i), null);
                window.Add<ScaledAsPicture>();
                // Its own graphics are drawn as they stand, also while what lies below comes from its picture.
                window.Add<ChaosGraphic>().Color = Color.Parse("#10203040");
                Panel(window, "Body", window.SizeDelta, Vector2.Zero, opaque).Require<Picture>().Color = Color.Parse("#304878");
                Panel(window, "Graphic", new Vector2(200, 120), new Vector2(-100, 200), null).Add<ChaosGraphic>();
                var mesh = Panel(window, "Mesh", new Vector2(160, 160), new Vector2(100, -100), null).Add<ChaosMesh>();
                mesh.Color = Color.Parse("#F0A020");
                var title = Panel(window, "Title", new Vector2(400, 60), new Vector2(0, -260), null).Add<ChaosLabel>();
                title.Text = "A <color='#78FF1E'>rich</color> title";
                _titles.Add(title);
                if (i == 1)
                    Panel(window, "Lasting", new Vector2(50), new Vector2(150, 150), null).Add<FailingGraphic>();
                var open = _random.Next(Frames / 2);
                _windows.Add((window, open, Math.Min(open + 6 + _random.Next(Frames / 2), Frames - SoundFrames - 4)));
            }

            new SceneObject("Overlay").Add<ChaosOverlay>();
        }

        /// <summary>What a player's play and the game do to the screen between two frames, at random.</summary>
        private void Meddle()
        {
            switch (_random.Next(12))
            {
                case 0:
                    _cover.IsActive = !_cover.IsActive;
                    break;
                case 1:
                    // As a change of language lays every text out again.
                    _label.Text = _random.Next(2) == 0 ? "Un texte qui passe à la ligne" : "<color=#FFD040>Go</color> on";
                    break;
                case 2:
                    var host = _windows[_random.Next(_windows.Count)].Window;
                    var made = Panel(host, "Made", new Vector2(_random.Next(10, 300)), new(_random.Next(-200, 200), 0), null);
                    made.Add<ChaosGraphic>().Color = Color.Parse("#A0FFA0");
                    _made.Add(made);
                    break;
                case 3 when _made.Count > 0:
                    var doomed = _made[_random.Next(_made.Count)];
                    _made.Remove(doomed);
                    if (_random.Next(2) == 0)
                        doomed.Destroy();
                    else
                        doomed.DestroyNow();
                    break;
                case 4:
                    var bodies = _canvas.ChildList.Where(child => child.Get<Picture>() is not null).ToList();
                    bodies[_random.Next(bodies.Count)].Require<Picture>().Sprite = _sprites[_random.Next(_sprites.Length)];
                    break;
                case 5:
                    // The tall mode, and back.
                    _loop.Screen.Size = _loop.Screen.Size == Screen.Portrait ? Screen.Tall : Screen.Portrait;
                    break;
                case 6 when _minimised == 0:
                    // Minimised for a frame or a few, and back, with no surface meanwhile.
                    _loop.SetPaused(true);
                    _minimised = 1 + _random.Next(3);
                    break;
                case 7:
                    // A change of language while a window may be popping in or closing.
                    _titles[_random.Next(_titles.Count)].Text = _random.Next(2) == 0 ? "Un titre" : "标题 <b>粗</b>";
                    break;
            }
        }

        private static SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2 at, Sprite? sprite)
        {
            var panel = new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = at };
            if (sprite is not null)
                (panel.Add<Picture>().Sprite, panel.Require<Picture>().Color) = (sprite, Color.Parse("#203060"));
            return panel;
        }
    }

    /// <summary>
    /// When and how the planted faults fail while they are on: each hook of each object either fails in every call of a
    /// frame or in none, so that a frame drawn from the caches and the same frame drawn plainly meet the same faults.
    /// </summary>
    private static class Chaos
    {
        private static readonly int MainThread = Environment.CurrentManagedThreadId;
        private static readonly Dictionary<object, int> Ids = new(ReferenceEqualityComparer.Instance);

        /// <summary>One hook in how many fails in a frame: a seed may have them rare or frequent.</summary>
        private static int _oneIn = 6;

        /// <summary>What the faults of single calls are drawn from.</summary>
        private static Random _calls = new(0);

        /// <summary>How many faults of single calls have struck so far.</summary>
        public static int FaultsOnce { get; private set; }

        public static bool IsOn { get; set; }

        /// <summary>What this frame's faults are drawn from.</summary>
        public static int Frame { get; set; }

        public static void Start(int seed)
        {
            (IsOn, Frame, _oneIn, _calls, FaultsOnce) = (false, 0, 2 + seed % 12, new Random(seed), 0);
            Ids.Clear();
        }

        /// <summary>Whether a hook of an object fails in this frame. Only the main thread's calls do.</summary>
        public static bool Fails(object who, string hook) =>
            IsOn && Environment.CurrentManagedThreadId == MainThread && Draw(who, hook) % _oneIn == 0;

        public static void Hit(object who, string hook)
        {
            if (Fails(who, hook))
                throw Fault(who, hook);
        }

        /// <summary>
        /// Whether this one call of a hook fails, and no other of the frame need: as a picture that fails to decode once and
        /// then decodes, or code that fails again while it is called to recover from a fault.
        /// </summary>
        public static bool FailsOnce(object who, string hook)
        {
            if (!IsOn || Environment.CurrentManagedThreadId != MainThread || Draw(who, hook) % 3 != 0
                || _calls.Next(4 * _oneIn) != 0)
                return false;

            FaultsOnce++;
            return true;
        }

        /// <summary>A read of a picture's file, which fails in about one frame of four.</summary>
        public static void Read()
        {
            if (IsOn && Environment.CurrentManagedThreadId == MainThread && Draw(Ids, "read") % 4 == 0)
                throw new IOException("A fault: read");
        }

        /// <summary>The fault, which is one in three times one that fails again as it is described.</summary>
        public static Exception Fault(object who, string hook) =>
            Draw(who, hook + " kind") % 3 == 0 ? new Unspeakable() : new InvalidOperationException($"A fault: {hook}");

        /// <summary>
        /// A size of no sense, now and then, in place of the sound one; where it has a place, it still holds what is drawn.
        /// </summary>
        public static Rect Odd(object who, Rect sound) => !Fails(who, "size") ? sound : (Draw(who, "odd size") % 4) switch
        {
            0 => new Rect(float.NaN, 0, float.NaN, 10),
            1 => new Rect(0, 0, float.PositiveInfinity, float.NegativeInfinity),
            // Drawn from its far corner back: the same square, of a size below zero.
            2 => new Rect(sound.Max, -sound.Size),
            _ => new Rect(-1e30f, -1e30f, 2e30f, 2e30f),
        };

        /// <summary>A text that lays out badly, now and then, in place of the sound one.</summary>
        public static string Odd(object who, string sound) => !Fails(who, "text") ? sound : (Draw(who, "odd text") % 4) switch
        {
            0 => "\uD800",
            1 => new string('W', 20_000),
            // Of no font's glyphs.
            2 => "\U0010FFFD\U000E0001 <size=1e30>\u200D</size>",
            _ => "\uDC00<color=red>\uD83D",
        };

        /// <summary>A number of this frame for a hook of an object, the same in each call.</summary>
        private static uint Draw(object who, string hook)
        {
            if (!Ids.TryGetValue(who, out var id))
                Ids.Add(who, id = Ids.Count);

            var mixed = (uint)Frame ^ ((uint)id * 2654435761u);
            foreach (var letter in hook)
                mixed = (mixed ^ letter) * 16777619u;
            return mixed ^ (mixed >> 15);
        }
    }

    /// <summary>Keys of the faults that belong to no one object.</summary>
    private static class Shared
    {
        public static readonly object Decode = new();
    }

    /// <summary>An exception whose every account of itself fails.</summary>
    private sealed class Unspeakable : Exception
    {
        public override string Message => throw new InvalidOperationException("A fault in a fault's message.");

        public override string StackTrace => throw new InvalidOperationException("A fault in a fault's stack.");

        public override string ToString() => throw new InvalidOperationException("A fault in a fault's account.");
    }

    /// <summary>
    /// A square of its colour, any hook of which may fail, its drawing with the painter moved, faded and clipped.
    /// </summary>
    private sealed class ChaosGraphic : Graphic
    {
        protected internal override Rect Bounds
        {
            get
            {
                Chaos.Hit(this, "bounds");
                return Chaos.Odd(this, base.Bounds);
            }
        }

        public override string ToString()
        {
            Chaos.Hit(this, "description");
            return $"a square on {Owner.Name}";
        }

        protected internal override void Draw(Painter painter)
        {
            // A fault of one call alone, as of a second drawing made to recover from the first fault, after a part is drawn.
            if (Chaos.FailsOnce(this, "draw once"))
            {
                painter.FillRect(new Rect(Owner.Rect.Min, Owner.Rect.Size / 3), Color.Parse("#40E040"));
                throw Chaos.Fault(this, "draw once");
            }

            if (Chaos.Fails(this, "draw"))
            {
                // Half of it drawn, under a clip left open, before it fails: the part drawn stays, as on a live surface.
                if (Chaos.Fails(this, "draw part"))
                {
                    _ = painter.Clip(new Rect(Owner.Rect.Min, Owner.Rect.Size / 2), Owner.ToWorld);
                    painter.FillRect(Owner.Rect, Color.Parse("#E04040"));
                }

                painter.Opacity = 0.2f;
                _ = painter.Clip(new Rect(Owner.Rect.Min, new Vector2(10)), Owner.ToWorld);
                painter.Enter(Matrix3x2.CreateScale(3));
                throw Chaos.Fault(this, "draw");
            }

            painter.FillRect(Owner.Rect, Color);
        }

        protected override void OnCreated() => Chaos.Hit(this, "created");

        protected override void OnEnabled() => Chaos.Hit(this, "enabled");

        protected override void OnDisabled() => Chaos.Hit(this, "disabled");

        protected override void OnFirstFrame() => Chaos.Hit(this, "first frame");

        protected override void OnFrame() => Chaos.Hit(this, "frame");

        protected override void OnFrameEnd() => Chaos.Hit(this, "frame end");

        protected override void OnDestroyed() => Chaos.Hit(this, "destroyed");

        protected override void OnPaused(bool paused) => Chaos.Hit(this, paused ? "paused" : "resumed");
    }

    private sealed class ChaosLabel : Label
    {
        protected override string DisplayedText
        {
            get
            {
                Chaos.Hit(this, "displayed text");
                return Chaos.Odd(this, Text);
            }
        }

        public override string ToString()
        {
            Chaos.Hit(this, "description");
            return "a label";
        }

        protected override void OnMeshBuilt(Span<Vertex> vertices)
        {
            if (!Chaos.Fails(this, "mesh built") || vertices.Length == 0)
                return;

            vertices[0] = vertices[0] with { Color = Color.White };
            throw Chaos.Fault(this, "mesh built");
        }
    }

    private sealed class ChaosMesh : MeshGraphic
    {
        public override Texture? MainTexture
        {
            get
            {
                Chaos.Hit(this, "main texture");
                return null;
            }
        }

        protected internal override Rect Bounds
        {
            get
            {
                Chaos.Hit(this, "mesh bounds");
                return Chaos.Odd(this, base.Bounds);
            }
        }

        protected override void BuildMesh(Mesh mesh)
        {
            base.BuildMesh(mesh);
            Chaos.Hit(this, "mesh");
            if (Chaos.FailsOnce(this, "mesh once"))
                throw Chaos.Fault(this, "mesh once");
        }
    }

    private sealed class ChaosOverlay : Component, IOverlay
    {
        public void DrawOverlay(Painter painter)
        {
            Chaos.Hit(this, "overlay");
            painter.FillRect(new Rect(20, 20, 200, 40), Color.Parse("#A0FFA0"));
        }
    }
}
