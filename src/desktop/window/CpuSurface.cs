using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Corvath.Desktop;

/// <summary>Draws in memory and copies each frame to the window, for displays without OpenGL.</summary>
internal sealed unsafe class CpuSurface(SDL_Window* window) : IWindowSurface
{
    private SDL_Surface* _pixels;
    private SKSurface? _surface;

    /// <summary>Null where the memory for a frame so large cannot be had.</summary>
    public SKCanvas? Begin(SKSizeI size)
    {
        if (_surface is not null && _pixels->w == size.Width && _pixels->h == size.Height)
            return _surface.Canvas;

        Dispose();
        _pixels = SDL_CreateSurface(size.Width, size.Height, SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888);
        if (_pixels is null)
            return null;

        var format = new SKImageInfo(size.Width, size.Height, SKColorType.Bgra8888, SKAlphaType.Premul);
        _surface = SKSurface.Create(format, _pixels->pixels, _pixels->pitch);
        if (_surface is null)
            Dispose();
        return _surface?.Canvas;
    }

    public void Present()
    {
        if (_surface is null)
            return;

        SDL_BlitSurface(_pixels, null, SDL_GetWindowSurface(window), null);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose()
    {
        _surface?.Dispose();
        SDL_DestroySurface(_pixels);
        _surface = null;
        _pixels = null;
    }
}
