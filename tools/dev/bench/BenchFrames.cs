using Corvath.Desktop;
using SkiaSharp;

namespace Corvath.Dev;

internal static class BenchFrames
{
    /// <summary>The canvas of a window of the bench, whose sizes are always drawn.</summary>
    /// <exception cref="InvalidOperationException">The window cannot be drawn at all.</exception>
    public static SKCanvas BeginDrawnFrame(this Window window) =>
        window.BeginFrame() ?? throw new InvalidOperationException("The bench's window cannot be drawn.");
}
