using Quillan.Engine.Content;

namespace Corvath.Packer;

/// <summary>Places sprites on an atlas page, in rows from the tallest down.</summary>
internal sealed class PageLayout
{
    public const int Padding = 4;
    public const int MaxSpriteSide = MaxPageSide - 2 * Padding;

    private const int MaxPageSide = 2048;
    private const int FineDensity = 2;

    /// <summary>A sprite with a longer side than this is scenery, which is not worth four times the memory.</summary>
    private const int MaxFineSide = 400;

    private int _rowTop;
    private int _rowEnd;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public List<(ArtSprite Sprite, AtlasRegion Region)> Placements { get; } = [];

    public static List<PageLayout> Arrange(IEnumerable<ArtSprite> sprites)
    {
        var pages = new List<PageLayout>();
        foreach (var sprite in sprites.OrderByDescending(sprite => sprite.Height * DensityOf(sprite)))
        {
            while (pages.Count == 0 || !pages[^1].TryPlace(sprite))
                pages.Add(new PageLayout());
        }
        return pages;
    }

    private static int DensityOf(ArtSprite sprite) => Math.Max(sprite.Width, sprite.Height) <= MaxFineSide ? FineDensity : 1;

    private bool TryPlace(ArtSprite sprite)
    {
        var density = DensityOf(sprite);
        var (width, height) = (sprite.Width * density, sprite.Height * density);
        var (cellWidth, cellHeight) = (width + 2 * Padding, height + 2 * Padding);
        var (left, top) = _rowEnd + cellWidth <= MaxPageSide ? (_rowEnd, _rowTop) : (0, Height);
        if (top + cellHeight > MaxPageSide)
            return false;

        Placements.Add((sprite, new AtlasRegion(sprite.Name, left + Padding, top + Padding, width, height)
        {
            Density = density,
            Border = sprite.Border,
            Pivot = sprite.Pivot,
        }));
        (_rowEnd, _rowTop) = (left + cellWidth, top);
        Width = Math.Max(Width, _rowEnd);
        Height = Math.Max(Height, top + cellHeight);
        return true;
    }
}
