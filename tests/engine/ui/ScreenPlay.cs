using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

/// <summary>
/// What a screen of the random tests does from frame to frame: windows pop in and close, and the pointer strokes.
/// </summary>
internal sealed class ScreenPlay
{
    private bool _pressed;

    /// <summary>
    /// Three strokes, each pressed in some frame and let go a few later, on the button, the scroller or anywhere.
    /// </summary>
    public static (int From, int To, Vector2 At, Vector2 Moved)[] Strokes(
        Random random, int frames, Vector2 button, Vector2 scroller) =>
        [.. Enumerable.Range(0, 3).Select(_ =>
        {
            var start = random.Next(frames - 4);
            Vector2[] targets = [button, scroller, new(random.Next(768), random.Next(1366))];
            var at = targets[random.Next(targets.Length)];
            return (start, start + 1 + random.Next(4), at, at + new Vector2(0, random.Next(-200, 200)));
        })];

    /// <summary>
    /// The surface's size in each frame, which changes to one of those given in about one frame of <paramref name="oneIn"/>,
    /// and a point to test for a hit in each frame.
    /// </summary>
    public static ((int, int)[] Surfaces, Vector2[] Probes) Frames(Random random, int frames, (int, int)[] sizes, int oneIn)
    {
        var (surfaces, probes, surface) = (new (int, int)[frames], new Vector2[frames], sizes[0]);
        for (var frame = 0; frame < frames; frame++)
        {
            surface = random.Next(oneIn) == 0 ? sizes[random.Next(sizes.Length)] : surface;
            surfaces[frame] = surface;
            probes[frame] = new Vector2(random.Next(768), random.Next(1366));
        }

        return (surfaces, probes);
    }

    /// <summary>Pops in over five frames, rests, has its picture made ahead and shrinks away over four.</summary>
    public static void Pose(SceneObject window, (int Open, int Close) times, int frame)
    {
        var (open, close) = times;
        window.IsActive = frame >= open && frame < close + 4;
        window.Require<ScaledAsPicture>().IsAboutToScale = frame == close - 1;
        var scale = frame < open + 5 ? 0.5f + 0.1f * (frame - open)
            : frame >= close ? 1 - 0.1f * (frame - close + 1) : 1;
        window.Scale = new Vector2(scale);
    }

    /// <summary>Its opacity found now, as a cover's would be in time on another thread.</summary>
    public static Sprite Scanned(Sprite sprite)
    {
        sprite.OpaqueInset = Task.FromResult(SpriteOpacity.Scan(sprite));
        return sprite;
    }

    /// <summary>
    /// Steps a frame and draws the screen as it stands, from the kept pictures and around the covers, and then plainly.
    /// </summary>
    /// <returns>How the two differ; null where they agree.</returns>
    public static string? CompareWithPlain(GameLoop loop)
    {
        loop.Step(1 / 50.0);
        var (width, height) = (128, 228);
        using var kept = new SKBitmap(width, height);
        using var plain = new SKBitmap(width, height);
        loop.CachesDrawing = true;
        using (var canvas = new SKCanvas(kept))
        {
            loop.DrawSettled(canvas, width, height);
            loop.Draw(canvas, width, height);
        }

        loop.CachesDrawing = false;
        using (var canvas = new SKCanvas(plain))
            loop.Draw(canvas, width, height);
        loop.CachesDrawing = true;

        var differ = kept.Pixels.Zip(plain.Pixels).Count(pair => pair.First != pair.Second);
        return differ == 0 ? null
            : $"once the faults were off, {differ} pixels drawn from the caches differ from those drawn plainly"
                + $" ({loop.WindowsDrawnFromPictures} windows from pictures, {loop.CoversDrawnAround} covers)";
    }

    /// <summary>Presses, moves and lets go of the pointer as the strokes have it in a frame.</summary>
    public void Stroke(IEnumerable<(int From, int To, Vector2 At, Vector2 Moved)> strokes, int frame)
    {
        foreach (var (from, to, at, moved) in strokes)
        {
            if (frame == from && !_pressed)
            {
                Game.Input.MovePointer(at);
                Game.Input.PressPointer();
                _pressed = true;
            }
            else if (frame > from && frame < to && _pressed)
            {
                Game.Input.MovePointer(Vector2.Lerp(at, moved, (frame - from) / (float)(to - from)));
            }
            else if (frame == to && _pressed)
            {
                Game.Input.MovePointer(moved);
                Game.Input.ReleasePointer();
                _pressed = false;
            }
        }
    }
}
