using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// Draws the graphics on and below an object in tree order, under the fades, clips and scales of the objects on the way:
/// all of them, or those from one object of the tree up to, and without, another. A window that has a picture this frame
/// is drawn from it: its own graphics as they stand, and the picture moved to the window's scale.
/// </summary>
/// <param name="snapshots">The pictures of windows to draw from, if any.</param>
/// <param name="covers">What the covers hide, which is not drawn, if any.</param>
/// <param name="from">Where to start; null for the start of the tree. What lies on the way down to it is not drawn.</param>
/// <param name="to">Where to stop; null for the end of the tree.</param>
internal struct GraphicsWalk(
    Painter painter, WindowSnapshots? snapshots = null, Occlusion? covers = null, SceneObject? from = null,
    SceneObject? to = null)
{
    private bool _seeking = from is not null;
    private bool _done;
    /// <summary>
    /// The window whose contents are drawn as they stand at full size, and where the parent of those walked stands.
    /// </summary>
    private SceneObject? _atFullSize;
    private Matrix3x2 _parentPlaced;

    public void Draw(SceneObject root) => Draw(root, WalkEffects.Of(root), Matrix3x2.Identity);

    /// <summary>
    /// Draws what lies below a window as it stands at full size, and not the window's own graphics: what its picture holds.
    /// The fades above the window are the painter's; the clips above it apply where the picture is drawn.
    /// </summary>
    /// <remarks>
    /// The contents are placed at full size from the window down, as they are at rest, rather than by undoing the scale: a
    /// place undone comes back only to its last bits, which may fall either side of a rounding midpoint from frame to frame.
    /// </remarks>
    public static void DrawBelow(Painter painter, SceneObject window)
    {
        var walk = new GraphicsWalk(painter);
        if (window.Scale != Vector2.One)
            (walk._atFullSize, walk._parentPlaced) = (window, window.Parent?.ToWorld ?? Matrix3x2.Identity);
        walk.DrawBelow(window, Matrix3x2.Identity, WalkEffects.Of(window).Clips);
    }

    /// <summary>How the picture of an object at full size moves in the world to its scale.</summary>
    public static Matrix3x2 ToScale(SceneObject node)
    {
        if (node.Scale == Vector2.One)
            return Matrix3x2.Identity;

        Matrix3x2.Invert(node.ToWorldUnder(node.Parent?.ToWorld ?? Matrix3x2.Identity, atFullSize: true), out var toFull);
        return toFull * node.ToWorld;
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

    /// <param name="effects">The object's own.</param>
    /// <param name="effect">Applied in the world on top of the objects' own placement.</param>
    private void Draw(SceneObject node, in WalkEffects effects, Matrix3x2 effect)
    {
        if (_seeking && node == from)
            _seeking = false;
        if (node == to)
            _done = true;
        if (_done || (_seeking && !LeadsTo(node, from!)))
            return;

        var opacity = painter.Opacity;
        painter.Opacity *= effects.Opacity;
        if (effects.Held is { } button)
            effect *= WalkEffects.HeldScale(node.Rect, Placed(node), button);

        if (painter.Opacity > 0 && !(effects.IsWindow && effect.IsIdentity && TryDrawFromSnapshot(node)))
            DrawContents(node, effect, effects.Clips);

        painter.Opacity = opacity;
    }

    /// <summary>Draws a window from its picture, if it has one this frame and the walk draws all of it.</summary>
    private readonly bool TryDrawFromSnapshot(SceneObject node)
    {
        if (_seeking || snapshots?.Drawn(node) is not { } picture || (to is not null && LeadsTo(node, to)))
            return false;

        DrawGraphics(node, Matrix3x2.Identity);
        if (picture.Image is { } image)
            painter.DrawSnapshot(image, picture.Bounds.Location, ToScale(node));
        return true;
    }

    private void DrawContents(SceneObject node, in Matrix3x2 effect, bool clips)
    {
        if (!_seeking)
            DrawGraphics(node, effect);
        DrawBelow(node, effect, clips);
    }

    private void DrawBelow(SceneObject node, in Matrix3x2 effect, bool clips)
    {
        var placed = Placed(node);
        using var clip = clips ? painter.Clip(node.Rect, placed * effect) : default;
        var parent = _parentPlaced;
        _parentPlaced = placed;
        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.IsActive && WalkEffects.Of(child) is { IsRaised: false } effects)
            {
                Draw(child, effects, effect);
                i = After(children, i, child);
            }
        }

        _parentPlaced = parent;
    }

    /// <summary>Where an object stands in the world, or within a window drawn at full size, where it stands at rest.</summary>
    private readonly Matrix3x2 Placed(SceneObject node) =>
        _atFullSize is null ? node.ToWorld : node.ToWorldUnder(_parentPlaced, atFullSize: node == _atFullSize);

    /// <summary>Each graphic on its own: one that fails is left out, and the rest are drawn as if it were not there.</summary>
    private readonly void DrawGraphics(SceneObject node, in Matrix3x2 effect)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { IsLive: true } graphic)
            {
                var call = (graphic, painter, covers, toWorld: Placed(node) * effect);
                painter.Contain(call, static call => Draw(call.graphic, call.painter, call.covers, call.toWorld), graphic);
                i = After(components, i, graphic);
            }
        }
    }

    /// <summary>
    /// Where a walk of a list goes on after an item that it drew. Drawing code may make or destroy objects and components as
    /// it draws, itself included; the walk goes on with the rest as they stand, rather than stop there.
    /// </summary>
    private static int After<T>(List<T> list, int index, T item) where T : class
    {
        if (index < list.Count && list[index] == item)
            return index;

        var moved = list.IndexOf(item);
        return moved >= 0 ? moved : index - 1;
    }

    private static void Draw(Graphic graphic, Painter painter, Occlusion? covers, in Matrix3x2 toWorld)
    {
        // Only what the clips leave of it can show, and only that need be hidden: a long line that runs out of its strip is
        // hidden by a window over the strip, and drawn in no piece of the surface that misses the strip. Bounds of no number
        // leave nothing.
        var shown = graphic.Bounds.Transform(toWorld).Intersect(painter.Visible);
        if (!(shown.Width >= 0 && shown.Height >= 0) || covers?.Hides(shown, painter) == true)
            return;

        painter.Enter(toWorld);
        graphic.Draw(painter);
    }
}
