using Corvath.Desktop;
using SkiaSharp;

namespace Corvath.Tests.Desktop;

public sealed unsafe class WindowSurfaceTests
{
    private static readonly SKSizeI Undrawable = new(100_000, 100_000);
    private static readonly SKSizeI Drawable = new(300, 200);

    /// <summary>
    /// Memory for the pixels of so large a frame is not to be had: the game goes on undrawn, rather than crash.
    /// </summary>
    [Fact]
    public void AFrameTooLargeToDrawInMemoryIsPassedOverAndTheNextOfASoundSizeIsDrawn()
    {
        using var display = new VirtualDisplay(withGl: false);
        display.Attach();
        using var window = new Window("Corvath", 768, 1366);
        using var surface = new CpuSurface(window.Handle);

        foreach (var size in new[] { Drawable, Undrawable, Undrawable, Drawable, Undrawable, Drawable })
        {
            var canvas = surface.Begin(size);
            Assert.Equal(size == Drawable, canvas is not null);
            canvas?.Clear(SKColors.Red);
            surface.Present();
        }
    }
}
