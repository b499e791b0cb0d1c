using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// The root of a UI. It is as large as the screen, measured in screen pixels, and fits its scene's UI camera to itself.
/// The graphics below it are drawn and hit in tree order.
/// </summary>
public sealed class Canvas : Renderer
{
    /// <summary>A cover must hide this much of the canvas to be worth drawing around.</summary>
    private const float CoverShare = 0.25f;

    /// <summary>How deep below the canvas a cover is looked for.</summary>
    private const int CoverDepth = 4;

    /// <summary>Beyond two, a cover saves little.</summary>
    private const int MaxCovers = 2;

    /// <summary>Kept, since a frame makes no garbage. Only the game's thread draws.</summary>
    private static readonly List<Cover> Found = [];

    private static SceneObject? _from;
    private static SceneObject? _to;
    private static Phase _phase = Phase.Drawing;

    public Canvas() => SortingLayer = SortingLayer.UI;

    /// <summary>How far a drawing of a range of the tree has come.</summary>
    private enum Phase
    {
        Drawing,
        Seeking,
        Done,
    }

    /// <summary>Screen pixels in one world unit.</summary>
    [Authored]
    public float PixelsPerUnit { get; set; } = 280;

    public Camera? Camera => Camera.Find(Owner.Scene, RenderLayer.UI);

    protected override Rect LocalBounds => Owner.Rect;

    public Vector2 ToWorld(Vector2 screenPoint) => Vector2.Transform(screenPoint + Owner.Rect.Min, Owner.ToWorld);

    /// <summary>Where an object of this canvas lies on the screen.</summary>
    public Rect ToScreen(SceneObject target)
    {
        var world = target.Rect.Transform(target.ToWorld);
        return Rect.Between(Owner.ToLocal(world.Min) - Owner.Rect.Min, Owner.ToLocal(world.Max) - Owner.Rect.Min);
    }

    internal SceneObject? HitTest(Vector2 screenPoint) => HitTest(Owner, ToWorld(screenPoint));

    /// <summary>
    /// The two topmost opaque pictures that each hide at least a quarter of the canvas, from the lower, if any. They are
    /// looked for among the first few levels of the tree, where windows lie, and only where nothing fades, scales, turns or
    /// clips them.
    /// </summary>
    internal List<Cover> FindCovers()
    {
        var (least, found) = (Owner.Rect.Transform(Owner.ToWorld).Size, Found);
        found.Clear();
        for (var i = Owner.ChildList.Count - 1; i >= 0 && found.Count < MaxCovers; i--)
            FindCovers(Owner.ChildList[i], least.X * least.Y * CoverShare, CoverDepth, found);

        found.Reverse();
        return found;
    }

    /// <summary>
    /// With covers on this canvas, what lies beneath each is drawn only around it and those above it, piece by piece; then
    /// the topmost and what follows.
    /// </summary>
    protected internal override void Draw(Painter painter)
    {
        if (painter.CoveredCanvas != this)
        {
            Draw(Owner, painter, Matrix3x2.Identity);
            return;
        }

        var covers = painter.Covers;
        for (var i = 0; i < covers.Count; i++)
        {
            foreach (var piece in painter.Uncovered(i))
            {
                using var scope = painter.EnterPiece(piece);
                DrawRange(painter, i == 0 ? null : covers[i - 1].Node, covers[i].Node);
            }
        }

        DrawRange(painter, covers[^1].Node, null);
    }

    protected override void OnCreated() => FitScreen();

    protected override void OnFrame() => FitScreen();

    /// <param name="effect">Applied in the world on top of the objects' own placement.</param>
    internal static void Draw(SceneObject node, Painter painter, Matrix3x2 effect)
    {
        if (_phase == Phase.Seeking && node == _from)
            _phase = Phase.Drawing;
        if (_to is not null && node == _to)
            _phase = Phase.Done;
        if (_phase == Phase.Done || (_phase == Phase.Seeking && !LeadsTo(node, _from!)))
            return;

        var opacity = painter.Opacity;
        var clips = false;
        foreach (var component in node.ComponentList)
        {
            clips |= component is Clip { IsLive: true };
            if (component is OpacityGroup { IsLive: true } group)
                painter.Opacity *= group.Opacity;
            else if (component is PushButton { IsHeld: true } button)
                effect *= Matrix3x2.CreateScale(button.DrawnScale, Vector2.Transform(node.Rect.Centre, node.ToWorld));
        }

        if (painter.Opacity > 0 && IsDrawnAsPicture(node, effect) && painter.BeginLayer())
        {
            var (scaled, full) = (node.ToWorld, Matrix3x2.CreateScale(Vector2.One / node.Scale) * node.ToWorld);
            Matrix3x2.Invert(scaled, out var unscale);
            Matrix3x2.Invert(full, out var rescale);
            DrawContents(node, painter, unscale * full, clips);
            painter.EndLayer(rescale * scaled);
        }
        else if (painter.Opacity > 0)
        {
            DrawContents(node, painter, effect, clips);
        }

        painter.Opacity = opacity;
    }

    private static bool IsDrawnAsPicture(SceneObject node, in Matrix3x2 effect) =>
        effect.IsIdentity && node.Scale != Vector2.One && node.Scale is { X: not 0, Y: not 0 }
        && node.Get<ScaledAsPicture>() is { IsLive: true };

    private static void DrawContents(SceneObject node, Painter painter, in Matrix3x2 effect, bool clips)
    {
        // Before the start of a range is reached, what is drawn lies on the way down to it.
        if (_phase == Phase.Drawing)
            DrawGraphics(node, painter, effect);
        using var clip = clips ? painter.Clip(node.Rect, node.ToWorld * effect) : default;
        foreach (var child in node.ChildList)
        {
            if (child.IsActive && child.Get<RaisedGroup>() is not { IsLive: true })
                Draw(child, painter, effect);
        }
    }

    private static void DrawGraphics(SceneObject node, Painter painter, in Matrix3x2 effect)
    {
        foreach (var component in node.ComponentList)
        {
            if (component is Graphic { IsLive: true } graphic
                && graphic.Bounds.Transform(node.ToWorld * effect).Overlaps(painter.Visible))
            {
                painter.Enter(node.ToWorld * effect);
                graphic.Draw(painter);
            }
        }
    }

    private static bool LeadsTo(SceneObject ancestor, SceneObject node)
    {
        for (var above = node.Parent; above is not null; above = above.Parent)
        {
            if (above == ancestor)
                return true;
        }

        return false;
    }

    /// <summary>Draws the tree from one object, or its start, up to another, or its end.</summary>
    private void DrawRange(Painter painter, SceneObject? from, SceneObject? to)
    {
        (_from, _to, _phase) = (from, to, from is null ? Phase.Drawing : Phase.Seeking);
        Draw(Owner, painter, Matrix3x2.Identity);
        (_from, _to, _phase) = (null, null, Phase.Drawing);
    }

    private static void FindCovers(SceneObject node, float leastArea, int depth, List<Cover> found)
    {
        if (!node.IsActive || node.Scale != Vector2.One || node.Get<RaisedGroup>() is { IsLive: true }
            || node.Get<OpacityGroup>() is { IsLive: true, Opacity: < 1 } || node.Get<PushButton>() is { IsHeld: true })
            return;

        for (var i = node.ChildList.Count - 1; depth > 0 && i >= 0 && found.Count < MaxCovers; i--)
            FindCovers(node.ChildList[i], leastArea, depth - 1, found);

        if (found.Count < MaxCovers && node.Get<Clip>() is not { IsLive: true } && node.Get<Picture>() is { IsLive: true } picture
            && node.Rect.Transform(node.ToWorld) is { Width: var width, Height: var height } && width * height >= leastArea
            && picture.HiddenBeneath() is { } hidden && hidden.Width * hidden.Height >= leastArea)
            found.Add(new Cover(node, hidden));
    }

    private static SceneObject? HitTest(SceneObject node, Vector2 point)
    {
        if (!node.IsActive || node.Scale is { X: 0 } or { Y: 0 }
            || node.Get<OpacityGroup>() is { IsLive: true, TakesHits: false })
            return null;

        var inside = node.Rect.Contains(node.ToLocal(point));
        if (!inside && node.Get<Clip>() is { IsLive: true })
            return null;

        for (var i = node.ChildList.Count - 1; i >= 0; i--)
        {
            if (HitTest(node.ChildList[i], point) is { } hit)
                return hit;
        }

        return inside && node.Get<Graphic>() is { IsLive: true, IsHitTarget: true } ? node : null;
    }

    private void FitScreen()
    {
        Owner.SizeDelta = Game.Screen.Size;
        Owner.Scale = new Vector2(1 / PixelsPerUnit);
        if (Camera is not { } camera)
            return;

        camera.HalfHeight = Game.Screen.Height / 2 / PixelsPerUnit;
        camera.Owner.Position = Owner.Position;
    }
}
