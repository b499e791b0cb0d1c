using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class RandomBadValueTests : EngineTest
{
    private const int Frames = 24;

    /// <summary>At the end of each case, so that the screen is seen with its values sound again.</summary>
    private const int SoundFrames = 5;

    private static readonly float[] BadNumbers =
        [float.NaN, float.PositiveInfinity, float.NegativeInfinity, 1e30f, -1e30f, 1e7f, -7, 0];

    private static readonly string[] BadTexts =
    [
        "\uD800 lone \uDC00 halves \uDBFF", "\0\u0007\t\r\n\u200B\u202E\uFFFF", new string('W', 100_000),
        string.Concat(Enumerable.Repeat("word ", 20_000)), "<color=#78FF1E>left open", "<color=#GG0000>bad</color>",
        "<color='>x</color>", "<color=>", "</color></color><color", "<color='#78FF1E'", "\uD83D\uDE00<color=red>\uDE00",
    ];

    private static readonly string[] Members =
    [
        "position", "size", "scale", "rotation", "pivot", "anchors", "alpha", "colour", "font size", "least font size",
        "line spacing", "outline", "text", "fill", "opacity", "gap", "padding", "sprite", "offset", "camera", "tween", "kind",
    ];

    /// <summary>
    /// The screen of <see cref="RandomDrawFailureTests"/> without failing code: instead one value of one object, graphic,
    /// layout, scroller, tween or camera is set to NaN, an infinity, a huge, negative or zero number, a text of broken tags,
    /// lone halves of characters, control characters or 100,000 characters, or a sprite of no size, of one texel, of a
    /// border larger than itself, or of a texture of no declared size or larger than a graphics card takes, drawn in each
    /// kind, in some frames, through pop-ins, rests, closes, presses and resizes. No exception leaves a frame and nothing is
    /// logged, for nothing here fails of its own; in each frame in which the values are sound the screen draws and takes
    /// hits as a twin that never had the bad value does, so that nothing of a cache, a picture, a cover, a layout or a clip
    /// is left wrong; and an object placed nowhere, or a graphic of no alpha, is meanwhile as if it were not there.
    /// </summary>
    [Fact]
    public void ABadValueLeavesNothingWrongOnceItIsSoundAgain()
    {
        var failures = new List<string>();
        // Each member in turn, so that each is tried with several values.
        for (var seed = 1; seed <= 5 * Members.Length; seed++)
        {
            var @case = Case.Make(seed);
            var (faulty, faultyErrors) = Run(@case, twin: false);
            var (twin, twinErrors) = Run(@case, twin: true);
            var problems = new List<string>();
            if (faulty.Thrown is { } thrown)
                problems.Add(thrown);
            if (twinErrors.Count != 0)
                problems.Add($"the twin logged {string.Join("\n", twinErrors)}");
            // Nothing here throws of its own: what the engine logs, its own code threw on a value.
            if (faultyErrors.Count != 0)
                problems.Add($"logged {string.Join("\n", faultyErrors)}");
            for (var frame = 0; frame < @case.Compared && problems.Count < 3; frame++)
            {
                if (@case.Bad[frame] && !@case.IsAbsent)
                    continue;

                var (hit, twinHit) = (faulty.Hits[frame], twin.Hits[frame]);
                if (hit != twinHit)
                    problems.Add($"frame {frame}: hit {hit}, the twin {twinHit}");
                var mismatches = faulty.Pixels[frame].Zip(twin.Pixels[frame]).Count(pair => pair.First != pair.Second);
                if (mismatches != 0)
                    problems.Add($"frame {frame}: {mismatches} pixels differ from the twin's");
            }

            failures.AddRange(problems.Select(problem => $"{@case}: {problem}"));
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    /// <summary>Plays a case through in a game of its own, and notes what each frame drew and hit.</summary>
    private (Drawn Drawn, List<string> Errors) Run(Case @case, bool twin)
    {
        GameLoop.Current?.Dispose();
        Errors.Clear();
        using var loop = new GameLoop(new GameOptions { ScreenSize = Screen.Portrait });
        var screen = new BadScreen(@case);
        var drawn = new Drawn([], [], null);
        for (var frame = 0; frame < Frames; frame++)
        {
            try
            {
                screen.Set(!twin && @case.Bad[frame]);
                screen.Hide(twin && @case.IsAbsent && @case.Bad[frame]);
                screen.Pose(frame);
                var (width, height) = @case.Surface[frame];
                using var bitmap = new SKBitmap(width, height);
                using var canvas = new SKCanvas(bitmap);
                loop.Step(Frame);
                loop.Draw(canvas, width, height);
                drawn.Pixels.Add(bitmap.Pixels);
                drawn.Hits.Add(loop.Input.HitTest(@case.Probe[frame])?.Path ?? "");
            }
            catch (Exception exception)
            {
                return (drawn with { Thrown = $"frame {frame}{(twin ? ", twin" : "")}: {exception}" }, [.. Errors]);
            }
        }

        return (drawn, [.. Errors]);
    }

    private sealed record Drawn(List<SKColor[]> Pixels, List<string> Hits, string? Thrown);

    /// <summary>
    /// What a seed makes of a case: which value of what turns bad, to what, in which frames, and what frames do.
    /// </summary>
    private sealed record Case(
        int Seed, string Member, string Target, float Number, string Text, bool[] Bad, (int Width, int Height)[] Surface,
        Vector2[] Probe, (int Open, int Close) Popup, (int Open, int Close) Sheet,
        (int From, int To, Vector2 At, Vector2 Moved)[] Strokes)
    {
        public static Case Make(int seed)
        {
            var random = new Random(seed);
            var member = Members[seed % Members.Length];
            var targets = BadScreen.TargetsOf(member);
            var target = targets[random.Next(targets.Length)];
            var number = BadNumbers[random.Next(BadNumbers.Length)];
            var text = BadTexts[random.Next(BadTexts.Length)];
            var bad = new bool[Frames];
            var (from, to) = (random.Next(Frames - SoundFrames), random.Next(Frames - SoundFrames));
            var scattered = random.Next(2) == 0;
            for (var frame = Math.Min(from, to); frame <= Math.Max(from, to); frame++)
                bad[frame] = !scattered || random.Next(2) == 0;

            (int, int)[] sizes = [(128, 228), (160, 228), (128, 267), (1, 1), (1, 228)];
            var (surfaces, probes) = ScreenPlay.Frames(random, Frames, sizes, oneIn: 6);

            var (popupOpen, sheetOpen) = (random.Next(Frames / 2), random.Next(Frames / 2));
            var popup = (popupOpen, popupOpen + 6 + random.Next(Frames / 3));
            var sheet = (sheetOpen, sheetOpen + 6 + random.Next(Frames / 3));
            var strokes = ScreenPlay.Strokes(random, Frames, BadScreen.ButtonAt, BadScreen.ScrollerAt);
            return new Case(seed, member, target, number, text, bad, surfaces, probes, popup, sheet, strokes);
        }

        /// <summary>
        /// Up to which frame the screen is compared with the twin's: a stroke pressed or let go while the value was bad may
        /// have met something else than the twin's did, and what it did there lasts.
        /// </summary>
        public int Compared => IsAbsent ? Frames
            : Strokes.Where(stroke => Bad[stroke.From] || Bad[stroke.To]).Select(stroke => stroke.From).Append(Frames).Min();

        /// <summary>
        /// Whether the bad value leaves what it is set on as if it were not there, while it lasts: an object placed nowhere,
        /// which draws nothing and takes no hit, or a graphic of no alpha, which draws nothing. The objects that a layout or
        /// the windows' opening place are left out.
        /// </summary>
        public bool IsAbsent => float.IsNaN(Number) && Member switch
        {
            "position" or "size" or "scale" or "rotation" or "pivot" =>
                Target is not ("Row" or "Text" or "Content" or "Popup" or "Sheet"),
            "alpha" => Target != "Button",
            _ => false,
        };

        public override string ToString()
        {
            var value = Member == "text" ? $"\"{(Text.Length > 40 ? $"{Text[..10]}... of {Text.Length}" : Text)}\"" : $"{Number}";
            return $"seed {Seed}: {Member} of {Target} set to {value} in frames "
                + $"[{string.Join(",", Enumerable.Range(0, Frames).Where(i => Bad[i]))}]";
        }
    }

    /// <summary>The screen of a case, built afresh in each game, and the value that turns bad in it.</summary>
    private sealed class BadScreen
    {
        public static readonly Vector2 ButtonAt = new(584, 1266);
        public static readonly Vector2 ScrollerAt = new(200, 900);

        private static readonly string[] Objects =
        [
            "Hud", "Viewport", "Content", "Row", "Text", "Faded", "Raised", "Button", "Caption", "Popup", "Title", "Sheet",
            "Body", "Bar",
        ];

        private static readonly string[] Labels = ["Text", "Caption", "Title"];
        private static readonly string[] Pictures = ["Row", "Faded", "Raised", "Button", "Body", "Bar"];

        private readonly Case _case;
        private readonly SceneObject _popup;
        private readonly SceneObject _sheet;
        private readonly Dictionary<string, SceneObject> _named = [];
        private readonly ScrollArea _scroller;
        private readonly Action<bool> _set;
        private readonly ScreenPlay _play = new();
        private bool? _bad;

        public BadScreen(Case @case)
        {
            _case = @case;
            var slab = ScreenPlay.Scanned(TestSprites.Make(new SKColor(20, 30, 70), rim: 0));
            var framed = TestSprites.Make(new SKColor(200, 160, 60), rim: 3);
            new SceneObject("Camera").Add<Camera>().Background = Color.Parse("#302010");
            var canvas = NewCanvas();

            var hud = Panel(canvas, "Hud", new Vector2(700, 1300), Vector2.Zero, null);
            var viewport = Panel(hud, "Viewport", new Vector2(300, 300), new Vector2(-184, -217), slab);
            viewport.Add<Clip>();
            var content = Named(new SceneObject("Content", viewport) { SizeDelta = new Vector2(280, 10) });
            content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1);
            var layout = content.Add<StackLayout>();
            (layout.FitsContent, layout.Gap) = (true, new Vector2(4));
            _scroller = viewport.Add<ScrollArea>();
            _scroller.Content = content;
            var text = Named(new SceneObject("Text", content) { SizeDelta = new Vector2(280, 10) });
            (text.Add<Label>().Text, text.Require<Label>().FontSize) =
                ("<color='#78FF1E'>Quillan</color> wraps its words here", 30);
            text.Add<FitToText>();
            for (var i = 0; i < 4; i++)
                Panel(content, i == 1 ? "Row" : $"Row{i}", new Vector2(280, 90), Vector2.Zero, slab).Require<Picture>().Color =
                    Color.Parse("#4060A0");

            var faded = Panel(hud, "Faded", new Vector2(300, 200), new Vector2(184, 0), framed);
            faded.Add<OpacityGroup>().Opacity = 0.6f;
            var bar = Panel(faded, "Bar", new Vector2(260, 40), Vector2.Zero, slab);
            (bar.Require<Picture>().Kind, bar.Require<Picture>().FillAmount) = (PictureKind.Filled, 0.6f);
            var raised = Panel(hud, "Raised", new Vector2(300, 200), new Vector2(-184, 250), framed);
            raised.Add<RaisedGroup>();
            var button = Panel(hud, "Button", new Vector2(200, 120), ButtonAt - new Vector2(384, 683), framed);
            button.Require<Picture>().IsHitTarget = true;
            button.Add<PushButton>();
            var caption = Named(new SceneObject("Caption", button) { SizeDelta = new Vector2(200, 120) });
            caption.Add<Label>().Text = "<color=#FFD040>Go</color>";

            _sheet = Window(canvas, "Sheet", new Vector2(720, 1240), Vector2.Zero, slab);
            _popup = Window(canvas, "Popup", new Vector2(460, 460), new Vector2(0, 200), framed);
            _named.Remove("Body");
            _named["Body"] = _sheet.ChildList[0];
            var title = Named(
                new SceneObject("Title", _popup) { SizeDelta = new Vector2(400, 60), AnchoredPosition = new Vector2(0, 150) });
            // It may shrink, so that a bad size meets the shrinking too.
            (title.Add<Label>().Text, title.Require<Label>().MinFontSize) = ("A <color='#78FF1E'>rich</color> title", 16);
            _set = Setter(@case);
        }

        /// <summary>What of the screen a member may be set on.</summary>
        public static string[] TargetsOf(string member) => member switch
        {
            "alpha" or "colour" => [.. Pictures, .. Labels],
            "font size" or "least font size" or "line spacing" or "outline" or "text" => Labels,
            "fill" or "sprite" or "kind" => Pictures,
            "opacity" => ["Faded"],
            "gap" or "padding" => ["Content"],
            "offset" => ["Viewport"],
            // A layout pins its children's anchors, and keeps the size that they gave; it is not told of their scale.
            "anchors" or "scale" => [.. Objects.Except(["Row", "Text"])],
            "camera" => ["Hud"],
            _ => Objects,
        };

        /// <summary>Sets the case's value, or puts back the sound one, when that changes.</summary>
        public void Set(bool bad)
        {
            if (_bad != bad)
                _set(bad);
            _bad = bad;
        }

        /// <summary>For the twin, leaves out what the case sets a bad value on.</summary>
        public void Hide(bool hidden)
        {
            var node = _named[_case.Target];
            if (_case.Member == "alpha")
                node.Require<Graphic>().IsEnabled = !hidden;
            else
                node.IsActive = !hidden;
        }

        /// <summary>Opens and closes the windows, presses and moves the pointer as the case has it in a frame.</summary>
        public void Pose(int frame)
        {
            ScreenPlay.Pose(_popup, _case.Popup, frame);
            ScreenPlay.Pose(_sheet, _case.Sheet, frame);
            _play.Stroke(_case.Strokes, frame);
        }

        /// <summary>What sets the case's value when told true, and puts the sound one back when told false.</summary>
        private Action<bool> Setter(Case @case)
        {
            var node = _named[@case.Target];
            var n = @case.Number;
            switch (@case.Member)
            {
                case "position":
                    return Swap(() => node.AnchoredPosition, value => node.AnchoredPosition = value, new Vector2(n, -n / 3));
                case "size":
                    return Swap(() => node.SizeDelta, value => node.SizeDelta = value, new Vector2(n, n));
                case "scale":
                    return Swap(() => node.Scale, value => node.Scale = value, new Vector2(n, 1));
                case "rotation":
                    return Swap(() => node.Rotation, value => node.Rotation = value, n);
                case "pivot":
                    return Swap(() => node.Pivot, value => node.Pivot = value, new Vector2(n, 0.5f));
                case "anchors":
                    return Swap(() => node.AnchorMax, value => node.AnchorMax = value, new Vector2(n, n));
                case "alpha":
                    var faded = node.Require<Graphic>();
                    return Swap(() => faded.Color, value => faded.Color = value, faded.Color with { A = n });
                case "colour":
                    var tinted = node.Require<Graphic>();
                    return Swap(() => tinted.Color, value => tinted.Color = value, new Color(n, -n, n, 1));
                case "font size":
                    var sized = node.Require<Label>();
                    return Relaid(sized, Swap(() => sized.FontSize, value => sized.FontSize = value, n));
                case "least font size":
                    var shrunk = node.Require<Label>();
                    return Relaid(shrunk, Swap(() => shrunk.MinFontSize, value => shrunk.MinFontSize = value, n));
                case "line spacing":
                    var spaced = node.Require<Label>();
                    return Relaid(spaced, Swap(() => spaced.LineSpacing, value => spaced.LineSpacing = value, n));
                case "outline":
                    var outlined = node.Require<Label>();
                    return Relaid(outlined, Swap(() => outlined.Outline, value => outlined.Outline = value, n));
                case "text":
                    var label = node.Require<Label>();
                    return Swap(() => label.Text, value => label.Text = value, @case.Text);
                case "fill":
                    var filled = node.Require<Picture>();
                    filled.Kind = PictureKind.Filled;
                    return Swap(() => filled.FillAmount, value => filled.FillAmount = value, n);
                case "sprite":
                    var picture = node.Require<Picture>();
                    return Swap(() => picture.Sprite, value => picture.Sprite = value, BadSprite(@case.Seed));
                case "opacity":
                    var group = node.Require<OpacityGroup>();
                    return Swap(() => group.Opacity, value => group.Opacity = value, n);
                case "gap":
                    var gapped = node.Require<StackLayout>();
                    return Relaid(gapped, Swap(() => gapped.Gap, value => gapped.Gap = value, new Vector2(n)));
                case "padding":
                    var padded = node.Require<StackLayout>();
                    return Relaid(padded, Swap(() => padded.Padding, value => padded.Padding = value, new Edges(n, n, -n, n)));
                case "kind":
                    var shaped = node.Require<Picture>();
                    var kind = (PictureKind)(@case.Seed / Members.Length % 4);
                    return Swap(
                        () => (shaped.Kind, shaped.Sprite), value => (shaped.Kind, shaped.Sprite) = value,
                        (kind, BadSprite(@case.Seed / 4)));
                case "camera":
                    var cameras = Game.Scenes.FindAll<Camera>().ToList();
                    return isBad => cameras.ForEach(camera => camera.HalfHeight = isBad ? n : 5);
                case "tween":
                    return Tweened(node, n);
                default:
                    return Swap(() => _scroller.Offset, value => _scroller.Offset = value, n);
            }
        }

        /// <summary>
        /// A sprite of one texel, of no size, of a border larger than itself, or of a region outside its texture.
        /// </summary>
        private static Sprite? BadSprite(int seed)
        {
            var made = TestSprites.Make(new SKColor(250, 80, 80), rim: 0);
            return (seed / Members.Length % 6) switch
            {
                3 => new Sprite("undeclared", new Texture(() => TestSprites.Png(Bitmap()), 0, 0), new Rect(0, 0, 32, 32)),
                4 => new Sprite(
                    "vast", new Texture(() => TestSprites.Png(Bitmap()), 40_000, 40_000), new Rect(0, 0, 40_000, 40_000)),
                0 => new Sprite("texel", made.Texture, new Rect(3, 3, 1, 1)),
                1 => new Sprite("none", made.Texture, new Rect(3, 3, 0, 0)),
                2 => new Sprite("bordered", made.Texture, new Rect(0, 0, 32, 32)) { Border = new Edges(40, 50, 40, 50) },
                _ => new Sprite("outside", made.Texture, new Rect(-20, 40, 64, 64)),
            };
        }

        /// <summary>
        /// The settings of a layout and the style of a label are authored, and ask for no layout when changed at run time:
        /// this asks for one, as a reload would.
        /// </summary>
        private static Action<bool> Relaid(Component component, Action<bool> set) => isBad =>
        {
            set(isBad);
            component.IsEnabled = false;
            component.IsEnabled = true;
        };

        /// <summary>
        /// Tweens its scale and place to where they stand, over a bad time; then kills the tweens and puts them back.
        /// </summary>
        private static Action<bool> Tweened(SceneObject node, float seconds)
        {
            var (scale, place) = (node.Scale, node.AnchoredPosition);
            return isBad =>
            {
                node.KillTweens();
                if (isBad)
                {
                    (scale, place) = (node.Scale, node.AnchoredPosition);
                    node.TweenScale(scale, seconds);
                    node.TweenAnchoredY(place.Y, seconds).Eased(Ease.QuadIn);
                    return;
                }

                (node.Scale, node.AnchoredPosition) = (scale, place);
            };
        }

        /// <summary>Keeps the sound value as it stands when the bad one is set, which a layout may have changed since.</summary>
        private static SKBitmap Bitmap()
        {
            var bitmap = new SKBitmap(32, 32);
            bitmap.Erase(new SKColor(250, 80, 80));
            return bitmap;
        }

        private static Action<bool> Swap<T>(Func<T> get, Action<T> set, T bad)
        {
            var sound = get();
            return isBad =>
            {
                if (isBad)
                    sound = get();
                set(isBad ? bad : sound);
            };
        }

        private SceneObject Named(SceneObject node)
        {
            _named.TryAdd(node.Name, node);
            return node;
        }

        private SceneObject Panel(SceneObject parent, string name, Vector2 size, Vector2 at, Sprite? sprite)
        {
            var panel = Named(new SceneObject(name, parent) { SizeDelta = size, AnchoredPosition = at });
            if (sprite is not null)
                (panel.Add<Picture>().Sprite, panel.Require<Picture>().Color) = (sprite, Color.Parse("#203060"));
            return panel;
        }

        private SceneObject Window(SceneObject canvas, string name, Vector2 size, Vector2 at, Sprite sprite)
        {
            var window = Named(new SceneObject(name, canvas) { SizeDelta = size, AnchoredPosition = at });
            window.Add<ScaledAsPicture>();
            var body = Panel(window, "Body", size, Vector2.Zero, sprite);
            body.Require<Picture>().Color = Color.Parse("#304878");
            return window;
        }
    }
}
