/*
 * Writes a PNG of the sprites that match a subject. Save gathers a Cell for each, rendered through
 * the work cache; Draw then has Arrange place them in rows and paints picture and name. A subject
 * without sprites is reported as a fault and no picture is written. The cache path is relative, so
 * the working folder decides where results are kept.
 */
using Quillan.Engine.Content;
using SkiaSharp;

namespace Corvath.Packer;

/// <summary>Draws sprites as they are packed, side by side above their names, for whoever works on the art.</summary>
public static class ContactSheet
{
    private const int SheetWidth = 1600;
    private const int Gap = 12;
    private const int LabelSize = 13;
    private const int LabelHeight = 18;

    private static readonly SKColor Background = new(0x1C, 0x1D, 0x35);
    private static readonly SKColor CellColor = new(0x3A, 0x3E, 0x62);

    private sealed record Cell(string Name, SKImage Picture, SKSize Size);

    /// <param name="contentDirectory">The sources.</param>
    /// <param name="subject">An atlas, "image" for all images, or the end of the path of a sheet or an image.</param>
    /// <param name="scale">Pixels per logical pixel.</param>
    /// <param name="pngPath">The file to write.</param>
    public static IReadOnlyList<SourceFault> Save(string contentDirectory, string subject, float scale, string pngPath)
    {
        // RemoveUnused must not be called on this cache: only the wanted sprites are rendered, so
        // the results of the others would be deleted.
        var context = new PackContext(contentDirectory, new WorkCache("artifacts/pack-cache/results"));
        var cells = new List<Cell>();
        // CellsOf is lazy; AddRange makes the rendering run inside the guard.
        context.Guard(() => cells.AddRange(CellsOf(context, subject)));
        if (cells.Count == 0)
            context.Report(new SourceLocation(subject, 1), "no atlas, sheet or image of this name has a sprite");
        else
            PackFolder.WriteWhole(Path.GetFullPath(pngPath), Draw(cells, scale));
        return context.CollectFaults();
    }

    private static IEnumerable<Cell> CellsOf(PackContext context, string subject)
    {
        bool IsWanted(string atlas, string path) => atlas == subject || Path.GetFullPath(path).EndsWith(subject);

        var sheets = context.Art.Sheets.Where(sheet => IsWanted(sheet.Atlas, sheet.File.Path));
        var images = context.Art.Images.Where(image => IsWanted(ContentKeys.ImagePrefix, image.Sprite.Location.Path));
        return sheets.SelectMany(sheet => CellsOf(sheet, context.Cache))
            .Concat(images.Select(image => CellOf(image.Sprite, image.Render(context.Cache))));
    }

    private static IEnumerable<Cell> CellsOf(ArtSheet sheet, WorkCache cache)
    {
        // A lookup accepts several entries of one name, which a dictionary would refuse; the first
        // is drawn.
        var entries = sheet.Render(cache).ToLookup(entry => entry.Name);
        return sheet.Sprites.Select(sprite => CellOf(sprite, entries[sprite.Name].First().Picture));
    }

    private static Cell CellOf(ArtSprite sprite, byte[] packed) =>
        new(sprite.Name, PackedPixels.ToImage(packed), new SKSize(sprite.Width, sprite.Height));

    /// <summary>
    /// Needs at least one cell, as Max fails on an empty list.
    /// </summary>
    private static byte[] Draw(List<Cell> cells, float scale)
    {
        using var font = new SKFont(SKTypeface.Default, LabelSize);
        using var ink = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var backing = new SKPaint { Color = CellColor };
        var places = Arrange(cells, scale, font);
        // A sprite wider than the sheet widens it.
        var width = Math.Max(SheetWidth, (int)places.Max(place => place.Right) + Gap);
        using var bitmap = new SKBitmap(width, (int)places.Max(place => place.Bottom) + LabelHeight + Gap);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(Background);
        foreach (var (cell, place) in cells.Zip(places))
        {
            canvas.DrawRect(place, backing);
            canvas.DrawImage(cell.Picture, place, new SKSamplingOptions(SKFilterMode.Linear));
            // The y given is the text's baseline, which leaves 5 of the label's 18 pixels for
            // letters that reach below it.
            canvas.DrawText(cell.Name, place.Left, place.Bottom + LabelSize, SKTextAlign.Left, font, ink);
        }
        return Png.Encode(bitmap);
    }

    private static List<SKRect> Arrange(List<Cell> cells, float scale, SKFont font)
    {
        var places = new List<SKRect>();
        float left = Gap, top = Gap;
        foreach (var cell in cells)
        {
            // A name longer than its picture claims the width, so that names in a row do not
            // overlap.
            var room = MathF.Ceiling(Math.Max(cell.Size.Width * scale, font.MeasureText(cell.Name)));
            // The first cell stays put however wide it is, as there is no row above to measure.
            // With cells 100 wide and 50 high, 14 fit: the 15th would start at 1580, so it goes to
            // left 12 and top 62 + 18 + 12 = 92.
            if (places.Count > 0 && left + room + Gap > SheetWidth)
                (left, top) = (Gap, MathF.Ceiling(places.Max(place => place.Bottom)) + LabelHeight + Gap);
            places.Add(SKRect.Create(left, top, cell.Size.Width * scale, cell.Size.Height * scale));
            left += room + Gap;
        }
        return places;
    }
}
