using Quillan.Engine;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Corvath.Desktop;

/// <summary>Draws straight into a window's OpenGL framebuffer.</summary>
internal sealed unsafe class GlSurface(SDL_Window* window, SDL_GLContextState* gl, GRContext context) : IWindowSurface
{
    // Skia clips and fills paths with the stencil buffer.
    private const int StencilBits = 8;
    private const int ColorBits = 8;
    // Room for the pictures that a screen and a dialog over it draw; past it, what was drawn longest ago goes first.
    private const long TextureBudgetBytes = 32L * 1024 * 1024;

    private GRBackendRenderTarget? _target;
    private SKSurface? _surface;

    /// <summary>Describes the framebuffer. This must come before the window is created.</summary>
    public static void RequestFramebuffer()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_RED_SIZE, ColorBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_GREEN_SIZE, ColorBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_BLUE_SIZE, ColorBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
    }

    /// <summary>Null when the window has no OpenGL that Skia can use.</summary>
    public static GlSurface? TryCreate(SDL_Window* window)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl is null)
            return null;

        using var functions = GRGlInterface.Create(FindFunction);
        if (functions is not null && GRContext.CreateGl(functions) is { } context)
        {
            SDL_GL_SetSwapInterval(0);
            // Skia would keep the decoded pixels of each texture as well, which the graphics card has by then.
            SKGraphics.SetResourceCacheTotalByteLimit(0);
            context.SetResourceCacheLimit(TextureBudgetBytes);
            return new GlSurface(window, gl, context);
        }

        SDL_GL_DestroyContext(gl);
        return null;
    }

    /// <summary>Null past the largest framebuffer that the graphics card draws, as of a window stretched over displays.</summary>
    public SKCanvas? Begin(SKSizeI size)
    {
        if (_target?.Size == size)
            return _surface?.Canvas;

        ReleaseTarget();
        var framebuffer = new GRGlFramebufferInfo(0, SKColorType.Rgba8888.ToGlSizedFormat());
        _target = new GRBackendRenderTarget(size.Width, size.Height, 0, StencilBits, framebuffer);
        _surface = SKSurface.Create(context, _target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
        return _surface?.Canvas;
    }

    public void Present()
    {
        if (_surface is null)
            return;

        context.Flush();
        SDL_GL_SwapWindow(window);
        context.PurgeUnusedResources(Texture.LifeMilliseconds);
    }

    public void Dispose()
    {
        ReleaseTarget();
        context.Dispose();
        SDL_GL_DestroyContext(gl);
    }

    // GLX answers any name with an address, and Skia would call the EGL ones.
    private static nint FindFunction(string name) =>
        name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name);

    private void ReleaseTarget()
    {
        _surface?.Dispose();
        _target?.Dispose();
        (_surface, _target) = (null, null);
    }
}
