using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>
/// What opaque windows hide in a frame, which is then not drawn. The two topmost pictures near the top of a canvas that
/// are opaque within a margin and hide a quarter of the screen or more are its covers: of all that comes before a cover, the
/// world included, what lies wholly beneath it or one above it is not drawn. A picture that lies within a cover beneath it,
/// such as the well of a list in its window, is a cover too but is not counted among the two, for it hides only what lies
/// between the two: the window beneath both is still looked for. On a graphics card the rest is drawn only in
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

    /// <summary>Beyond two, a cover saves little.</summary>
    private const int MaxCovers = 2;

    /// <summary>How many covers there may be, those that lie within another included.</summary>
    private const int MostCovers = 4;

    /// <summary>
    /// How far beyond its bounds, in pixels of the surface, what is drawn may reach: the smoothing of an edge, and the outline
    /// and shadow of a line of text.
    /// </summary>
    private const float HiddenMargin = 8;

    /// <summary>From the lowest.</summary>
    private readonly List<Cover> _covers = [];

    /// <summary>For each cover, the rectangles of the surface that neither it nor any cover above it hides.</summary>
    private readonly List<SKRectI>[] _uncovered = [.. Enumerable.Range(0, MostCovers).Select(_ => new List<SKRectI>())];

    /// <summary>The whole surface, as the one piece that the processor draws what lies beneath the covers in.</summary>
    private readonly List<SKRectI> _whole = [default];

    private readonly SpriteOpacity _opacity = new();
    private readonly DrawRecord _hidden = new();
    private SKRectI _surface;
    private WindowSnapshots? _snapshots;
    private bool _onGraphicsCard;
    private Matrix3x2 _worldToSurface;
    private float _leastArea;
    private float _leastPixels;

    /// <summary>The lowest of the covers that hide what is drawn now; none hides if there is no such cover.</summary>
    private int _hidingFrom = int.MaxValue;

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
    /// <param name="snapshots">The pictures that windows are drawn from this frame; null where nothing may be left out.</param>
    public void Find(GameLoop loop, SKRectI surface, Rect viewport, WindowSnapshots? snapshots, bool onGraphicsCard)
    {
        _opacity.ReadUndrawn();
        _whole[0] = surface;
        (Holder, HolderScene, _surface, _snapshots) = (null, -1, surface, snapshots);
        _leastPixels = surface.Width * surface.Height * CoverShare;
        for (var i = loop.Scenes.Loaded.Count - 1; IsEnabled && snapshots is not null && i >= 0 && Holder is null; i--)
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

    /// <summary>Has the covers from the given one upwards hide what is drawn, until <see cref="HideNothing"/>.</summary>
    public void HideBeneath(int from) => _hidingFrom = from;

    public void HideNothing() => _hidingFrom = int.MaxValue;

    /// <summary>
    /// Whether what lies in a part of the world is painted over on the surface by the covers that hide now, which are drawn
    /// later: it then need not be drawn. Nothing is, in a layer or a record.
    /// </summary>
    public bool Hides(in Rect world, Painter painter)
    {
        if (_hidingFrom >= _covers.Count || !painter.DrawsOnSurface)
            return false;

        var onSurface = world.Transform(painter.WorldToSurface);
        var reach = new SKRect(onSurface.X, onSurface.Y, onSurface.Right, onSurface.Top);
        reach.Inflate(HiddenMargin, HiddenMargin);
        for (var i = _hidingFrom; i < _covers.Count; i++)
        {
            if (((SKRect)_covers[i].Hidden).Contains(reach))
                return true;
        }

        return false;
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
        new GraphicsWalk(painter, to: _covers[^1].Node).Draw(root);
        painter.EndRecord();
        _hidden.Clear();

        try
        {
            for (var i = 0; i < _covers.Count; i++)
            {
                HideBeneath(i);
                foreach (var piece in PiecesBeneath(i))
                {
                    using var scope = painter.ClipToSurface(piece);
                    new GraphicsWalk(painter, _snapshots, this, i == 0 ? null : _covers[i - 1].Node, _covers[i].Node).Draw(root);
                }
            }
        }
        finally
        {
            HideNothing();
        }

        new GraphicsWalk(painter, _snapshots, this, _covers[^1].Node, null).Draw(root);
    }

    /// <summary>What the children of an object are confined to, in the world.</summary>
    private static Rect ClipBelow(SceneObject node, in WalkEffects effects, Rect clip)
    {
        if (!effects.Clips)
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
        var effects = WalkEffects.Of(root);
        if (!root.IsActive || effects.Alters)
            return false;

        var clip = ClipBelow(root, effects, camera.View);
        for (var i = root.ChildList.Count - 1; i >= 0 && HasRoom(); i--)
            Search(root.ChildList[i], clip, CoverDepth);

        _covers.Reverse();
        return _covers.Count > 0;
    }


    /// <param name="clip">What the object's own graphics are confined to, in the world.</param>
    private void Search(SceneObject node, Rect clip, int depth)
    {
        var effects = WalkEffects.Of(node);
        if (!node.IsActive || effects.Alters)
            return;

        // A window drawn from its picture is drawn whole, so it covers as a whole: for what its picture hides, or else what
        // its own graphics, which are drawn as they stand beneath the picture, hide.
        if (_snapshots?.Drawn(node) is { } picture)
        {
            if ((HiddenBy(picture, clip) ?? HiddenBy(node, clip)) is { } hidden)
                _covers.Add(new Cover(node, hidden));
            return;
        }

        if (node.Scale != Vector2.One)
            return;

        var below = ClipBelow(node, effects, clip);
        for (var i = node.ChildList.Count - 1; depth > 0 && i >= 0 && HasRoom(); i--)
            Search(node.ChildList[i], below, depth - 1);

        if (HasRoom() && HiddenBy(node, clip) is { } covered)
            _covers.Add(new Cover(node, covered));
    }

    /// <summary>Whether to look for another cover: one that a cover found after it holds is not counted.</summary>
    private bool HasRoom()
    {
        if (_covers.Count >= MostCovers)
            return false;

        var counted = 0;
        for (var i = 0; i < _covers.Count; i++)
            counted += IsWithinLower(i) ? 0 : 1;
        return counted < MaxCovers;
    }

    /// <summary>Whether a cover lies within one found after it, which is beneath it, as the search goes from the top.</summary>
    private bool IsWithinLower(int cover)
    {
        for (var i = cover + 1; i < _covers.Count; i++)
        {
            if (_covers[i].Hidden.Contains(_covers[cover].Hidden))
                return true;
        }

        return false;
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
        if (hidden.IsEmpty || hidden.Width * hidden.Height < _leastArea || !Decodes(sprite.Texture))
            return null;

        var onSurface = hidden.Transform(_worldToSurface);
        return Within(new SKRect(onSurface.X, onSurface.Y, onSurface.Right, onSurface.Top));
    }

    /// <summary>
    /// Whether a texture is at hand to draw from: it is decoded now, as its drawing would decode it. A cover whose texture
    /// failed to decode would leave a hole where it hides what lies beneath; its drawing meets the failure and logs it.
    /// </summary>
    private static bool Decodes(Texture texture)
    {
        try
        {
            texture.DecodeAhead();
        }
        catch (Exception)
        {
            return false;
        }

        return texture.IsHeld;
    }

    /// <summary>
    /// What the picture of a window hides: the largest opaque middle of a sprite in the record it was made from, where that
    /// is enough to be worth a cover, moved as the picture is and within the clips above the window.
    /// </summary>
    private SKRectI? HiddenBy(WindowSnapshot picture, Rect clip)
    {
        var hidden = SKRect.Empty;
        var walk = new ClipWalk(picture.Made.Calls, stackalloc SKRect[ClipWalk.MostClips]);
        while (walk.MoveNext())
        {
            var within = walk.Clip is { } clipped ? (walk.IsExact ? clipped : SKRect.Empty) : (SKRect?)null;
            var least = Math.Max(_leastPixels, hidden.Width * hidden.Height);
            if (OpaqueMiddle(walk.Current, within, least) is { } middle && middle.Width * middle.Height >= least)
                hidden = middle;
        }

        if (hidden.IsEmpty)
            return null;

        // The picture is moved on the surface as the window is in the world; the clips above the window apply to it moved.
        var move = GraphicsWalk.ToScale(picture.Window);
        Matrix3x2.Invert(_worldToSurface, out var surfaceToWorld);
        var onSurface = surfaceToWorld * move * _worldToSurface;
        var (from, to) = (
            Vector2.Transform(new(hidden.Left, hidden.Top), onSurface),
            Vector2.Transform(new(hidden.Right, hidden.Bottom), onSurface));
        var moved = new SKRect(Math.Min(from.X, to.X), Math.Min(from.Y, to.Y), Math.Max(from.X, to.X), Math.Max(from.Y, to.Y));
        // Resampled, the edge of a scaled picture blends its last texels with the clear ones beyond.
        moved.Inflate(-1, -1);

        var bounds = clip.Transform(_worldToSurface);
        moved.Intersect(new SKRect(bounds.X, bounds.Y, bounds.Right, bounds.Top));
        return moved.Width * moved.Height >= _leastPixels ? Within(moved) : null;
    }

    /// <summary>
    /// The middle of what a call paints, where it is opaque for certain, on the surface and within a clip if given. The size
    /// comes first: only the sprite of a call that paints at least that many pixels is looked at, as plain drawing would not
    /// read the others' files again.
    /// </summary>
    private SKRect? OpaqueMiddle(in DrawCall call, SKRect? within, float least)
    {
        if (call.Kind is not (DrawKind.Sprite or DrawKind.Sliced) || call.Sprite is not { } sprite || call.Tint.Light.A < 1
            || call.Tint.Material == Material.Additive || !ClipWalk.IsUpright(call.Matrix))
            return null;

        var painted = call.Matrix.MapRect(call.To);
        if (within is { } clip)
            painted.Intersect(clip);
        if (painted.Width * painted.Height < least || _opacity.Known(sprite) is not { } inset)
            return null;

        var area = call.To;
        var border = call.Kind == DrawKind.Sliced ? sprite.Border : default;
        if (SpriteOpacity.OpaqueWithin(sprite, border, inset, new Vector2(area.Width, area.Height)) is not { } margin)
            return null;

        var middle = new SKRect(
            area.Left + margin.Left, area.Top + margin.Top, area.Right - margin.Right, area.Bottom - margin.Bottom);
        if (middle.Width <= 0 || middle.Height <= 0)
            return null;

        var onSurface = call.Matrix.MapRect(middle);
        if (within is { } around)
            onSurface.Intersect(around);
        return onSurface;
    }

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
