/*
 * Builds small SVG sources into a pack and reads the results back, to test the atlas and image
 * steps. Every test starts from a red palette and adds its own files to the sample content; Build
 * then returns the list of faults, which has to be empty before the pack is worth reading. Svg and
 * Palette wrap the snippets into whole files, and BuildAtlas does the build and the reading for
 * the kit folder. Sprites are checked by size, metadata and pixels, faults by file, line and
 * message.
 */
using System.Numerics;
using Corvath.Packer;
using Quillan.Engine;
using Quillan.Engine.Content;
using SkiaSharp;

namespace Corvath.Tests.Packer;

public sealed class ArtTests : IDisposable
{
    private readonly SampleContent _content = new SampleContent().With("art/palette.svg", Palette("red"));

    public void Dispose() => _content.Dispose();

    /// <summary>
    /// The 20 by 40 sword is drawn at density 2, thus 40 by 80, while the 600 wide wall stays at
    /// density 1. The pivot becomes a fraction counted from the bottom: 5 / 20 = 0.25 across, and
    /// 40 of 40 down gives 0. Without data-pivot it is the centre, and without data-name the id is
    /// the name. The wall's file lies in a subfolder and still lands in the same atlas.
    /// </summary>
    [Fact]
    public void PacksSymbolsWithTheirNamesBordersAndPivots()
    {
        _content.With("art/kit/a.svg", Svg("""<symbol id="s1" data-name="sword 1" viewBox="0 0 20 40" data-pivot="5 40"/>"""));
        _content.With("art/kit/more/b.svg", Svg("""<symbol id="wall" viewBox="0 0 600 30" data-slice="1 2 3 4"/>"""));

        var entries = BuildAtlas().ToDictionary(entry => entry.Name);

        var (sword, wall) = (entries["sword 1"], entries["wall"]);
        var (swordSize, wallSize) = (PixelFile.SizeOf(sword.Picture), PixelFile.SizeOf(wall.Picture));
        Assert.Equal((40, 80, 2f, new Vector2(0.25f, 0)), (swordSize.Width, swordSize.Height, sword.Density, sword.Pivot));
        Assert.Equal(
            (600, 1f, new Edges(1, 2, 3, 4), new Vector2(0.5f)), (wallSize.Width, wall.Density, wall.Border, wall.Pivot));
    }

    /// <summary>
    /// Each tile is filled 50 units beyond its viewBox on all sides, so a sprite that is not
    /// clipped, or is packed over another, would show a foreign shade. The shade is part of the
    /// name, from tile0 to tile240, which gives the one colour that every pixel must have.
    /// </summary>
    [Fact]
    public void KeepsSpritesApartHoweverManyASheetHolds()
    {
        var shades = Enumerable.Range(0, 9).Select(index => (byte)(index * 30)).ToList();
        _content.With("art/kit/a.svg", Svg(string.Concat(shades.Select(shade => $"""
            <symbol id="tile{shade}" viewBox="0 0 400 400">
              <rect x="-50" y="-50" width="500" height="500" fill="rgb({shade},0,0)"/>
            </symbol>
            """))));

        var entries = BuildAtlas();

        Assert.Equal(shades.Count, entries.Count);
        Assert.All(entries, entry =>
        {
            using var bitmap = PackedPixels.ToBitmap(entry.Picture);
            Assert.Equal([new SKColor(byte.Parse(entry.Name["tile".Length..]), 0, 0)], bitmap.Pixels.Distinct());
        });
    }

    /// <summary>
    /// The fill is named in the drawing but defined in the palette, once as a gradient and once as
    /// a class.
    /// </summary>
    [Theory]
    [InlineData("""<rect width="8" height="4" fill="url(#paint)"/>""")]
    [InlineData("""<rect width="8" height="4" class="paint"/>""")]
    public void ArtFollowsThePalette(string shape)
    {
        _content.With("images/sky.svg", Svg(shape));
        // Only the palette changes between the rounds, so a picture kept from the red build would
        // fail in the blue one.
        foreach (var (name, color) in new[] { ("red", SKColors.Red), ("blue", SKColors.Blue) })
        {
            Assert.Empty(_content.With("art/palette.svg", Palette(name)).Build(new ImageStep()));
            using var bitmap = PackedPixels.ToBitmap(_content.Pack.Read(ContentKeys.Image("sky")));
            Assert.Equal((8, 4, color), (bitmap.Width, bitmap.Height, bitmap.GetPixel(4, 2)));
        }
    }

    /// <summary>
    /// How far in each sprite is opaque, in logical pixels, as the atlas tells it; none for one not even opaque in its middle.
    /// </summary>
    [Theory]
    [InlineData("""<symbol id="s" viewBox="0 0 20 20"><rect width="20" height="20" fill="red"/></symbol>""", "0 0 0 0")]
    [InlineData("""
        <symbol id="s" viewBox="0 0 40 40" data-slice="8 8 8 8"><rect x="4" y="4" width="32" height="32" fill="red"/></symbol>
        """, "4 4 4 4")]
    [InlineData("""
        <symbol id="s" viewBox="0 0 40 40" data-slice="2 2 12 2"><rect width="30" height="40" fill="red"/></symbol>
        """, "2 2 12 2")]
    [InlineData("""<symbol id="s" viewBox="0 0 20 20"><rect width="20" height="20" fill="red" opacity="0.5"/></symbol>""", "")]
    [InlineData("""
        <symbol id="s" viewBox="0 0 40 40" data-slice="8 8 8 8">
          <path fill-rule="evenodd" d="M0 0H40V40H0Z M15 15H25V25H15Z" fill="red"/>
        </symbol>
        """, "")]
    public void TellsHowFarInEachSpriteIsOpaque(string symbol, string inset)
    {
        _content.With("art/kit/a.svg", Svg(symbol));

        var entry = Assert.Single(BuildAtlas());

        // An empty text stands for no inset at all, which differs from four zeros, the inset of a
        // sprite opaque to its edges. In the third case the opaque part ends 10 short of the right
        // edge, yet the expected inset is the slice of 2 2 12 2; in the second the slice is 8 and
        // the measured 4 is expected.
        var edges = inset.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(float.Parse).ToArray();
        // Opacity counts as known even where no inset exists, so a null inset means not opaque and
        // not unmeasured.
        Assert.True(entry.KnowsOpacity);
        Assert.Equal(edges.Length == 0 ? null : new Edges(edges[0], edges[1], edges[2], edges[3]), entry.OpaqueInset);
    }

    [Theory]
    [InlineData("""<symbol id="a" id="b"/>""", "duplicate attribute")]
    [InlineData("""<symbol id="a"/>""", "viewBox")]
    [InlineData("""<symbol id="a" viewBox="0 0 9000 8"/>""", "whole numbers from 1")]
    [InlineData("""<symbol id="a" viewBox="0 0 8 8" data-slice="5 0 5 0"/>""", "does not fit")]
    [InlineData("""<symbol id="a" viewBox="0 0 8 8" data-pivot="left"/>""", "takes 2 numbers")]
    [InlineData("""<symbol id="a" viewBox="0 0 8 8"><path fill="url(#pint)"/></symbol>""", "nothing has the id \"pint\"")]
    [InlineData("""<symbol id="a" viewBox="0 0 8 8"><image href="photo.png"/></symbol>""", "can only name an id")]
    [InlineData("""<symbol id="a" viewBox="0 0 8 8"><text>A</text></symbol>""", "no <text>")]
    [InlineData("""<symbol id="taken" viewBox="0 0 8 8"/>""", "is also drawn at")]
    public void NamesTheFileAndLineOfAFault(string symbol, string message)
    {
        // The first file is sound and takes the name used by the last case, so the only fault must
        // come from the second file.
        _content.With("art/kit/a.svg", Svg("""<symbol id="taken" viewBox="0 0 8 8"/>""")).With("art/kit/b.svg", Svg(symbol));

        var fault = Assert.Single(_content.Build(new AtlasStep()));

        // Svg puts its body on the second line, after the opening tag, hence the 2.
        Assert.StartsWith("art/kit/b.svg:2: ", fault);
        Assert.Contains(message, fault);
    }

    private List<AtlasEntry> BuildAtlas()
    {
        Assert.Empty(_content.Build(new AtlasStep()));
        return AtlasFile.Read(_content.Pack.Read(ContentKeys.Atlas("kit")));
    }

    /// <summary>
    /// Two dollar signs make double braces the placeholders, so the single braces of the CSS rule
    /// stay as text. Both gradient stops have the same colour, which makes the fill flat and lets
    /// one pixel stand for all. The paint gradient has no stops of its own and gets them through
    /// its href.
    /// </summary>
    private static string Palette(string color) => Svg($$"""
        <defs>
          <style>.paint { fill: {{color}} }</style>
          <linearGradient id="stops"><stop stop-color="{{color}}"/><stop offset="1" stop-color="{{color}}"/></linearGradient>
          <linearGradient id="paint" href="#stops"/>
        </defs>
        """);

    /// <summary>
    /// The viewBox of 8 by 4 is the size that the image test expects of its picture.
    /// </summary>
    private static string Svg(string body) => $"""
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 8 4">
        {body}
        </svg>
        """;
}
