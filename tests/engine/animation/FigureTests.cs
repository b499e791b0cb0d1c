using System.Collections.Concurrent;
using System.Numerics;
using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class FigureTests : IDisposable
{
    /// <summary>Ten world units, at ten pixels each.</summary>
    private const int ViewSide = 100;

    private readonly GameLoop _loop = new(new GameOptions { ScreenSize = new Vector2(ViewSide) });
    private readonly SKBitmap _view = new(ViewSide, ViewSide);
    private readonly List<string> _events = [];
    private readonly Figure _figure;

    public FigureTests()
    {
        new SceneObject("camera").Add<Camera>();
        _figure = new SceneObject("figure").Add<Figure>();
        _figure.Rig = TwoBoneRig();
        _figure.Completed += name => _events.Add($"{name} completed in {_figure.Animation}");
        _figure.Interrupted += name => _events.Add($"{name} interrupted by {_figure.Animation}");
    }

    public void Dispose()
    {
        _view.Dispose();
        _loop.Dispose();
    }

    [Theory]
    [InlineData(false, 1, 0.75, 0)]
    [InlineData(false, 1, 3.25, 1)]
    [InlineData(false, 2, 0.5, 1)]
    [InlineData(true, 1, 3.25, 3)]
    [InlineData(true, 0, 3.25, 0)]
    public void CompletesOnceOrEachLoopThoughNeverDrawn(bool loop, float speed, double seconds, int completions)
    {
        _figure.Speed = speed;
        _figure.Play("swing", loop);

        Run(seconds);

        Assert.Equal(Enumerable.Repeat("swing completed in swing", completions), _events);
    }

    [Fact]
    public void HandlersHearOfTheOldAnimationAndMayStartAnother()
    {
        _figure.Completed += ReturnToRest;
        _figure.Interrupted += ReturnToRest;

        _figure.Play("swing");
        Run(2);
        _figure.Play("swing");
        _figure.Play("swing");

        Assert.Equal(["swing completed in swing", "rest completed in rest"], _events[..2]);
        Assert.Equal(["rest interrupted by swing", "swing interrupted by swing", "swing interrupted by rest"], _events[2..]);

        void ReturnToRest(string ended)
        {
            if (ended == "swing" && _figure.Animation != "rest")
                _figure.Play("rest", loop: true);
        }
    }

    /// <summary>
    /// A speed of no number, or an infinite one, for a frame or two leaves the figure where it stood, so that it goes on from
    /// there once its speed is sound again, rather than stand in no pose, drawn nowhere, until it is next told to play.
    /// </summary>
    [Theory]
    [InlineData(true, float.NaN)]
    [InlineData(true, float.PositiveInfinity)]
    [InlineData(false, float.NaN)]
    public void ASpeedOfNoNumberForAWhileLeavesTheFigureToGoOnOnceItIsSound(bool loop, float badSpeed)
    {
        _figure.Skin = _figure.FindSkin("red");
        _figure.Play("swing", loop);
        Run(0.5);
        _figure.Speed = badSpeed;
        Run(0.125);
        _figure.Speed = 1;

        Run(0.625);

        Assert.Equal("swing completed in swing", Assert.Single(_events));
        Assert.Equal(SKColors.Red, ColorAt(loop ? 3 : 0, loop ? 0 : 3));
    }

    /// <summary>
    /// An animation that lasts no time, as a rig may hold, still poses its figure: it holds its first pose. Played once, it
    /// has reached its end at the first sound step, and says so, as whoever waits for it to return the figure to rest must
    /// hear.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnAnimationOfNoLengthHoldsItsFirstPoseAndPlayedOnceCompletes(bool loop)
    {
        (_figure.Skin, _figure.Speed) = (_figure.FindSkin("red"), float.NaN);
        _figure.Play("upright", loop);
        Run(0.125);
        Assert.Equal(SKColors.Red, ColorAt(0, 3));
        Assert.Empty(_events);

        _figure.Speed = 1;
        Run(0.25);

        Assert.Equal(SKColors.Red, ColorAt(0, 3));
        if (!loop)
            Assert.Equal("upright completed in upright", Assert.Single(_events));
    }

    [Fact]
    public void AnUnknownAnimationIsReportedAndChangesNothing()
    {
        _figure.Play("swing");

        Strict.Reported += _events.Add;
        _figure.Play("dance");
        Strict.Reported -= _events.Add;

        Assert.Contains("dance", Assert.Single(_events));
        Assert.Equal("swing", _figure.Animation);
    }

    [Fact]
    public void ACopyStartsWithTheAuthoredSkinAndAnimation()
    {
        (_figure.StartSkin, _figure.StartAnimation) = ("red", "rest");
        _figure.Play("swing");

        var copy = _figure.Owner.Clone().Require<Figure>();

        Assert.Equal(("red", "rest"), (copy.Skin?.Name, copy.Animation));
    }

    [Fact]
    public void TheLaterOfMergedSkinsShowsOverTheBareRig()
    {
        Assert.Null(_figure.FindSkin("green"));

        _figure.Skin = new Skin("mixed", _figure.FindSkin("red")!, _figure.FindSkin("black")!);

        Assert.Equal((SKColors.White, SKColors.Black), (ColorAt(0, 0), ColorAt(3, 0)));
    }

    [Fact]
    public void TintsWhiteAndBlackApart()
    {
        (_figure.Skin, _figure.Light, _figure.Dark) = (_figure.FindSkin("black"), new Color(1, 1, 0), new Color(0, 0, 1));

        Assert.Equal((SKColors.Yellow, SKColors.Blue), (ColorAt(0, 0), ColorAt(3, 0)));
    }

    [Fact]
    public void BonesCarryTheirChildrenAndHoldTheLastPose()
    {
        _figure.Skin = _figure.FindSkin("red");
        _figure.Owner.IsMirrored = true;
        Assert.Equal(SKColors.Red, ColorAt(-3, 0));

        _figure.Play("swing");
        Run(1.5);

        Assert.Equal((SKColors.Black, SKColors.Red), (ColorAt(-3, 0), ColorAt(0, 3)));
    }

    [Fact]
    public void AFrameAllocatesNothingForAFigure()
    {
        using var canvas = new SKCanvas(_view);
        var figure = _figure.Owner.Clone().Require<Figure>();
        figure.Play("swing", loop: true);
        AllocatedByFrames();

        var with = AllocatedByFrames();
        figure.IsEnabled = _figure.IsEnabled = false;

        Assert.InRange(with, 0, AllocatedByFrames());

        long AllocatedByFrames()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var frame = 0; frame < 20; frame++)
            {
                figure.Animate(0.25f);
                _loop.Draw(canvas, ViewSide, ViewSide);
            }
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }
    }

    /// <summary>
    /// Copies of a rig share the work of posing: each still stands as it should, and a new one makes no garbage.
    /// </summary>
    [Fact]
    public void CopiesDrawEachItsOwnPoseAndANewOneAllocatesNothing()
    {
        using var canvas = new SKCanvas(_view);
        _figure.Skin = _figure.FindSkin("red");
        _figure.Owner.Clone().Position = new Vector2(3, -3);
        _loop.Draw(canvas, ViewSide, ViewSide);
        var copy = _figure.Owner.Clone().Require<Figure>();
        (copy.Skin, copy.Owner.Position) = (copy.FindSkin("red"), new Vector2(-3, -3));
        copy.Play("swing");
        Run(1.5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _loop.Draw(canvas, ViewSide, ViewSide);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal([SKColors.Red, SKColors.White, SKColors.Red], [ColorAt(3, 0), ColorAt(-3, -3), ColorAt(-3, 0)]);
    }

    /// <summary>
    /// A kind of monster is often first drawn long after its rig was loaded, and its pictures drawn by another.
    /// </summary>
    [Fact]
    public void ARigFirstDrawnAfterItsPicturesAllocatesNothing()
    {
        using var canvas = new SKCanvas(_view);
        Sprite[] sprites = [Square("white", SKColors.White), Square("red", SKColors.Red), Square("black", SKColors.Black)];
        _figure.Rig = TwoBoneRig(sprites);
        _loop.Draw(canvas, ViewSide, ViewSide);
        _figure.IsEnabled = false;
        var other = new SceneObject("other").Add<Figure>();
        other.Rig = TwoBoneRig(sprites);
        _loop.Step(0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _loop.Draw(canvas, ViewSide, ViewSide);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(SKColors.White, ColorAt(0, 0));
    }

    /// <summary>
    /// A kind of monster that has come has its pictures read on a worker, and its first frame on screen reads none. One
    /// that cannot be read, here the first, is left for its drawing and holds up none of the others.
    /// </summary>
    [Fact]
    public async Task ARigsPicturesDecodedAheadAreReadOffTheFrameThreadAndDrawnAsEver()
    {
        using var canvas = new SKCanvas(_view);
        var readers = new ConcurrentBag<int>();
        void Read() => readers.Add(Environment.CurrentManagedThreadId);
        var gone = Square("gone", SKColors.Blue, () => throw new FileNotFoundException("The pack was moved."));
        Sprite[] drawn =
            [Square("white", SKColors.White, Read), Square("red", SKColors.Red, Read), Square("black", SKColors.Black, Read)];
        _figure.Rig = TwoBoneRig([gone, .. drawn]);
        _figure.Skin = _figure.FindSkin("red");

        await _figure.Rig.DecodePicturesAhead();
        Assert.Equal(3, readers.Count);
        var thread = Environment.CurrentManagedThreadId;
        _loop.Draw(canvas, ViewSide, ViewSide);

        Assert.Equal(3, readers.Count);
        Assert.Equal((SKColors.White, SKColors.Red), (ColorAt(0, 0), ColorAt(3, 0)));
        Assert.DoesNotContain(thread, readers);
    }

    [Fact]
    public void ATrackPassesThroughItsKeysAndNeverBeyond()
    {
        var track = new RigTrack(0, BoneChannel.X, [0, 0.1f, 0.8f, 1], [0, 9, 10, 0]);

        Assert.Equal(track.Values, track.Times.Select(track.ValueAt));
        Assert.All(Enumerable.Range(0, 101), percent => Assert.InRange(track.ValueAt(percent / 100f), 0, 10.001f));
        Assert.Equal(10, (track with { Lag = 0.25f }).ValueAt(0.05f), 0.001f);
    }

    /// <summary>A white square at the origin, and a slot for skins three units right. "swing" turns it all upright.</summary>
    private static Rig TwoBoneRig(Sprite[]? sprites = null)
    {
        var file = new RigFile(
            [new RigBone(-1, 0, 0, 0, 1), new RigBone(0, 3 * Rig.PixelsPerUnit, 0, 0, 1)],
            [new RigSlot(0, 1), new RigSlot(1, 1)],
            new()
            {
                [RigFile.BareSkin] = new() { [0] = "white" },
                ["red"] = new() { [1] = "red" },
                ["black"] = new() { [1] = "black" },
            },
            [
                new RigAnimation("rest", 1, []),
                new RigAnimation("swing", 1, [new RigTrack(0, BoneChannel.Turn, [0, 1], [0, 90])]),
                new RigAnimation("upright", 0, [new RigTrack(0, BoneChannel.Turn, [0, 1], [90, 0])]),
            ],
            []);
        return new Rig("stick", file,
            sprites ?? [Square("white", SKColors.White), Square("red", SKColors.Red), Square("black", SKColors.Black)]);
    }

    private static Sprite Square(string name, SKColor color, Action? read = null)
    {
        const int Side = 40;
        using var bitmap = new SKBitmap(Side, Side);
        bitmap.Erase(color);
        var png = TestSprites.Png(bitmap);
        return new Sprite(name, new Texture(() => { read?.Invoke(); return png; }, Side, Side), new Rect(0, 0, Side, Side));
    }

    private void Run(double seconds)
    {
        const double Frame = 1 / 16.0;
        for (var time = 0.0; time < seconds; time += Frame)
            _loop.Step(Frame);
    }

    private SKColor ColorAt(int x, int y)
    {
        using var canvas = new SKCanvas(_view);
        _loop.Draw(canvas, ViewSide, ViewSide);
        return _view.GetPixel(ViewSide / 2 + x * 10, ViewSide / 2 - y * 10);
    }
}
