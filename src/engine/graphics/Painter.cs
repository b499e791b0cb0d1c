using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>Draws in an object's own space, y up. It is what stands between components and the drawing library.</summary>
public sealed class Painter : IDisposable
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Nearest);
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);

    private readonly SKPaint _picturePaint = new();
    private readonly SKPaint _shapePaint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    private readonly TintFilters _filters = new();
    private Tint _pictureTint = Tint.None;
    private SKCanvas _canvas = null!;
    private Matrix3x2 _worldToSurface;
    private bool _onGraphicsCard;
    private long _now;

    /// <summary>Multiplies the alpha of all that is drawn.</summary>
    public float Opacity { get; set; } = 1;

    /// <summary>The part of the world that can still be drawn on.</summary>
    public Rect Visible { get; private set; }

    /// <summary>Chooses the space of the following calls, by its transformation into the world.</summary>
    public void Enter(in Matrix3x2 toWorld)
    {
        var m = FlipY * toWorld * _worldToSurface;
        _canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
    }

    public void DrawSprite(Sprite sprite, Rect area, in Tint tint) => DrawSprite(sprite, new Rect(0, 0, 1, 1), area, tint);

    /// <summary>Draws a part of a sprite, given as fractions from its lower left corner.</summary>
    public void DrawSprite(Sprite sprite, Rect part, Rect area, in Tint tint)
    {
        var region = sprite.Region;
        var source = SKRect.Create(
            region.X + part.X * region.Width, region.Y + (1 - part.Top) * region.Height,
            part.Width * region.Width, part.Height * region.Height);
        _canvas.DrawImage(sprite.Texture.ImageFor(_onGraphicsCard, _now), source, ToSkia(area), Smooth, PaintFor(tint));
    }

    /// <summary>Stretches a sprite's middle and keeps its border, which shrinks only where it does not fit.</summary>
    public void DrawSliced(Sprite sprite, Rect area, in Tint tint)
    {
        var (border, region, density) = (sprite.Border, sprite.Region, sprite.Density);
        var fitX = Math.Min(1, area.Width / Math.Max(1, border.Horizontal));
        var fitY = Math.Min(1, area.Height / Math.Max(1, border.Vertical));
        ReadOnlySpan<float> fromX =
            [region.X, region.X + border.Left * density, region.Right - border.Right * density, region.Right];
        ReadOnlySpan<float> fromY = [region.Y, region.Y + border.Top * density, region.Top - border.Bottom * density, region.Top];
        ReadOnlySpan<float> toX = [area.X, area.X + border.Left * fitX, area.Right - border.Right * fitX, area.Right];
        ReadOnlySpan<float> toY = [-area.Top, -area.Top + border.Top * fitY, -area.Y - border.Bottom * fitY, -area.Y];

        var image = sprite.Texture.ImageFor(_onGraphicsCard, _now);
        var paint = PaintFor(tint);
        for (var slice = 0; slice < 9; slice++)
        {
            var (row, column) = Math.DivRem(slice, 3);
            var target = new SKRect(toX[column], toY[row], toX[column + 1], toY[row + 1]);
            if (target is { Width: > 0, Height: > 0 })
                _canvas.DrawImage(
                    image, new SKRect(fromX[column], fromY[row], fromX[column + 1], fromY[row + 1]), target, Smooth, paint);
        }
    }

    public void FillRect(Rect area, Color color) => _canvas.DrawRect(ToSkia(area), PaintFor(color));

    /// <summary>Plain text from the area's top left corner. It is laid out anew each time, so this is for diagnostics.</summary>
    public void DrawText(string text, Rect area, float fontSize, Color color)
    {
        var (layout, runs) = (new TextLayout(), new GlyphRuns());
        layout.Build(text, new TextStyle(fontSize, 0, 1, Alignment.TopLeft, false, false), area, color);
        runs.Build(layout);
        runs.Draw(this, color, 0);
        runs.Clear();
    }

    /// <summary>Without a texture the triangles show their corners' colours alone.</summary>
    public void DrawMesh(Mesh mesh, Texture? texture)
    {
        if (mesh.Vertices.Count == 0)
            return;

        var paint = PaintFor(Color.White);
        paint.Shader = texture is null ? null : texture.ShaderFor(_onGraphicsCard, _now, Smooth);
        _canvas.DrawVertices(mesh.Build(texture?.Size ?? Vector2.One), SKBlendMode.Modulate, paint);
        paint.Shader = null;
    }

    public void Dispose()
    {
        _picturePaint.Dispose();
        _shapePaint.Dispose();
        _filters.Dispose();
    }

    internal void Begin(SKCanvas canvas)
    {
        if (canvas != _canvas)
            _onGraphicsCard = canvas.Context is not null;

        _canvas = canvas;
        _now = Environment.TickCount64;
        Texture.ReleaseUnused(_now);
    }

    internal void LookAt(Rect visible, in Matrix3x2 worldToSurface) =>
        (Visible, _worldToSurface, Opacity) = (visible, worldToSurface, 1);

    /// <summary>Draws glyphs, or with a stroke width their outline.</summary>
    internal void DrawGlyphs(SKTextBlob glyphs, Color color, float strokeWidth = 0) =>
        _canvas.DrawText(glyphs, 0, 0, PaintFor(color, strokeWidth));

    /// <summary>Confines drawing to a rectangle of an object, until the result is disposed.</summary>
    internal ClipScope Clip(Rect area, in Matrix3x2 toWorld)
    {
        var scope = new ClipScope(this, Visible);
        _canvas.Save();
        Enter(toWorld);
        _canvas.ClipRect(ToSkia(area));
        Visible = Visible.Intersect(area.Transform(toWorld));
        return scope;
    }

    private static SKRect ToSkia(Rect area) => new(area.X, -area.Top, area.Right, -area.Y);

    private SKPaint PaintFor(Color color, float strokeWidth = 0)
    {
        _shapePaint.Color = (color with { A = color.A * Opacity }).ToSkia();
        _shapePaint.IsStroke = strokeWidth > 0;
        _shapePaint.StrokeWidth = strokeWidth;
        return _shapePaint;
    }

    private SKPaint PaintFor(in Tint tint)
    {
        var faded = tint with { Light = tint.Light with { A = tint.Light.A * Opacity } };
        if (faded == _pictureTint)
            return _picturePaint;

        _pictureTint = faded;
        _picturePaint.Color = (Color.White with { A = faded.Light.A }).ToSkia();
        _picturePaint.ColorFilter = _filters.For(faded);
        _picturePaint.BlendMode = faded.Material == Material.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        return _picturePaint;
    }

    internal readonly struct ClipScope(Painter? painter, Rect visible) : IDisposable
    {
        public void Dispose()
        {
            painter?._canvas.Restore();
            painter?.Visible = visible;
        }
    }
}
