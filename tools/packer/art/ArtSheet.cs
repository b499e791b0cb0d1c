/*
 * Turns one SVG file into atlas entries. The constructor reads and checks the symbols; Render
 * arranges their sprites on pages, composes one SVG document for each page, draws it in one go and
 * cuts the sprites out of the bitmap. The document's text is the key to the work cache, so a page
 * whose text has not changed is not drawn again.
 */
using System.Numerics;
using System.Xml.Linq;
using Quillan.Engine;
using Quillan.Engine.Content;
using SkiaSharp;

namespace Corvath.Packer;

/// <summary>An art file, whose top-level symbols are sprites. A change to one sheet renders no other again.</summary>
public sealed class ArtSheet
{
    private static readonly XName Symbol = SvgSource.Svg + "symbol";

    private readonly SvgSource _source;

    public ArtSheet(SvgSource source)
    {
        _source = source;
        var folders = source.File.RelativePath.Split('/');
        // The first folder names the atlas, however deep the file lies: "ui/hud/bars.svg" belongs
        // to "ui". A file with no folder above it is refused.
        Atlas = folders.Length > 1 ? folders[0] : throw source.Fault(source.Root, "a sheet belongs in the folder of an atlas");
        Sprites = [.. source.Root.Elements(Symbol).Select(ReadSprite)];
    }

    public string Atlas { get; }

    public SourceFile File => _source.File;

    public IReadOnlyList<ArtSprite> Sprites { get; }

    public List<AtlasEntry> Render(WorkCache cache) => [.. PageLayout.Arrange(Sprites).SelectMany(page => Render(page, cache))];

    private List<AtlasEntry> Render(PageLayout page, WorkCache cache)
    {
        // Children of defs are not drawn by themselves, so only the use elements put anything on
        // the page. Taking in the whole root also makes any edit to the sheet's elements change
        // the cache key.
        var definitions = new XElement(SvgSource.Svg + "defs", _source.Root.Elements());
        var uses = page.Placements.Select(placement => Use(placement.Sprite, placement.Area));
        var document = _source.Compose(page.Width, page.Height, $"0 0 {page.Width} {page.Height}", [definitions, .. uses]);
        return AtlasFile.Read(cache.GetOrMake(document, () => AtlasFile.Write(Draw(page, document))));
    }

    private IEnumerable<AtlasEntry> Draw(PageLayout page, string document)
    {
        // The subsets share this bitmap's pixels, and the iterator keeps it alive until the last
        // entry is taken. ToEntry copies the texels, so an entry outlives both.
        using var bitmap = _source.Render(document, page.Width, page.Height);
        foreach (var (sprite, area) in page.Placements)
        {
            using var picture = new SKBitmap();
            bitmap.ExtractSubset(picture, area);
            yield return sprite.ToEntry(picture);
        }
    }

    private static XElement Use(ArtSprite sprite, SKRectI area) =>
        new(SvgSource.Svg + "use",
            new XAttribute("href", "#" + sprite.Id),
            new XAttribute("transform", $"translate({area.Left} {area.Top}) scale({sprite.Density})"),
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

        // SVG's y runs down but the pivot counts up from the bottom: in the viewBox "0 0 40 20", a
        // data-pivot of "10 5" becomes (0.25, 0.75). Without the attribute it is the centre.
        var pivot = _source.Numbers(symbol, "data-pivot", count: 2) ?? [box.MidX, box.MidY];
        return new ArtSprite((string?)symbol.Attribute("data-name") ?? id, (int)box.Width, (int)box.Height, File.At(symbol))
        {
            Id = id,
            Border = border,
            Pivot = new Vector2((pivot[0] - box.Left) / box.Width, (box.Bottom - pivot[1]) / box.Height),
        };
    }
}
