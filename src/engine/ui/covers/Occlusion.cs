using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>
/// What opaque windows hide in a frame, which is then not drawn. The two topmost pictures near the top of a canvas that
/// are opaque within a margin and hide a quarter of the screen or more are its covers: of all that comes before a cover, the
/// world included, what lies wholly beneath it or one above it is not drawn. On a graphics card the rest is drawn only in
/// the rectangles of the surface around the covers; the processor draws it whole, for it samples a scaled picture that a
/// clip cuts a few levels otherwise than one drawn whole. A window that pops in or shrinks away is drawn as one picture,
/// scaled, which is then the cover, for what the opaque sprites in the record it was made from hide.
/// </summary>
internal sealed class Occlusion
{
    /// <summary>A cover must hide this much of the canvas to be worth drawing around.</summary>
    private const float CoverShare = 0.25f;

    /// <summary>How deep below the canvas a cover is looked for.</summary>
    private const int CoverDepth = 4;

    /// <summary>Clips nest no deeper than this in a window that is a cover.</summary>
    private const int MostClips = 32;

    /// <summary>Beyond two, a cover saves little.</summary>
    private const int MaxCovers = 2;

    /// <summary>From the lowest.</summary>
    private readonly List<Cover> _covers = [];

    /// <summary>For each cover, the rectangles of the surface that neither it nor any cover above it hides.</summary>
    private readonly List<SKRectI>[] _uncovered = [.. Enumerable.Range(0, MaxCovers).Select(_ => new List<SKRectI>())];

    /// <summary>The whole surface, as the one piece that the processor draws what lies beneath the covers in.</summary>
    private readonly List<SKRectI> _whole = [default];

    private readonly SpriteOpacity _opacity = new();
    private readonly DrawRecord _hidden = new();
    private SKRectI _surface;
    private WindowPictures? _pictures;
    private bool _onGraphicsCard;
    private Matrix3x2 _worldToSurface;
    private float _leastArea;
    private float _leastPixels;

    /// <summary>Whether covers are looked for at all; without them everything is drawn.</summary>
    public bool IsEnabled { get; set; } = true;

    /// <summary>The canvas whose covers are in effect this frame; null for none.</summary>
    public Canvas? Holder { get; private set; }

    /// <summary>The index of the holder's scene among those loaded; -1 for none.</summary>
    public int HolderScene { get; private set; } = -1;

    public int Count => Holder is null ? 0 : _covers.Count;

    /// <summary>
    /// Finds this frame's covers: those of the topmost scene that has any, on the first of its canvases that has any.
    /// </summary>
    /// <param name="viewport">Where the screen lies in the surface.</param>
    /// <param name="pictures">The pictures that windows are drawn from this frame; null where nothing may be left out.</param>
    public void Find(GameLoop loop, SKRectI surface, Rect viewport, WindowPictures? pictures, bool onGraphicsCard)
    {
        _whole[0] = surface;
        (Holder, HolderScene, _surface, _pictures) = (null, -1, surface, pictures);
        _leastPixels = surface.Width * surface.Height * CoverShare;
        for (var i = loop.Scenes.Loaded.Count - 1; IsEnabled && pictures is not null && i >= 0 && Holder is null; i--)
        {
            if (Camera.Find(loop.Scenes.Loaded[i], RenderLayer.UI) is not { } camera)
                continue;

            _worldToSurface = SceneRenderer.ToSurface(camera.View, viewport);
            foreach (var entry in loop.Hooks.Live(Hook.Render))
            {
                if (entry.Component is Canvas canvas && canvas.Owner.Scene == loop.Scenes.Loaded[i] && Search(canvas, camera))
                {
                    (Holder, HolderScene) = (canvas, i);
                    break;
                }
            }
        }

        for (var i = 0; onGraphicsCard && i < Count; i++)
            CutOut(i);
        _onGraphicsCard = onGraphicsCard;
    }

    /// <summary>For a frame whose covers could not be found: it has none, and everything is drawn.</summary>
    public void Forget() => (Holder, HolderScene) = (null, -1);

    /// <summary>
    /// The rectangles of the surface to draw what lies beneath the covers from the given one upwards in, each clipped to.
    /// </summary>
    public List<SKRectI> PiecesBeneath(int cover) => _onGraphicsCard ? _uncovered[cover] : _whole;

    /// <summary>Waits until the opacity of every sprite that has been weighed as a cover is known.</summary>
    public void AwaitOpacity() => _opacity.AwaitAll();

    /// <summary>Tells the painter what the covers from the given one upwards hide.</summary>
    public void HideBeneath(Painter painter, int from)
    {
        painter.HideNothing();
        for (var i = from; i < _covers.Count; i++)
            painter.Hide(_covers[i].Hidden);
    }

    /// <summary>
    /// Draws the holder: what lies beneath each cover but where it or one above it hides, piece by piece. The pictures of
    /// what the covers hide count as drawn, so that they are at hand when a cover goes: a window that closes after hiding
    /// the HUD for longer than a texture's life would otherwise have all of it decoded again in one frame.
    /// </summary>
    public void DrawHolder(Painter painter)
    {
        var root = Holder!.Owner;
        painter.BeginRecord(_hidden);
        new GraphicsWalk(painter, null, null, _covers[^1].Node).Draw(root);
        painter.EndRecord();
        _hidden.Clear();

        for (var i = 0; i < _covers.Count; i++)
        {
            HideBeneath(painter, i);
            foreach (var piece in PiecesBeneath(i))
            {
                using var scope = painter.ClipToSurface(piece);
                new GraphicsWalk(painter, _pictures, i == 0 ? null : _covers[i - 1].Node, _covers[i].Node).Draw(root);
            }
        }

        painter.HideNothing();
        new GraphicsWalk(painter, _pictures, _covers[^1].Node, null).Draw(root);
    }

    /// <summary>Whether any of an object's effects changes how what lies below it is drawn.</summary>
    private static bool Alters(SceneObject node) =>
        node.Get<RaisedGroup>() is { IsLive: true } || node.Get<OpacityGroup>() is { IsLive: true, Opacity: < 1 }
        || node.Get<PushButton>() is { IsHeld: true };

    /// <summary>What the children of an object are confined to, in the world.</summary>
    private static Rect ClipBelow(SceneObject node, Rect clip)
    {
        if (node.Get<Clip>() is not { IsLive: true })
            return clip;

        // A turned clip is no upright rectangle, so nothing below it counts as hiding anything.
        var toWorld = node.ToWorld;
        return toWorld.M12 != 0 || toWorld.M21 != 0 ? default : clip.Intersect(node.Rect.Transform(toWorld));
    }

    /// <summary>Looks for covers among the first few levels below a canvas, where windows lie, from the top.</summary>
    private bool Search(Canvas canvas, Camera camera)
    {
        var (root, screen) = (canvas.Owner, canvas.Owner.Rect.Transform(canvas.Owner.ToWorld).Size);
        _covers.Clear();
        _leastArea = screen.X * screen.Y * CoverShare;
        if (!root.IsActive || Alters(root))
            return false;

        var clip = ClipBelow(root, camera.View);
        for (var i = root.ChildList.Count - 1; i >= 0 && _covers.Count < MaxCovers; i--)
            Search(root.ChildList[i], clip, CoverDepth);

        _covers.Reverse();
        return _covers.Count > 0;
    }


    /// <param name="clip">What the object's own graphics are confined to, in the world.</param>
    private void Search(SceneObject node, Rect clip, int depth)
    {
        if (!node.IsActive || Alters(node))
            return;

        // A window drawn from its picture is drawn whole, so it covers as a whole: for what its picture hides, or else what
        // its own graphics, which are drawn as they stand beneath the picture, hide.
        if (_pictures?.Drawn(node) is { } picture)
        {
            if ((HiddenBy(picture, clip) ?? HiddenBy(node, clip)) is { } hidden)
                _covers.Add(new Cover(node, hidden));
            return;
        }

        if (node.Scale != Vector2.One)
            return;

        var below = ClipBelow(node, clip);
        for (var i = node.ChildList.Count - 1; depth > 0 && i >= 0 && _covers.Count < MaxCovers; i--)
            Search(node.ChildList[i], below, depth - 1);

        if (_covers.Count < MaxCovers && HiddenBy(node, clip) is { } covered)
            _covers.Add(new Cover(node, covered));
    }

    /// <summary>The whole pixels that an object's picture paints over, if they are enough to be worth a cover.</summary>
    private SKRectI? HiddenBy(SceneObject node, Rect clip)
    {
        if (node.Get<Picture>() is not { IsLive: true, Sprite: { } sprite } picture)
            return null;

        // The size comes first, so that only the sprites of large pictures are looked at.
        var area = node.Rect.Transform(node.ToWorld);
        if (area.Width * area.Height < _leastArea
            || _opacity.Known(sprite) is not { } inset || picture.HiddenBeneath(inset) is not { } painted)
            return null;

        var hidden = painted.Intersect(clip);
        if (hidden.IsEmpty || hidden.Width * hidden.Height < _leastArea)
            return null;

        var onSurface = hidden.Transform(_worldToSurface);
        return Within(new SKRect(onSurface.X, onSurface.Y, onSurface.Right, onSurface.Top));
    }

    /// <summary>
    /// What the picture of a window hides: the middle of the topmost opaque sprite in the record it was made from, where that
    /// is enough to be worth a cover, moved as the picture is and within the clips above the window.
    /// </summary>
    private SKRectI? HiddenBy(WindowPicture picture, Rect clip)
    {
        SKRect? found = null;
        Span<SKRect> clips = stackalloc SKRect[MostClips];
        var depth = 0;
        foreach (ref readonly var call in picture.Made.Calls)
        {
            if (call.Kind == DrawKind.Unclip)
            {
                depth--;
            }
            else if (call.Kind == DrawKind.Clip)
            {
                var within = IsUpright(call.Matrix) ? call.Matrix.MapRect(call.To) : SKRect.Empty;
                if (depth > 0)
                    within.Intersect(clips[depth - 1]);
                if (depth >= MostClips)
                    return null;
                clips[depth++] = within;
            }
            else if (OpaqueMiddle(call) is { } middle)
            {
                if (depth > 0)
                    middle.Intersect(clips[depth - 1]);
                if (middle.Width * middle.Height >= _leastPixels)
                    found = middle;
            }
        }

        if (found is not { } hidden)
            return null;

        // The picture is moved on the surface as the window is in the world; the clips above the window apply to it moved.
        var move = GraphicsWalk.Scaling(picture.Window).Move;
        Matrix3x2.Invert(_worldToSurface, out var surfaceToWorld);
        var onSurface = surfaceToWorld * move * _worldToSurface;
        var (from, to) = (Vector2.Transform(new(hidden.Left, hidden.Top), onSurface), Vector2.Transform(new(hidden.Right, hidden.Bottom), onSurface));
        var moved = new SKRect(Math.Min(from.X, to.X), Math.Min(from.Y, to.Y), Math.Max(from.X, to.X), Math.Max(from.Y, to.Y));
        // Resampled, the edge of a scaled picture blends its last texels with the clear ones beyond.
        moved.Inflate(-1, -1);

        var bounds = clip.Transform(_worldToSurface);
        moved.Intersect(new SKRect(bounds.X, bounds.Y, bounds.Right, bounds.Top));
        return moved.Width * moved.Height >= _leastPixels ? Within(moved) : null;
    }

    /// <summary>The middle of what a call paints, where it is opaque for certain, on the surface.</summary>
    private SKRect? OpaqueMiddle(in DrawCall call)
    {
        if (call.Kind is not (DrawKind.Sprite or DrawKind.Sliced) || call.Sprite is not { } sprite || call.Tint.Light.A < 1
            || call.Tint.Material == Material.Additive || !IsUpright(call.Matrix) || _opacity.Known(sprite) is not { } inset)
            return null;

        // Only the border keeps its size when drawn; elsewhere only a sprite that is opaque all over will do.
        var border = call.Kind == DrawKind.Sliced ? sprite.Border : default;
        if (border == default && inset != default)
            return null;

        // The border shrinks as it does when drawn, and a texel more goes for the smoothing at the edges.
        var area = call.To;
        var fitX = Math.Min(1, area.Width / Math.Max(1, border.Horizontal));
        var fitY = Math.Min(1, area.Height / Math.Max(1, border.Vertical));
        var edge = 1 / sprite.Density;
        var middle = new SKRect(
            area.Left + inset.Left * fitX + edge, area.Top + inset.Top * fitY + edge,
            area.Right - inset.Right * fitX - edge, area.Bottom - inset.Bottom * fitY - edge);
        return middle.Width > 0 && middle.Height > 0 ? call.Matrix.MapRect(middle) : null;
    }

    private static bool IsUpright(in SKMatrix matrix) =>
        matrix.SkewX == 0 && matrix.SkewY == 0 && matrix.Persp0 == 0 && matrix.Persp1 == 0;

    /// <summary>The whole pixels of the surface inside a rectangle of it, if any.</summary>
    private SKRectI? Within(SKRect onSurface)
    {
        var pixels = SKRectI.Intersect(_surface, new SKRectI(
            (int)MathF.Ceiling(onSurface.Left), (int)MathF.Ceiling(onSurface.Top),
            (int)MathF.Floor(onSurface.Right), (int)MathF.Floor(onSurface.Bottom)));
        return pixels.IsEmpty ? null : pixels;
    }

    /// <summary>Works out the rectangles of the surface that none of the covers from the given one upwards hides.</summary>
    private void CutOut(int from)
    {
        var pieces = _uncovered[from];
        pieces.Clear();
        pieces.Add(_surface);
        for (var i = from; i < _covers.Count; i++)
        {
            var count = pieces.Count;
            for (var j = 0; j < count; j++)
                Cut(pieces, pieces[j], _covers[i].Hidden);

            pieces.RemoveRange(0, count);
        }
    }

    /// <summary>Adds the parts of a rectangle around a hole in it: above, below, left and right of the hole.</summary>
    private static void Cut(List<SKRectI> pieces, SKRectI piece, SKRectI hole)
    {
        if (!piece.IntersectsWith(hole))
        {
            pieces.Add(piece);
            return;
        }

        var (top, bottom) = (Math.Max(piece.Top, hole.Top), Math.Min(piece.Bottom, hole.Bottom));
        ReadOnlySpan<SKRectI> parts =
        [
            new(piece.Left, piece.Top, piece.Right, top),
            new(piece.Left, bottom, piece.Right, piece.Bottom),
            new(piece.Left, top, Math.Max(piece.Left, hole.Left), bottom),
            new(Math.Min(piece.Right, hole.Right), top, piece.Right, bottom),
        ];
        foreach (var part in parts)
        {
            if (!part.IsEmpty)
                pieces.Add(part);
        }
    }
}
