/*
 * Turns each SVG drawing into an atlas entry in two passes. Cutout.Of renders it once on a square
 * scratch bitmap to find the covered pixels, then Draw renders the same picture again, at the
 * sprite's density and shifted so that the found box fills the bitmap. The box is in drawing
 * pixels with y downwards; the pivot is a fraction of it with y upwards.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Quillan.Engine.Content;
using SkiaSharp;
using Svg.Skia;

namespace Corvath.Packer;

/// <summary>Renders the drawings of a rig into an atlas, each trimmed to what it covers and pivoted on its joint.</summary>
internal static class RigAtlas
{
    /// <summary>A clear margin, so that a turned sprite's edge is smoothed by filtering.</summary>
    private const int Margin = 2;

    /// <summary>
    /// The key holds the names as well as the SVG text, since both go into the sprites.
    /// </summary>
    public static byte[] Render(List<RigDrawing> drawings, WorkCache cache) =>
        cache.GetOrMake(string.Concat(drawings.Select(drawing => drawing.Name + drawing.Svg)), () => Render(drawings));

    private static byte[] Render(List<RigDrawing> drawings) => AtlasFile.Write(drawings.Select(Draw));

    private static AtlasEntry Draw(RigDrawing drawing)
    {
        var cutout = Cutout.Of(drawing);
        using var svg = cutout.Svg;
        var texels = cutout.Sprite.Texels;
        using var bitmap = new SKBitmap(texels.Width, texels.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(cutout.Sprite.Density);
        // The shift is in drawing pixels, as the canvas is already scaled.
        canvas.DrawPicture(svg.Picture, -cutout.Box.Left, -cutout.Box.Top);
        return cutout.Sprite.ToEntry(bitmap);
    }

    private sealed record Cutout(SKSvg Svg, SKRectI Box, ArtSprite Sprite)
    {
        private const int Side = 2 * RigDrawing.Reach;

        public static Cutout Of(RigDrawing drawing)
        {
            var svg = new SKSvg();
            var box = Covered(svg.FromSvg(drawing.Svg));
            // A box that touches the border may have been cut off there, so it is refused along
            // with an empty one.
            if (box.IsEmpty || box.Left == 0 || box.Top == 0 || box.Right == Side || box.Bottom == Side)
                throw new SourceException(drawing.Location, $"a part must show, within {RigDrawing.Reach} pixels of its joint");

            box.Inflate(Margin, Margin);
            // A box from (180, 100) to (210, 200) puts the joint 12 from its left and 8 from its
            // bottom, so the pivot is (0.4, 0.08).
            var joint = new Vector2(RigDrawing.Reach - box.Left, box.Bottom - RigDrawing.Reach);
            var pivot = joint / new Vector2(box.Width, box.Height);
            return new Cutout(svg, box, new ArtSprite(drawing.Name, box.Width, box.Height, drawing.Location) { Pivot = pivot });
        }

        private static SKRectI Covered(SKPicture? picture)
        {
            using var bitmap = new SKBitmap(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);
            using var canvas = new SKCanvas(bitmap);
            canvas.Clear();
            if (picture is not null)
                canvas.DrawPicture(picture);

            var box = SKRectI.Empty;
            // With premultiplied alpha a fully transparent pixel is 0 in all four bytes, so one
            // integer comparison tells whether it is covered.
            var texels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
            for (var y = 0; y < Side; y++)
            {
                var row = texels.Slice(y * Side, Side);
                if (!row.ContainsAnyExcept(0u))
                    continue;

                var covered = new SKRectI(row.IndexOfAnyExcept(0u), y, row.LastIndexOfAnyExcept(0u) + 1, y + 1);
                box = box.IsEmpty ? covered : SKRectI.Union(box, covered);
            }
            return box;
        }
    }
}
