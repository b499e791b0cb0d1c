/*
 * Fills pages with padded cells in rows, taking sprites by falling texel height. Only the newest
 * page is tried, and a sprite that does not fit there opens another.
 */
using SkiaSharp;

namespace Corvath.Packer;

/// <summary>Places sprites on a page, in rows from the tallest down, so that they are rendered in one go.</summary>
internal sealed class PageLayout
{
    public const int MaxSpriteSide = MaxPageSide - 2 * Padding;

    private const int Padding = 4;
    private const int MaxPageSide = 2048;

    private int _rowTop;
    private int _rowEnd;

    public int Width { get; private set; }

    public int Height { get; private set; }

    public List<(ArtSprite Sprite, SKRectI Area)> Placements { get; } = [];

    public static List<PageLayout> Arrange(IEnumerable<ArtSprite> sprites)
    {
        var pages = new List<PageLayout>();
        foreach (var sprite in sprites.OrderByDescending(sprite => sprite.Texels.Height))
        {
            // This ends because a sheet's sprite fits on an empty page: its sides are at most 2040
            // logical pixels, and double density applies only up to 400.
            while (pages.Count == 0 || !pages[^1].TryPlace(sprite))
                pages.Add(new PageLayout());
        }
        return pages;
    }

    private bool TryPlace(ArtSprite sprite)
    {
        var (cellWidth, cellHeight) = (sprite.Texels.Width + 2 * Padding, sprite.Texels.Height + 2 * Padding);
        // Sprites of 100 by 50 texels take cells of 108 by 58, so 18 fill a row up to 1944 and the
        // next starts at (0, 58).
        var (left, top) = _rowEnd + cellWidth <= MaxPageSide ? (_rowEnd, _rowTop) : (0, Height);
        if (top + cellHeight > MaxPageSide)
            return false;

        Placements.Add((sprite, SKRectI.Create(new SKPointI(left + Padding, top + Padding), sprite.Texels)));
        (_rowEnd, _rowTop) = (left + cellWidth, top);
        Width = Math.Max(Width, _rowEnd);
        Height = Math.Max(Height, top + cellHeight);
        return true;
    }
}
