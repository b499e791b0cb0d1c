namespace Quillan.Engine;

/// <summary>
/// How far in from each edge a sprite is opaque, from its texels. The packer works it out for every sprite of an atlas, and
/// the game for a sprite whose pack does not tell it.
/// </summary>
public static class OpaqueInset
{
    private const byte Opaque = 255;
    private const int TexelBytes = 4;
    private const int AlphaByte = 3;

    /// <summary>
    /// How far in from each edge, in logical pixels, all of it is opaque: the same on every side where the border allows,
    /// else the border; null where not even its middle is. A sprite without a border counts only if it is opaque all over.
    /// </summary>
    /// <param name="texels">Four bytes each, alpha last, row after row from the top.</param>
    /// <param name="width">Of the picture, in texels.</param>
    /// <param name="region">The sprite's part of the picture, in texels.</param>
    /// <param name="border">In logical pixels.</param>
    /// <param name="density">Texels per logical pixel.</param>
    public static Edges? Of(ReadOnlySpan<byte> texels, int width, int rowBytes, Rect region, Edges border, float density)
    {
        var pixels = new Texels(texels, width, rowBytes);
        var least = Math.Min(Math.Min(border.Left, border.Right), Math.Min(border.Top, border.Bottom)) * density;
        // An inset as wide as the picture leaves none of it to be opaque, so a larger border, as a damaged atlas may tell,
        // need not be stepped through: counted in whole texels, a vast one would never end.
        least = Math.Min(least, Math.Max(width, rowBytes == 0 ? 0 : texels.Length / rowBytes));
        for (var inset = 0; inset <= least; inset++)
        {
            if (pixels.AreOpaque(region, new Edges(inset, inset, inset, inset)))
                return new Edges(inset / density, inset / density, inset / density, inset / density);
        }

        return border != default && pixels.AreOpaque(region, new Edges(
            border.Left * density, border.Top * density, border.Right * density, border.Bottom * density)) ? border : null;
    }

    private readonly ref struct Texels(ReadOnlySpan<byte> bytes, int width, int rowBytes)
    {
        private readonly ReadOnlySpan<byte> _bytes = bytes;

        /// <param name="inset">In texels.</param>
        public bool AreOpaque(Rect region, Edges inset)
        {
            var height = rowBytes == 0 ? 0 : _bytes.Length / rowBytes;
            var left = Math.Max(0, (int)MathF.Floor(region.X + inset.Left));
            var top = Math.Max(0, (int)MathF.Floor(region.Y + inset.Top));
            var right = Math.Min(width, (int)MathF.Ceiling(region.Right - inset.Right));
            var bottom = Math.Min(height, (int)MathF.Ceiling(region.Top - inset.Bottom));
            for (var y = top; y < bottom; y++)
            {
                for (var x = left; x < right; x++)
                {
                    if (_bytes[y * rowBytes + x * TexelBytes + AlphaByte] != Opaque)
                        return false;
                }
            }

            return right > left && bottom > top;
        }
    }
}
