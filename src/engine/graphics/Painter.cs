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

    /// <summary>
    /// In pixels of the surface. The drawing library strokes no pixel of an outline as wide as this, and the wider it is, the
    /// longer it takes to find so: seconds in each frame, for a label that a bad scale or outline has blown up.
    /// </summary>
    private const float WidestStroke = 1 << 17;
    /// <summary>A layer is drawn once, so mipmaps would be made anew each time, at the cost of another picture.</summary>
    private static readonly SKSamplingOptions LayerSampling = new(SKFilterMode.Linear, SKMipmapMode.None);
    private static readonly Matrix3x2 FlipY = Matrix3x2.CreateScale(1, -1);

    private readonly SKPaint _picturePaint = new();
    private readonly SKPaint _shapePaint = new() { IsAntialias = true, StrokeJoin = SKStrokeJoin.Round };
    private readonly TintFilters _filters = new();
    private readonly LatticeAxis _columns = new();
    private readonly LatticeAxis _rows = new();
    private Tint _pictureTint = Tint.None;
    private SKCanvas _canvas = null!;
    private SKCanvas? _screen;
    private SKPointI _layerOrigin;
    private Rect _visibleOutside;
    private Rect _view;
    private SKRectI _surfaceBounds;
    private Matrix3x2 _worldToSurface;
    private DrawRecord? _record;
    private SKCanvas? _drawing;
    private Rect _visibleBeforeRecord;
    private SKNoDrawCanvas? _noDraw;
    private SKSizeI _noDrawSize;
    private bool _onGraphicsCard;
    private GRContext? _card;
    private long _now;
    private readonly DrawFailures _failures = new();

    /// <summary>Multiplies the alpha of all that is drawn.</summary>
    public float Opacity { get; set; } = 1;

    /// <summary>The part of the world that can still be drawn on.</summary>
    public Rect Visible { get; private set; }

    /// <summary>Whether what is drawn goes to a record rather than the surface.</summary>
    internal bool IsRecording => _record is not null;

    /// <summary>The pixels of the surface that can be drawn on, as it was given.</summary>
    internal SKRectI SurfaceBounds => _surfaceBounds;

    /// <summary>Whether the surface is drawn by a graphics card, rather than by the processor.</summary>
    internal bool OnGraphicsCard => _onGraphicsCard;

    /// <summary>The graphics card's context that the surface draws with, if any.</summary>
    internal GRContext? Card => _card;

    /// <summary>Whether what is drawn goes to the surface itself, rather than to a layer or a record.</summary>
    internal bool DrawsOnSurface => _screen is null && _record is null;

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

    /// <summary>From the world to the pixels of the surface, for the view that is looked at.</summary>
    internal Matrix3x2 WorldToSurface => _worldToSurface;

    /// <summary>Chooses the space of the following calls, by its transformation into the world.</summary>
    public void Enter(in Matrix3x2 toWorld)
    {
        // Settled on the surface first, so that a layer's offset, a whole number of pixels, changes no pixel.
        var m = FlipY * toWorld * _worldToSurface;
        _canvas.SetMatrix(new SKMatrix(
            Settled(m.M11), Settled(m.M21), SettledPlace(m.M31) - _layerOrigin.X,
            Settled(m.M12), Settled(m.M22), SettledPlace(m.M32) - _layerOrigin.Y, 0, 0, 1));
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
            Record(new DrawCall(DrawKind.Sprite, target, default, tint, level, sprite, sprite.Texture, source));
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
            Record(new DrawCall(DrawKind.Sliced, ToSkia(area), default, tint, level, sprite, sprite.Texture));
            return;
        }

        var image = sprite.Texture.ImageFor(_onGraphicsCard, _now, level, _card);
        var paint = PaintFor(tint);
        if (TryDrawLattice(image, sprite, fromX, fromY, new SKRect(toX[0], toY[0], toX[3], toY[3]), paint))
            return;

        for (var slice = 0; slice < 9; slice++)
        {
            var (row, column) = Math.DivRem(slice, 3);
            var target = new SKRect(toX[column], toY[row], toX[column + 1], toY[row + 1]);
            var source = new SKRect(fromX[column], fromY[row], fromX[column + 1], fromY[row + 1]);
            if (target is { Width: > 0, Height: > 0 })
                _canvas.DrawImage(image, InTexels(image, sprite.Texture, source), target, Sharp, paint);
        }
    }

    /// <summary>
    /// Draws the nine slices in one call where their edges fall on whole texels of the image drawn: a graphics card draws
    /// them at once, in place of nine draws, and the border keeps its size or shrinks where it does not fit as it does
    /// slice by slice.
    /// </summary>
    private bool TryDrawLattice(
        SKImage image, Sprite sprite, ReadOnlySpan<float> fromX, ReadOnlySpan<float> fromY, SKRect target, SKPaint paint)
    {
        // Texels of the image drawn for each of the texture's, which is less for a copy halved.
        var texels = image.Width / sprite.Texture.Size.X;
        if (texels != image.Height / sprite.Texture.Size.Y || !_columns.Divide(fromX, texels) || !_rows.Divide(fromY, texels)
            || (_columns.StretchesWhole && _rows.StretchesWhole))
            return false;

        // The kept parts are drawn a texel to a unit, so the units are made the image's texels.
        var scale = sprite.Density * texels;
        var lattice = new SKLattice
        {
            XDivs = _columns.Divisions,
            YDivs = _rows.Divisions,
            Bounds = new SKRectI(_columns.Start, _rows.Start, _columns.End, _rows.End),
        };
        _canvas.Save();
        _canvas.Scale(1 / scale);
        var scaled = new SKRect(target.Left * scale, target.Top * scale, target.Right * scale, target.Bottom * scale);
        _canvas.DrawImageLattice(image, lattice, scaled, SKFilterMode.Linear, paint);
        _canvas.Restore();
        return true;
    }

    public void FillRect(Rect area, Color color)
    {
        if (_record is not null)
            Record(new DrawCall(DrawKind.Fill, ToSkia(area), default, new Tint(color)));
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

    /// <summary>
    /// Runs drawing code so that a failure leaves out only what it would have drawn: the painter is put back as it stood
    /// before, and the failure is logged the first time that it happens.
    /// </summary>
    /// <param name="culprit">Whose drawing it is, for the log.</param>
    /// <returns>Whether it drew without failing.</returns>
    internal bool Contain<T>(T state, Action<T> draw, object culprit)
    {
        var before = new Mark(this);
        try
        {
            draw(state);
            return true;
        }
        catch (Exception exception)
        {
            before.PutBack(this);
            _failures.Report(culprit, exception);
            return false;
        }
    }

    /// <summary>
    /// Logs the failure of code that drawing reads outside <see cref="Contain"/>, such as where a renderer lies, the first
    /// time that it happens; the caller leaves out what failed.
    /// </summary>
    internal void Failed(object culprit, Exception exception) => _failures.Report(culprit, exception);

    /// <summary>How many times drawing code has failed in this frame, for what must know whether all it drew was drawn.</summary>
    internal int FailureCount => _failures.Count;

    /// <summary>Whether what failed since <paramref name="since"/> is only what failed from the one count to the other.</summary>
    internal bool FailedAgainOnly(int since, int start, int end) => _failures.FailedAgainOnly(since, start, end);

    /// <summary>Without a texture the triangles show their corners' colours alone.</summary>
    public void DrawMesh(Mesh mesh, Texture? texture)
    {
        if (mesh.Vertices.Count == 0)
            return;

        var triangles = mesh.Build(texture?.Size ?? Vector2.One);
        if (_record is not null)
        {
            Record(new DrawCall(DrawKind.Mesh, Holding(mesh), default, Tint.None, Texture: texture, Triangles: triangles));
            return;
        }

        var paint = PaintFor(Color.White);
        paint.Shader = texture is null ? null : texture.ShaderFor(_onGraphicsCard, _now, Smooth);
        _canvas.DrawVertices(triangles, SKBlendMode.Modulate, paint);
        paint.Shader = null;
    }

    public void Dispose()
    {
        _noDraw?.Dispose();
        _picturePaint.Dispose();
        _shapePaint.Dispose();
        _filters.Dispose();
    }

    internal void Begin(SKCanvas canvas)
    {
        if (canvas != _canvas)
            (_onGraphicsCard, _card) = (canvas.Context is not null, canvas.Context as GRContext);

        (_canvas, _surfaceBounds) = (canvas, canvas.DeviceClipBounds);
        _now = Environment.TickCount64;
        _failures.BeginFrame();
        Texture.ReleaseUnused(_now);
    }

    /// <summary>A clear picture of that many pixels to draw into, on the surface's graphics card if it has one.</summary>
    internal SKSurface? NewLayer(SKSizeI size)
    {
        // In the processor's own order of channels, which it copies without reordering them.
        var channels = _canvas.Context is null ? SKImageInfo.PlatformColorType : SKColorType.Rgba8888;
        var info = new SKImageInfo(size.Width, size.Height, channels, SKAlphaType.Premul);
        // Out of the card's budget for textures, which pictures kept for windows would otherwise push out.
        return _canvas.Context is GRRecordingContext card ? SKSurface.Create(card, false, info) : SKSurface.Create(info);
    }

    /// <summary>
    /// Sends what follows to a layer, cleared, until <see cref="EndLayer"/>: the pixels of the surface from the given one on,
    /// as the surface would show them. All of the view counts, whatever the clips of the surface, which apply where the
    /// picture is drawn. False, and nothing changes, inside another layer or a record.
    /// </summary>
    internal bool BeginLayer(SKSurface layer, SKPointI origin)
    {
        _record?.Refuse();
        if (_screen is not null || _record is not null)
            return false;

        (_screen, _visibleOutside, _layerOrigin) = (_canvas, Visible, origin);
        (_canvas, Visible) = (layer.Canvas, _view);
        _canvas.Clear(SKColors.Transparent);
        _canvas.Save();
        return true;
    }

    internal void EndLayer()
    {
        _canvas.Restore();
        _canvas.Flush();
        (_canvas, Visible, _screen, _layerOrigin) = (_screen!, _visibleOutside, null, default);
    }

    /// <summary>
    /// Draws a picture of pixels of the surface from the given one on, moved in the world by the given transformation. In a
    /// record it counts as what the record cannot name.
    /// </summary>
    internal void DrawSnapshot(SKImage picture, SKPointI origin, in Matrix3x2 inWorld)
    {
        if (_record is not null)
        {
            _record.Refuse();
            return;
        }

        // Unmoved, the picture lies on the pixels it was made from, and is copied rather than sampled.
        if (inWorld.IsIdentity)
        {
            _canvas.ResetMatrix();
            _canvas.DrawImage(picture, origin.X, origin.Y, SKSamplingOptions.Default);
            return;
        }

        Matrix3x2.Invert(_worldToSurface, out var surfaceToWorld);
        var m = surfaceToWorld * inWorld * _worldToSurface;
        _canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
        _canvas.DrawImage(picture, origin.X, origin.Y, LayerSampling);
    }

    /// <summary>
    /// Sends what follows to a record, and nothing to the surface, until <see cref="EndRecord"/>. All of the view counts, as
    /// for a layer. Nothing is decoded for it; the textures it names are kept as if drawn.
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
            record.Refuse();
    }

    internal void EndRecord()
    {
        _canvas.Restore();
        (_record, _canvas, Visible) = (null, _drawing!, _visibleBeforeRecord);
    }

    internal void LookAt(Rect visible, in Matrix3x2 worldToSurface) =>
        (Visible, _view, _worldToSurface, Opacity) = (visible, visible, worldToSurface, 1);

    /// <summary>Draws glyphs, or with a stroke width their outline.</summary>
    /// <summary>What can still be drawn on, in the space entered, y down as the drawing library has it.</summary>
    internal SKRect LocalClip => _canvas.LocalClipBounds;

    internal void DrawGlyphs(SKTextBlob glyphs, Color color, float strokeWidth = 0)
    {

        if (_record is not null)
            Record(new DrawCall(DrawKind.Glyphs, default, default, new Tint(color), strokeWidth, Glyphs: glyphs));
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
        _record?.Add(new DrawCall(DrawKind.Clip, ToSkia(area), _canvas.TotalMatrix, default));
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

    /// <summary>
    /// A number of a placement to one part in 65,536 of its size. A window drawn at full size into the picture that its
    /// scaling moves comes to the placement that it has at rest only to the last bits, which would decide the pixels of an
    /// edge that lies on the centre of a pixel: settled, both draw the same pixels, and the same record.
    /// </summary>
    private static float Settled(float value)
    {
        const int DroppedBits = 8;
        const int Half = 1 << (DroppedBits - 1);
        const int Kept = ~((1 << DroppedBits) - 1);
        return float.IsFinite(value)
            ? BitConverter.Int32BitsToSingle((BitConverter.SingleToInt32Bits(value) + Half) & Kept)
            : value;
    }

    /// <summary>
    /// A place on the surface, settled as <see cref="Settled"/> settles a number but in steps of no less than a 256th of a
    /// pixel. Near the surface's top or left edge a part in 65,536 of a place is far finer than that, and the last bits that
    /// a window's scaling leaves in it would have the window's picture made anew in each frame of the scaling.
    /// </summary>
    private static float SettledPlace(float value)
    {
        const float Steps = 256;
        const float Coarser = 128;
        return MathF.Abs(value) < Coarser ? MathF.Round(value * Steps) / Steps + 0f : Settled(value);
    }

    private static SKRect ToSkia(Rect area) => new(area.X, -area.Top, area.Right, -area.Y);

    /// <summary>
    /// Whether a stroke in the space entered is drawn: one far wider on the surface than any surface puts no pixel there, and
    /// the drawing library takes seconds to find so.
    /// </summary>
    internal bool Strokes(float strokeWidth) => _record is not null || StrokeOnSurface(strokeWidth) <= WidestStroke;

    /// <summary>How wide a stroke in the space entered is on the surface, along the axis that is stretched most.</summary>
    private float StrokeOnSurface(float strokeWidth)
    {
        var m = _canvas.TotalMatrix;
        var across = MathF.Sqrt(m.ScaleX * m.ScaleX + m.SkewY * m.SkewY);
        var down = MathF.Sqrt(m.SkewX * m.SkewX + m.ScaleY * m.ScaleY);
        return strokeWidth * Math.Max(across, down);
    }

    private SKPaint PaintFor(Color color, float strokeWidth = 0)
    {
        _shapePaint.Color = (color with { A = color.A * Opacity }).ToSkia();
        _shapePaint.IsStroke = strokeWidth > 0;
        _shapePaint.StrokeWidth = strokeWidth;
        return _shapePaint;
    }

    private Tint Faded(in Tint tint) => tint with { Light = tint.Light with { A = tint.Light.A * Opacity } };

    /// <summary>Keeps a call with the canvas's matrix and the tint faded as drawing would fade it.</summary>
    private void Record(in DrawCall call)
    {
        call.Texture?.KeepFor(_now);
        _record!.Add(call with { Matrix = _canvas.TotalMatrix, Tint = Faded(call.Tint) });
    }

    /// <summary>The rectangle that holds a mesh's corners, in its own space, y down as the canvas has it.</summary>
    private static SKRect Holding(Mesh mesh)
    {
        var (min, max) = (new Vector2(float.MaxValue), new Vector2(float.MinValue));
        var vertices = mesh.Vertices;

        // By index: a foreach over the read-only list would box its enumerator in every recorded frame.
        for (var i = 0; i < vertices.Count; i++)
            (min, max) = (Vector2.Min(min, vertices[i].Position), Vector2.Max(max, vertices[i].Position));
        return new SKRect(min.X, -max.Y, max.X, -min.Y);
    }

    private SKPaint PaintFor(in Tint tint)
    {
        var faded = Faded(tint);
        if (faded == _pictureTint)
            return _picturePaint;

        _picturePaint.Color = (Color.White with { A = faded.Light.A }).ToSkia();
        _picturePaint.ColorFilter = _filters.For(faded);
        _picturePaint.BlendMode = faded.Material == Material.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        _pictureTint = faded;
        return _picturePaint;
    }

    /// <summary>
    /// All that drawing code may leave changed when it fails halfway: what is drawn to, its saved states and transformation,
    /// the clips of a record, the fade and the part still visible.
    /// </summary>
    private readonly struct Mark(Painter painter)
    {
        private readonly SKCanvas _canvas = painter._canvas;
        private readonly int _saves = painter._canvas.SaveCount;
        private readonly SKMatrix _matrix = painter._canvas.TotalMatrix;
        private readonly DrawRecord? _record = painter._record;
        private readonly int _calls = painter._record?.Count ?? 0;
        private readonly SKCanvas? _screen = painter._screen;
        private readonly float _opacity = painter.Opacity;
        private readonly Rect _visible = painter.Visible;

        public void PutBack(Painter painter)
        {
            // A record or a layer begun since is ended; a record left halfway is no match for any other.
            if (painter._record is { } record && record != _record)
            {
                record.Refuse();
                painter._canvas.RestoreToCount(1);
                (painter._record, painter._canvas, painter.Visible) = (null, painter._drawing!, painter._visibleBeforeRecord);
            }

            if (painter._screen is { } screen && screen != _screen)
            {
                painter._canvas.RestoreToCount(1);
                painter._canvas.Flush();
                (painter._canvas, painter._screen, painter._layerOrigin) = (screen, null, default);
            }

            if (painter._canvas != _canvas)
                return;

            _canvas.RestoreToCount(_saves);
            _canvas.SetMatrix(_matrix);
            // What it drew before it failed stays, as it stays on a surface, so that a picture made from the record and
            // what the record stands for agree in the frame of the failure too.
            _record?.CloseClipsFrom(_calls);
            (painter.Opacity, painter.Visible, painter._shapePaint.Shader) = (_opacity, _visible, null);
        }
    }

    internal readonly struct ClipScope(Painter? painter, Rect visible) : IDisposable
    {
        public void Dispose()
        {
            painter?._canvas.Restore();
            painter?.Visible = visible;
            painter?._record?.Add(new DrawCall(DrawKind.Unclip, default, default, default));
        }
    }
}
