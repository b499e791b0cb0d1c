using SkiaSharp;

namespace Corvath.Desktop;

/// <summary>What a window's frames are drawn on.</summary>
internal interface IWindowSurface : IDisposable
{
    /// <summary>The canvas for the next frame, of the given size in pixels; null if a frame so large cannot be drawn.</summary>
    SKCanvas? Begin(SKSizeI size);

    void Present();
}
