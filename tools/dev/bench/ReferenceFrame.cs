/*
 * Sets up one synthetic frame twice over, so that the cost of the engine's scene objects can be
 * set against bare Skia calls. The constructor prepares the pictures, the text and the positions
 * once, and both ways read the same position arrays. BuildScene creates cameras, sprites and
 * labels for the engine to draw, while DrawDirectly paints the same layout on a canvas given to
 * it. Positions are centres in portrait screen units with y pointing up.
 */
using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Dev;

/// <summary>A busy frame of 18 tiles, 300 sprites and 80 Chinese labels, as scene objects and as direct Skia calls.</summary>
internal sealed class ReferenceFrame : IDisposable
{
    private const int TileSize = 256;
    private const int SpriteSize = 80;
    private const float FontSize = 24;
    /// <summary>
    /// Its length of sixteen is built into the label width in _labels and into the half width of 8
    /// in DrawDirectly, so change them together.
    /// </summary>
    private const string Sixteen = "夜行者在暮色森林里击败了角史莱姆";

    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Nearest);

    private readonly byte[] _tilePng = Draw(TileSize, SKColors.DarkGreen), _spritePng = Draw(SpriteSize, SKColors.Goldenrod);
    /// <summary>
    /// Three columns by six rows: tile 4 is column 1, row 1, centred at (384, 384).
    /// </summary>
    private readonly Vector2[] _tiles =
        [.. Enumerable.Range(0, 18).Select(i => new Vector2(i % 3, i / 3) * TileSize + new Vector2(TileSize / 2))];
    private readonly Vector2[] _sprites = Scatter(300, new Vector2(SpriteSize));
    private readonly Vector2[] _labels = Scatter(80, new Vector2(16, 1) * FontSize);
    private readonly SKImage _tileImage, _spriteImage;
    private readonly SKTextBlob _text;
    private readonly SKPaint _ink = new() { Color = SKColors.White, IsAntialias = true };

    public ReferenceFrame()
    {
        (_tileImage, _spriteImage) = (SKImage.FromEncodedData(_tilePng), SKImage.FromEncodedData(_spritePng));
        var face = SKFontManager.Default.MatchCharacter(null, SKFontStyle.Bold, ["zh"], Sixteen[0]);
        _text = SKTextBlob.Create(Sixteen, new SKFont(face, FontSize) { Subpixel = true, Hinting = SKFontHinting.None })!;
        Tile = SpriteOf(_tilePng, TileSize);
    }

    public Sprite Tile { get; }

    /// <summary>
    /// Needs a main camera that already has its final size, as the screen point is turned into a
    /// world position here, once.
    /// </summary>
    public static SceneObject Place(Sprite sprite, Vector2 screenPoint, SortingLayer layer, SceneObject? parent = null)
    {
        var position = Camera.Main!.ScreenToWorld(screenPoint);
        var renderer = new SceneObject(sprite.Name, parent) { Position = position }.Add<SpriteRenderer>();
        (renderer.Sprite, renderer.SortingLayer) = (sprite, layer);
        return renderer.Owner;
    }

    public void BuildScene()
    {
        // Comes before any Place call, and makes one sprite pixel cover one screen unit, as in
        // DrawDirectly.
        new SceneObject("Camera").Add<Camera>().HalfHeight = Game.Screen.Height / 2 / Sprite.PixelsPerUnit;
        new SceneObject("UICamera") { Layer = RenderLayer.UI }.Add<Camera>();
        var canvas = new SceneObject("Canvas") { Layer = RenderLayer.UI }.Add<Canvas>().Owner;
        var sprite = SpriteOf(_spritePng, SpriteSize);
        foreach (var point in _tiles)
            Place(Tile, point, SortingLayer.Map);
        foreach (var point in _sprites)
            Place(sprite, point, SortingLayer.Creature);
        foreach (var point in _labels)
        {
            // Anchored positions count from the screen's middle, so a point there becomes (0, 0).
            var label = new SceneObject("Label", canvas) { AnchoredPosition = point - Game.Screen.Size / 2 }.Add<Label>();
            (label.Text, label.FontSize) = (Sixteen, FontSize);
        }
    }

    public void DrawDirectly(SKCanvas canvas, SKSizeI size)
    {
        canvas.Clear(SKColors.Black);
        canvas.Save();
        // From here on coordinates are portrait units, scaled by height alone; Skia's y points
        // down, hence each y is subtracted from the portrait height.
        canvas.Scale(size.Height / Screen.Portrait.Y);
        foreach (var point in _tiles)
            canvas.DrawImage(_tileImage, point.X - TileSize / 2, Screen.Portrait.Y - point.Y - TileSize / 2, Smooth);
        foreach (var point in _sprites)
            canvas.DrawImage(_spriteImage, point.X - SpriteSize / 2, Screen.Portrait.Y - point.Y - SpriteSize / 2, Smooth);
        // Half of sixteen letters at 24 is 192, which centres the text on its point across.
        foreach (var point in _labels)
            canvas.DrawText(_text, point.X - 8 * FontSize, Screen.Portrait.Y - point.Y, _ink);

        canvas.Restore();
    }

    public void Dispose()
    {
        foreach (var resource in new IDisposable[] { _tileImage, _spriteImage, _text, _ink })
            resource.Dispose();
    }

    private static Sprite SpriteOf(byte[] png, int size) =>
        new("Square", new Texture(() => png, size, size), new Rect(0, 0, size, size));

    private static Vector2[] Scatter(int count, Vector2 size)
    {
        // Seeded with the count, so every run gets the same layout; the margin of half a size
        // keeps each item wholly on the portrait screen.
        var random = new Random(count);
        return [.. Enumerable.Range(0, count)
            .Select(_ => size / 2 + new Vector2(random.NextSingle(), random.NextSingle()) * (Screen.Portrait - size))];
    }

    private static byte[] Draw(int size, SKColor color)
    {
        using var surface = SKSurface.Create(new SKImageInfo(size, size));
        using var paint = new SKPaint { Color = color, IsAntialias = true };
        // The corners, 32 pixels in radius on a tile, stay transparent.
        surface.Canvas.DrawRoundRect(0, 0, size, size, size / 8, size / 8, paint);
        using var image = surface.Snapshot();
        return image.Encode().ToArray();
    }
}
