using System.Numerics;
using System.Runtime.InteropServices;
using System.Xml.Linq;
using Quillan.Engine;
using Quillan.Engine.Content;
using SkiaSharp;

namespace Corvath.Packer;

/// <summary>
/// An art file, whose top-level symbols are sprites. It gets pages of its own in its atlas, so that a change to one sheet
/// renders no other, and the game decodes only the sheets that it draws from.
/// </summary>
public sealed class ArtSheet
{
    private static readonly XName Symbol = SvgSource.Svg + "symbol";

    private readonly SvgSource _source;

    public ArtSheet(SvgSource source)
    {
        _source = source;
        var folders = source.File.RelativePath.Split('/');
        Atlas = folders.Length > 1 ? folders[0] : throw source.Fault(source.Root, "a sheet belongs in the folder of an atlas");
        Sprites = [.. source.Root.Elements(Symbol).Select(ReadSprite)];
    }

    public string Atlas { get; }

    public SourceFile File => _source.File;

    public IReadOnlyList<ArtSprite> Sprites { get; }

    public List<AtlasPage> Render(WorkCache cache) => [.. PageLayout.Arrange(Sprites).SelectMany(page => Render(page, cache))];

    private List<AtlasPage> Render(PageLayout page, WorkCache cache)
    {
        var definitions = new XElement(SvgSource.Svg + "defs", _source.Root.Elements());
        var uses = page.Placements.Select(placement => Use(placement.Sprite, placement.Region));
        var document = _source.Compose(page.Width, page.Height, $"0 0 {page.Width} {page.Height}", [definitions, .. uses]);
        return AtlasFile.Read(cache.GetOrMake(document, () => AtlasFile.Write([Draw(page, document)])));
    }

    private AtlasPage Draw(PageLayout page, string document)
    {
        using var bitmap = _source.Render(document, page.Width, page.Height);
        var regions = page.Placements.Select(placement => placement.Region).ToList();
        foreach (var region in regions)
            ExtendEdges(bitmap, region);
        return new AtlasPage(Png.Encode(bitmap), regions);
    }

    // Filtering reads a little past a sprite's edge. Repeating the edge there keeps tiles seamless and neighbours out.
    private static void ExtendEdges(SKBitmap bitmap, AtlasRegion region)
    {
        const int Padding = PageLayout.Padding;
        var texels = MemoryMarshal.Cast<byte, uint>(bitmap.GetPixelSpan());
        for (var y = region.Y - Padding; y < region.Y + region.Height + Padding; y++)
        {
            var nearestRow = Math.Clamp(y, region.Y, region.Y + region.Height - 1);
            var from = texels.Slice(nearestRow * bitmap.Width + region.X, region.Width);
            var to = texels.Slice(y * bitmap.Width + region.X - Padding, region.Width + 2 * Padding);
            from.CopyTo(to[Padding..]);
            to[..Padding].Fill(from[0]);
            to[^Padding..].Fill(from[^1]);
        }
    }

    private static XElement Use(ArtSprite sprite, AtlasRegion region) =>
        new(SvgSource.Svg + "use",
            new XAttribute("href", "#" + sprite.Id),
            new XAttribute("transform", $"translate({region.X} {region.Y}) scale({region.Density})"),
            new XAttribute("width", sprite.Width),
            new XAttribute("height", sprite.Height));

    private ArtSprite ReadSprite(XElement symbol)
    {
        var id = (string?)symbol.Attribute("id") ?? throw _source.Fault(symbol, "a symbol needs an id");
        var box = _source.ViewBoxOf(symbol, PageLayout.MaxSpriteSide);
        var slice = _source.Numbers(symbol, "data-slice", count: 4) ?? new float[4];
        var border = new Edges(slice[0], slice[1], slice[2], slice[3]);
        if (slice.Min() < 0 || border.Horizontal > box.Width || border.Vertical > box.Height)
            throw _source.Fault(symbol, "data-slice does not fit inside the symbol");

        var pivot = _source.Numbers(symbol, "data-pivot", count: 2) ?? [box.MidX, box.MidY];
        return new ArtSprite((string?)symbol.Attribute("data-name") ?? id, (int)box.Width, (int)box.Height, File.At(symbol))
        {
            Id = id,
            Border = border,
            Pivot = new Vector2((pivot[0] - box.Left) / box.Width, (box.Bottom - pivot[1]) / box.Height),
        };
    }
}
