using System.Globalization;
using System.Runtime.InteropServices;
using Corvath.Harness;
using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Dev;

/// <summary>
/// Draws each frame that it watches twice before the game steps on: first with every cache in effect, then plainly, and
/// counts the pixels in which the two differ.
/// </summary>
internal sealed class PlainComparison(int levels)
{
    private const int BitsPerChannel = 8;
    private const int BitsPerPixel = 32;

    private SKBitmap? _cached, _plain;
    private string? _watched;
    private int _frame;

    public Result Found { get; private set; } = new(0, 0, 0, new Mismatch("nothing", 0, 0));

    /// <summary>Compares every frame that this takes.</summary>
    public void Watch(string what, Action playing)
    {
        (_watched, _frame) = (what, 0);
        try
        {
            playing();
        }
        finally
        {
            _watched = null;
        }
    }

    /// <summary>Runs one frame of the game, drawn twice first if it is watched.</summary>
    public void RunFrame(GameLoop loop)
    {
        if (_watched is not null)
            Compare(loop);
        loop.Step(Play.FrameSeconds);
    }

    /// <summary>The pixels of which a channel differs by more than that many levels.</summary>
    public static int CountMismatches(SKBitmap a, SKBitmap b, int levels)
    {
        ReadOnlySpan<uint> left = MemoryMarshal.Cast<byte, uint>(a.GetPixelSpan());
        ReadOnlySpan<uint> right = MemoryMarshal.Cast<byte, uint>(b.GetPixelSpan());
        var count = 0;
        for (var pixel = 0; pixel < left.Length; pixel++)
        {
            if (left[pixel] != right[pixel] && Differ(left[pixel], right[pixel], levels))
                count++;
        }

        return count;
    }

    private static bool Differ(uint left, uint right, int levels)
    {
        for (var shift = 0; shift < BitsPerPixel; shift += BitsPerChannel)
        {
            if (Math.Abs((int)((left >> shift) & byte.MaxValue) - (int)((right >> shift) & byte.MaxValue)) > levels)
                return true;
        }

        return false;
    }

    private static void Draw(GameLoop loop, SKBitmap bitmap, int width, int height)
    {
        using var canvas = new SKCanvas(bitmap);
        loop.Draw(canvas, width, height);
    }

    private void Compare(GameLoop loop)
    {
        var (width, height) = ((int)loop.Screen.Width, (int)loop.Screen.Height);
        if (_cached is null || _plain is null || _cached.Width != width || _cached.Height != height)
        {
            _cached?.Dispose();
            _plain?.Dispose();
            (_cached, _plain) = (new SKBitmap(width, height), new SKBitmap(width, height));
        }

        Draw(loop, _cached, width, height);
        var fromPictures = loop.WindowsDrawnFromPictures > 0 ? 1 : 0;
        loop.CachesDrawing = false;
        try
        {
            Draw(loop, _plain, width, height);
        }
        finally
        {
            loop.CachesDrawing = true;
        }

        var mismatches = CountMismatches(_cached, _plain, levels);
        var worst = mismatches > Found.Worst.Mismatches ? new Mismatch(_watched!, _frame, mismatches) : Found.Worst;
        var differing = mismatches > 0 ? 1 : 0;
        Found = new Result(Found.Frames + 1, Found.FromPictures + fromPictures, Found.Differing + differing, worst);
        _frame++;
    }

    /// <summary>The frame that differed most: the how-manieth of what was being watched.</summary>
    public sealed record Mismatch(string Watched, int Frame, int Mismatches)
    {
        public override string ToString() => $"{Watched}, frame {Frame + 1}: {Mismatches} pixels";
    }

    /// <summary>What the frames compared so far came to.</summary>
    /// <param name="FromPictures">How many drew any window from its picture.</param>
    /// <param name="Differing">How many had any mismatch.</param>
    public sealed record Result(int Frames, int FromPictures, int Differing, Mismatch Worst)
    {
        private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

        /// <summary>Puts together what several processes found.</summary>
        public static Result Join(IEnumerable<Result> results) => results.Aggregate((sum, next) => new Result(
            sum.Frames + next.Frames, sum.FromPictures + next.FromPictures, sum.Differing + next.Differing,
            next.Worst.Mismatches > sum.Worst.Mismatches ? next.Worst : sum.Worst));

        public static Result Parse(string line)
        {
            var words = line.Split(' ', 6);
            var number = words[..5].Select(word => int.Parse(word, Invariant)).ToArray();
            return new Result(number[0], number[1], number[2], new Mismatch(words[5], number[4], number[3]));
        }

        public string ToLine() =>
            string.Create(Invariant, $"{Frames} {FromPictures} {Differing} {Worst.Mismatches} {Worst.Frame} {Worst.Watched}");

        public override string ToString() => $"{Frames} frames, {FromPictures} with windows from pictures, {Differing} differing";
    }
}
