using System.Numerics;

namespace Quillan.Engine;

/// <summary>A named piece of a texture.</summary>
/// <param name="region">In texels, counted from the texture's top left corner.</param>
/// <param name="density">Texels per logical pixel.</param>
public sealed class Sprite(string name, Texture texture, Rect region, float density = 1)
{
    /// <summary>Logical pixels in one world unit.</summary>
    public const float PixelsPerUnit = 100;

    public string Name { get; } = name;

    public Texture Texture { get; } = texture;

    public Rect Region { get; } = region;

    public float Density { get; } = density;

    /// <summary>Its natural size in logical pixels.</summary>
    public Vector2 Size => Region.Size / Density;

    /// <summary>Its origin, as a fraction of its size from the lower left corner.</summary>
    public Vector2 Pivot { get; init; } = new(0.5f);

    /// <summary>The margins that keep their size when it is stretched, in logical pixels.</summary>
    public Edges Border { get; init; }

    /// <summary>Its natural rectangle around its pivot, in logical pixels.</summary>
    public Rect Bounds => new(-Size * Pivot, Size);

    /// <summary>Its place in the texture as fractions, from the lower left corner.</summary>
    public Rect Uv => new(new Vector2(Region.X, Texture.Size.Y - Region.Top) / Texture.Size, Region.Size / Texture.Size);

    /// <summary>
    /// How far in it is opaque, from the start where its atlas tells it, else once that is being worked out. It is kept
    /// here, as the sprite is, across games; see <see cref="UI.SpriteOpacity"/>.
    /// </summary>
    internal Task<Edges?>? OpaqueInset { get; set; }

    public override string ToString() => Name;
}
