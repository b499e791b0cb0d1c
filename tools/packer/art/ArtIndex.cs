/*
 * Reads the art files into sheets and images, and registers their sprites in one dictionary. The
 * constructor does the work in a fixed order: the palette first, since the other sources borrow
 * from it, then the sheets, then the images. Each file is read under the context's guard, so a
 * faulty one is reported and left out while the rest go on.
 */
using Quillan.Engine.Content;

namespace Corvath.Packer;

/// <summary>All sheets and images of the content, and their sprites by "atlas/name" or "image/name".</summary>
public sealed class ArtIndex
{
    private const string PaletteFile = "palette.svg";

    private readonly Dictionary<string, ArtSprite> _sprites = [];
    private readonly List<ArtSheet> _sheets = [];
    private readonly List<ArtImage> _images = [];

    internal ArtIndex(PackContext context)
    {
        // A lookup gives an empty sequence for a missing key, so without a palette file the loop
        // below does not run and the palette stays null.
        var art = context.Sources("art", "*.svg").ToLookup(file => file.RelativePath == PaletteFile);
        SvgSource? palette = null;
        foreach (var file in art[true])
            context.Guard(() => palette = new SvgSource(file, palette: null));
        foreach (var file in art[false])
            context.Guard(() => Add(new ArtSheet(new SvgSource(file, palette))));
        foreach (var file in context.Sources("images", "*.svg"))
            context.Guard(() => Add(new ArtImage(new SvgSource(file, palette))));
    }

    public IReadOnlyList<ArtSheet> Sheets => _sheets;

    public IReadOnlyList<ArtImage> Images => _images;

    public ArtSprite? Find(string reference) => _sprites.GetValueOrDefault(reference);

    private void Add(ArtSheet sheet)
    {
        // A clash throws before the sheet joins the list, so that sheet is not offered for
        // rendering.
        foreach (var sprite in sheet.Sprites)
            Register(sheet.Atlas, sprite);
        _sheets.Add(sheet);
    }

    private void Add(ArtImage image)
    {
        Register(ContentKeys.ImagePrefix, image.Sprite);
        _images.Add(image);
    }

    private void Register(string atlas, ArtSprite sprite)
    {
        var reference = $"{atlas}/{sprite.Name}";
        if (!_sprites.TryAdd(reference, sprite))
            throw new SourceException(sprite.Location, $"\"{reference}\" is also drawn at {_sprites[reference].Location}");
    }
}
