using System.Numerics;

namespace Quillan.Engine;

/// <summary>The logical screen, with its origin at the lower left. The host scales it into whatever window there is.</summary>
public sealed class Screen(Vector2 size)
{
    public static Vector2 Portrait => new(768, 1366);

    public static Vector2 Tall => new(768, 1664);

    public Vector2 Size { get; set; } = size;

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The most frames a second that the host should run.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool VerticalSync { get; set; } = true;

    /// <summary>Where it lies in a surface: as large as fits, centred, in pixels from the top left.</summary>
    public Rect Fit(float width, float height)
    {
        var fitted = Vector2.Round(Size * Math.Min(width / Width, height / Height));
        return new Rect(Vector2.Round((new Vector2(width, height) - fitted) / 2), fitted);
    }

    /// <summary>The screen point under a pixel of such a surface.</summary>
    public Vector2 FromSurface(Vector2 pixel, float width, float height)
    {
        var fit = Fit(width, height);
        return new Vector2(pixel.X - fit.X, fit.Top - pixel.Y) / fit.Size * Size;
    }
}
