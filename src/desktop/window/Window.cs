using Quillan.Engine;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Corvath.Desktop;

/// <summary>
/// A resizable desktop window with a Skia canvas at the display's real resolution. It knows nothing of the game.
/// </summary>
public sealed unsafe class Window : IDisposable
{
    private const SDL_WindowFlags Style = SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
    private const SDL_WindowFlags OutOfSight =
        SDL_WindowFlags.SDL_WINDOW_HIDDEN | SDL_WindowFlags.SDL_WINDOW_MINIMIZED | SDL_WindowFlags.SDL_WINDOW_OCCLUDED;

    // Leaves room for the title bar.
    private const float ShareOfDisplay = 0.92f;
    private const int SmallestFraction = 4;

    private readonly IWindowSurface _surface;

    /// <summary>The size at which a frame could last not be drawn, while none can.</summary>
    private SKSizeI? _undrawable;

    /// <summary>Opens a window of the given size, or a smaller one of the same proportions if the display is too small.</summary>
    /// <exception cref="LaunchException">There is no display, or it gives no window.</exception>
    public Window(string title, int width, int height)
    {
        StartVideo();
        var size = FitToDisplay(width, height);

        GlSurface.RequestFramebuffer();
        Handle = SDL_CreateWindow(title, size.Width, size.Height, Style | SDL_WindowFlags.SDL_WINDOW_OPENGL);
        if (Handle is not null && GlSurface.TryCreate(Handle) is { } gl)
        {
            _surface = gl;
        }
        else
        {
            SDL_DestroyWindow(Handle);
            Handle = CreateWithoutGl(title, size);
            _surface = new CpuSurface(Handle);
        }

        SDL_SetWindowMinimumSize(Handle, width / SmallestFraction, height / SmallestFraction);
    }

    /// <summary>False when frames are drawn by the CPU because OpenGL failed.</summary>
    public bool UsesGl => _surface is GlSurface;

    public bool IsVisible => (SDL_GetWindowFlags(Handle) & OutOfSight) == 0;

    /// <summary>Pixels per unit of the coordinates in which pointer events come.</summary>
    public float PixelDensity => SDL_GetWindowPixelDensity(Handle);

    public SKSizeI PixelSize
    {
        get
        {
            int width, height;
            SDL_GetWindowSizeInPixels(Handle, &width, &height);
            return new SKSizeI(Math.Max(width, 1), Math.Max(height, 1));
        }
    }

    /// <summary>Whether <see cref="Present"/> waits for the display's refresh. Off at first.</summary>
    public bool VerticalSync
    {
        get;
        set
        {
            if (value != field && UsesGl)
                SDL_GL_SetSwapInterval(value ? 1 : 0);
            field = value;
        }
    }

    internal SDL_Window* Handle { get; }

    /// <summary>
    /// The canvas for the next frame, as large as <see cref="PixelSize"/>; null while the window is larger than its frames
    /// can be drawn, which the log hears once each time it becomes so. The game goes on meanwhile, undrawn.
    /// </summary>
    public SKCanvas? BeginFrame()
    {
        var size = PixelSize;
        var canvas = _surface.Begin(size);
        if (canvas is null && _undrawable is null)
            Log.Error($"The window's {size.Width} × {size.Height} pixels are more than can be drawn: it stays as it is until "
                + "it is smaller.");
        else if (canvas is not null && _undrawable is not null)
            Log.Info("The window is drawn again.");

        _undrawable = canvas is null ? size : null;
        return canvas;
    }

    public void Present() => _surface.Present();

    /// <summary>Takes the window off the screen, or brings it back.</summary>
    public void SetHidden(bool hidden) => _ = hidden ? SDL_HideWindow(Handle) : SDL_ShowWindow(Handle);

    /// <summary>Keeps a window responsive whose input nobody reads.</summary>
    public void DiscardEvents()
    {
        SDL_Event ignored;
        while (SDL_PollEvent(&ignored))
            continue;
    }

    public void Dispose()
    {
        _surface.Dispose();
        SDL_DestroyWindow(Handle);
        SDL_QuitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    /// <summary>
    /// Reaches the display ahead of the first window, which takes tens of milliseconds, and answers whether it could. Each
    /// call holds the video system until the process ends, or a window that is disposed lets go of the one it made.
    /// </summary>
    public static bool ReachDisplay()
    {
        SetHint(SDL_HINT_IME_IMPLEMENTED_UI, "composition");
        SetHint(SDL_HINT_MOUSE_FOCUS_CLICKTHROUGH, "1");
        return SDL_InitSubSystem(SDL_InitFlags.SDL_INIT_VIDEO);
    }

    private static void StartVideo()
    {
        // With no display SDL falls back on a driver that shows nothing.
        if (!ReachDisplay() || SDL_GetCurrentVideoDriver() is "offscreen" or "dummy" or "evdev")
            throw new LaunchException("There is no display to open a window on (is DISPLAY or WAYLAND_DISPLAY set?).");
    }

    private static SDL_Window* CreateWithoutGl(string title, SKSizeI size)
    {
        SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        var handle = SDL_CreateWindow(title, size.Width, size.Height, Style);
        return handle is not null ? handle : throw new LaunchException($"The window could not be opened: {SDL_GetError()}");
    }

    private static SKSizeI FitToDisplay(int width, int height)
    {
        SDL_Rect room;
        var display = SDL_GetPrimaryDisplay();
        if (!SDL_GetDisplayUsableBounds(display, &room))
            return new SKSizeI(width, height);

        var fitting = ShareOfDisplay * Math.Min((float)room.w / width, (float)room.h / height);
        var scale = Math.Min(fitting, Math.Max(SDL_GetDisplayContentScale(display), 1));
        return new SKSizeI((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));
    }

    private static void SetHint(ReadOnlySpan<byte> name, string value) => SDL_SetHint(name, value);
}
