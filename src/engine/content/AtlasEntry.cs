using System.Numerics;

namespace Quillan.Engine.Content;

/// <summary>One sprite of a packed atlas. It has a picture of its own, so that the game decodes only what it draws.</summary>
public sealed record AtlasEntry(string Name, byte[] Picture)
{
    /// <summary>Texels per logical pixel.</summary>
    public required float Density { get; init; }

    /// <summary>The nine-slice border in logical pixels.</summary>
    public required Edges Border { get; init; }

    /// <summary>A fraction of the sprite's size, from its bottom left.</summary>
    public required Vector2 Pivot { get; init; }

    /// <summary>
    /// How far in from each edge it is opaque, as <see cref="Engine.OpaqueInset"/> gives it, once <see cref="KnowsOpacity"/>.
    /// </summary>
    public Edges? OpaqueInset { get; init; }

    /// <summary>
    /// Whether <see cref="OpaqueInset"/> was worked out as it was packed, which a pack of the earlier form was not.
    /// </summary>
    public bool KnowsOpacity { get; init; }

    /// <summary>Where the picture starts in the bytes that the entry was read from.</summary>
    public long PictureOffset { get; init; }

    /// <summary>The length of the whole picture there, of which <see cref="Picture"/> may hold only the start.</summary>
    public int PictureLength { get; init; }
}
