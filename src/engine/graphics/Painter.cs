using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>Draws in an object's own space, y up. It is what stands between components and the drawing library.</summary>
public sealed class Painter : IDisposable
{
    /// <summary>For the triangles of a rig, which are drawn at every size.</summary>
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Nearest);
    /// <summary>Down to half its texels a picture's linear filter already averages them.</summary>
    private static readonly SKSamplingOptions Sharp = new(SKFilterMode.Linear, SKMipmapMode.None);
    private const float LeastScaleAtFullSize = 0.499f;
    /// <summary>A layer is drawn once, so mipmaps would be made anew each time, at the cost of another picture.</summary>
    private static readonly SKSamplingOptions LayerSampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);

    private readonly SKPaint _picturePaint = new();
    private readonly SKPaint _shapePaint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    private readonly TintFilters _filters = new();
    private Tint _pictureTint = Tint.None;
    private SKCanvas _canvas = null!;
    private SKCanvas? _screen;
    private SKSurface? _layer;
    private SKSizeI _layerSize;
    private Matrix3x2 _layerMove;
    private Rect _visibleOutside;
    private Rect _view;
    private SKRectI _surfaceBounds;
    private bool _layerWasUsed;
    private readonly List<KeptLayer> _kept = [];
    private Matrix3x2 _worldToSurface;
    private DrawRecord? _record;
    private SKCanvas? _drawing;
    private Rect _visibleBeforeRecord;
    private SKNoDrawCanvas? _noDraw;
    private SKSizeI _noDrawSize;
    private bool _onGraphicsCard;
    private GRContext? _card;
    private long _now;

    /// <summary>Multiplies the alpha of all that is drawn.</summary>
    public float Opacity { get; set; } = 1;

    /// <summary>The part of the world that can still be drawn on.</summary>
    public Rect Visible { get; private set; }

    /// <summary>Whether what is drawn goes to a record rather than the surface.</summary>
    internal bool IsRecording => _record is not null;

    /// <summary>The pixels of the surface that can be drawn on, as it was given.</summary>
    internal SKRectI SurfaceBounds => _surfaceBounds;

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
        var target = ToSkia(area);
        var level = LevelFor(source, target);
        if (_record is not null)
        {
            Record(DrawKind.Sprite, sprite.Texture, source, target, tint, level);
            return;
        }

        var image = sprite.Texture.ImageFor(_onGraphicsCard, _now, level, _card);
        _canvas.DrawImage(image, InTexels(image, sprite.Texture, source), target, Sharp, PaintFor(tint));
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

        var level = LevelFor(SKRect.Create(region.X, region.Y, region.Width, region.Height), ToSkia(area));
        if (_record is not null)
        {
            Record(DrawKind.Sliced, sprite, default, ToSkia(area), tint, level);
            return;
        }

        var image = sprite.Texture.ImageFor(_onGraphicsCard, _now, level, _card);
        var paint = PaintFor(tint);
        for (var slice = 0; slice < 9; slice++)
        {
            var (row, column) = Math.DivRem(slice, 3);
            var target = new SKRect(toX[column], toY[row], toX[column + 1], toY[row + 1]);
            var source = new SKRect(fromX[column], fromY[row], fromX[column + 1], fromY[row + 1]);
            if (target is { Width: > 0, Height: > 0 })
                _canvas.DrawImage(image, InTexels(image, sprite.Texture, source), target, Sharp, paint);
        }
    }

    public void FillRect(Rect area, Color color)
    {
        if (_record is not null)
            Record(DrawKind.Fill, null, default, ToSkia(area), new Tint(color));
        else
            _canvas.DrawRect(ToSkia(area), PaintFor(color));
    }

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

        var triangles = mesh.Build(texture?.Size ?? Vector2.One);
        if (_record is not null)
        {
            _record.Add(new DrawCall(DrawKind.Mesh, triangles, texture, default, default, _canvas.TotalMatrix, Faded(Tint.None)));
            texture?.KeepFor(_now);
            return;
        }

        var paint = PaintFor(Color.White);
        paint.Shader = texture is null ? null : texture.ShaderFor(_onGraphicsCard, _now, Smooth);
        _canvas.DrawVertices(triangles, SKBlendMode.Modulate, paint);
        paint.Shader = null;
    }

    public void Dispose()
    {
        DropKept(all: true);
        _layer?.Dispose();
        _noDraw?.Dispose();
        _picturePaint.Dispose();
        _shapePaint.Dispose();
        _filters.Dispose();
    }

    internal void Begin(SKCanvas canvas)
    {
        if (canvas != _canvas)
            (_onGraphicsCard, _card) = (canvas.Context is not null, canvas.Context as GRContext);

        // The layer takes a whole screen of memory, which a still frame does without.
        if (!_layerWasUsed || canvas != _canvas)
        {
            _layer?.Dispose();
            _layer = null;
        }

        DropKept(all: false);
        (_canvas, _layerWasUsed, _surfaceBounds) = (canvas, false, canvas.DeviceClipBounds);
        _now = Environment.TickCount64;
        Texture.ReleaseUnused(_now);
    }

    /// <summary>Confines drawing to a rectangle of the surface, until the result is disposed.</summary>
    internal ClipScope ClipToSurface(SKRectI piece)
    {
        var scope = new ClipScope(this, Visible);
        _canvas.Save();
        _canvas.ResetMatrix();
        _canvas.ClipRect(piece);
        Matrix3x2.Invert(_worldToSurface, out var surfaceToWorld);
        Visible = Visible.Intersect(new Rect(piece.Left, piece.Top, piece.Width, piece.Height).Transform(surfaceToWorld));
        return scope;
    }

    /// <summary>
    /// Sends what follows to a cleared picture of the whole screen, until <see cref="EndLayer"/>, which moves it in the world
    /// by the given transformation. All that the move brings into what is visible is drawn into it, whatever the clips and
    /// pieces of the surface, which apply to the moved picture. False, and nothing changes, inside another layer.
    /// </summary>
    /// <param name="whole">Whether all of the view is drawn into it, so that it serves any move and any piece.</param>
    internal bool BeginLayer(in Matrix3x2 inWorld, bool whole = false)
    {
        _record?.RefusePicture();
        if (_screen is not null || _record is not null)
            return false;

        var info = new SKImageInfo(_surfaceBounds.Right, _surfaceBounds.Bottom, SKColorType.Rgba8888, SKAlphaType.Premul);
        if (_layer is null || _layerSize != info.Size)
        {
            _layer?.Dispose();
            // Out of the card's budget for textures: a picture kept for a still window would push the textures out.
            _layer = _canvas.Context is GRRecordingContext card ? SKSurface.Create(card, false, info) : SKSurface.Create(info);
            _layerSize = info.Size;
        }

        if (_layer is null || !Matrix3x2.Invert(inWorld, out var back))
            return false;

        (_screen, _canvas, _layerWasUsed, _layerMove, _visibleOutside) = (_canvas, _layer.Canvas, true, inWorld, Visible);
        Visible = whole ? _view : Visible.Transform(back).Intersect(_view);
        _canvas.Clear(SKColors.Transparent);
        _canvas.Save();
        _canvas.ClipRect(_surfaceBounds);
        return true;
    }

    /// <summary>Draws the layer onto the surface, moved in the world as <see cref="BeginLayer"/> was told.</summary>
    /// <param name="keepFor">
    /// If given, the layer, which must have been begun whole, is kept for this object, for <see cref="DrawKept"/> in this
    /// frame and the next. A kept picture not drawn in a frame is let go at the start of the next.
    /// </param>
    internal void EndLayer(SceneObject? keepFor = null) => FinishLayer(keepFor, draw: true);

    /// <summary>Keeps the layer for an object, as <see cref="EndLayer"/> does, without drawing it yet.</summary>
    /// <param name="record">What was drawn into it, if it is to stand for the object at full size while that stays so.</param>
    internal void EndLayerUndrawn(SceneObject keepFor, DrawRecord? record = null) => FinishLayer(keepFor, draw: false, record);

    /// <summary>
    /// Whether the picture kept for an object at full size was made from the same record, and so shows it; it is then kept
    /// for this frame, drawn or hidden. One that does not show it now is kept aside, unused, for as long as the object is
    /// asked about in each frame: a window whose button was held draws what it drew before once it is let go.
    /// </summary>
    internal bool KeepsStill(SceneObject node, DrawRecord drawn)
    {
        if (FindKept(node, aside: true) is not { Record: { } made } kept)
        {
            Forget(node);
            return false;
        }

        (kept.IsDrawn, kept.IsAside) = (true, !made.SameAs(drawn));
        return !kept.IsAside;
    }

    /// <summary>Whether a picture is kept for an object that suits this surface and opacity.</summary>
    internal bool HasKept(SceneObject node) => FindKept(node) is not null;

    /// <summary>Whether the picture kept for an object is one of what lies below it alone, made while it was at rest.</summary>
    internal bool KeepsOnlyWhatLiesBelow(SceneObject node) => FindKept(node) is { Record: not null };

    /// <summary>Draws the picture kept for an object, moved in the world, if it was made for this surface and opacity.</summary>
    internal bool DrawKept(SceneObject node, in Matrix3x2 inWorld)
    {
        _record?.RefusePicture();
        if (_screen is not null || _record is not null || FindKept(node) is not { } kept)
            return false;

        kept.IsDrawn = true;
        DrawMoved(kept.Picture, inWorld);
        return true;
    }

    private void FinishLayer(SceneObject? keepFor, bool draw, DrawRecord? record = null)
    {
        _canvas.Restore();
        (_canvas, _screen, Visible) = (_screen!, null, _visibleOutside);
        var picture = _layer!.Snapshot();
        if (draw)
            DrawMoved(picture, _layerMove);
        if (keepFor is null)
        {
            picture.Dispose();
            return;
        }

        // The kept picture takes the layer with it, which another object's layer would otherwise copy before drawing.
        Forget(keepFor);
        _kept.Add(new KeptLayer(keepFor, _layer, picture, _card, _surfaceBounds, _worldToSurface, Opacity)
        {
            IsDrawn = draw || record is not null,
            Record = record,
        });
        _layer = null;
    }

    private KeptLayer? FindKept(SceneObject node, bool aside = false)
    {
        foreach (var kept in _kept)
        {
            if (kept.Node == node && (aside || !kept.IsAside) && kept.Card == _card && kept.Surface == _surfaceBounds
                && kept.WorldToSurface == _worldToSurface && kept.Opacity == Opacity)
                return kept;
        }

        return null;
    }

    private void DrawMoved(SKImage picture, in Matrix3x2 inWorld)
    {
        Matrix3x2.Invert(_worldToSurface, out var surfaceToWorld);
        var m = surfaceToWorld * inWorld * _worldToSurface;
        _canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
        _canvas.DrawImage(picture, 0, 0, LayerSampling);
    }

    /// <summary>Lets go of the picture kept for an object, if any.</summary>
    internal void Forget(SceneObject node)
    {
        var index = _kept.FindIndex(kept => kept.Node == node);
        if (index < 0)
            return;

        _kept[index].Dispose();
        _kept.RemoveAt(index);
    }

    internal void ForgetAll() => DropKept(all: true);

    /// <summary>Lets go of the kept pictures: all, or those that the last frame did not draw.</summary>
    private void DropKept(bool all)
    {
        for (var i = _kept.Count - 1; i >= 0; i--)
        {
            if (all || !_kept[i].IsDrawn)
            {
                _kept[i].Dispose();
                _kept.RemoveAt(i);
            }
            else
            {
                _kept[i].IsDrawn = false;
            }
        }
    }

    /// <summary>
    /// Sends what follows to a record, and nothing to the surface, until <see cref="EndRecord"/>. All of the view counts, as
    /// for a picture begun whole. Nothing is decoded for it; the textures it names are kept as if drawn.
    /// </summary>
    internal void BeginRecord(DrawRecord record)
    {
        var size = new SKSizeI(_surfaceBounds.Right, _surfaceBounds.Bottom);
        if (_noDraw is null || _noDrawSize != size)
        {
            _noDraw?.Dispose();
            (_noDraw, _noDrawSize) = (new SKNoDrawCanvas(size.Width, size.Height), size);
        }

        record.Clear();
        (_record, _drawing, _canvas, _visibleBeforeRecord, Visible) = (record, _canvas, _noDraw, Visible, _view);
        _canvas.Save();
        if (_screen is not null)
            record.RefusePicture();
    }

    internal void EndRecord()
    {
        _canvas.Restore();
        (_record, _canvas, Visible) = (null, _drawing!, _visibleBeforeRecord);
    }

    internal void LookAt(Rect visible, in Matrix3x2 worldToSurface) =>
        (Visible, _view, _worldToSurface, Opacity) = (visible, visible, worldToSurface, 1);

    /// <summary>Draws glyphs, or with a stroke width their outline.</summary>
    internal void DrawGlyphs(SKTextBlob glyphs, Color color, float strokeWidth = 0)
    {
        if (_record is not null)
            Record(DrawKind.Glyphs, glyphs, default, default, new Tint(color), strokeWidth);
        else
            _canvas.DrawText(glyphs, 0, 0, PaintFor(color, strokeWidth));
    }

    /// <summary>Confines drawing to a rectangle of an object, until the result is disposed.</summary>
    internal ClipScope Clip(Rect area, in Matrix3x2 toWorld)
    {
        var scope = new ClipScope(this, Visible);
        _canvas.Save();
        Enter(toWorld);
        _canvas.ClipRect(ToSkia(area));
        Visible = Visible.Intersect(area.Transform(toWorld));
        _record?.Add(new DrawCall(DrawKind.Clip, null, null, default, ToSkia(area), _canvas.TotalMatrix, default));
        return scope;
    }

    /// <summary>
    /// How many times a picture is best halved for a draw: once for each halving of its texels, on the axis that shrinks
    /// most, below the first. The halves are made once, on the processor, in place of mipmaps, which a software driver
    /// makes anew for each picture and for which it compiles shaders of their own.
    /// </summary>
    private int LevelFor(SKRect source, SKRect target)
    {
        if (source.Width <= 0 || source.Height <= 0)
            return 0;

        var m = _canvas.TotalMatrix;
        var across = MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY) * target.Width / source.Width;
        var down = MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY) * target.Height / source.Height;
        var scale = Math.Min(across, down);
        return scale is >= LeastScaleAtFullSize or <= 0 or float.NaN
            ? 0
            : Math.Min(Texture.MostHalvings, (int)MathF.Log2(1 / scale));
    }

    /// <summary>A rectangle of a texture's texels in those of the image drawn for it, which may be smaller.</summary>
    private static SKRect InTexels(SKImage image, Texture texture, SKRect source)
    {
        if (image.Width == (int)texture.Size.X && image.Height == (int)texture.Size.Y)
            return source;

        var (x, y) = (image.Width / texture.Size.X, image.Height / texture.Size.Y);
        return new SKRect(source.Left * x, source.Top * y, source.Right * x, source.Bottom * y);
    }

    private static SKRect ToSkia(Rect area) => new(area.X, -area.Top, area.Right, -area.Y);

    private SKPaint PaintFor(Color color, float strokeWidth = 0)
    {
        _shapePaint.Color = (color with { A = color.A * Opacity }).ToSkia();
        _shapePaint.IsStroke = strokeWidth > 0;
        _shapePaint.StrokeWidth = strokeWidth;
        return _shapePaint;
    }

    private Tint Faded(in Tint tint) => tint with { Light = tint.Light with { A = tint.Light.A * Opacity } };

    private void Record(DrawKind kind, object? source, SKRect from, SKRect to, in Tint tint, float level = 0)
    {
        var faded = Faded(tint);
        if (faded.Material == Material.Additive)
            _record!.RefusePicture();

        (source as Texture ?? (source as Sprite)?.Texture)?.KeepFor(_now);
        _record!.Add(new DrawCall(kind, source, null, from, to, _canvas.TotalMatrix, faded, level));
    }

    private SKPaint PaintFor(in Tint tint)
    {
        var faded = Faded(tint);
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
            painter?._record?.Add(new DrawCall(DrawKind.Unclip, null, null, default, default, default, default));
        }
    }
}
