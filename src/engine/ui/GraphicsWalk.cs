using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// Draws the graphics on and below an object in tree order, under the fades, clips and scales of the objects on the way:
/// all of them, or those from one object of the tree up to, and without, another.
/// </summary>
/// <param name="from">Where to start; null for the start of the tree. What lies on the way down to it is not drawn.</param>
/// <param name="to">Where to stop; null for the end of the tree.</param>
internal struct GraphicsWalk(Painter painter, SceneObject? from = null, SceneObject? to = null)
{
    private bool _seeking = from is not null;
    private bool _done;
    private bool _making;
    private bool _made;
    private ScaledAsPicture? _still;
    private bool _mayMake;

    public void Draw(SceneObject root) => Draw(root, Matrix3x2.Identity);

    /// <summary>
    /// Makes and keeps the picture of the object that the walk starts from, if it is drawn as one here and has none yet,
    /// and draws nothing on the surface.
    /// </summary>
    /// <returns>Whether a picture was made.</returns>
    public bool MakePicture(SceneObject root)
    {
        _making = true;
        Draw(root, Matrix3x2.Identity);
        return _made;
    }

    /// <summary>
    /// Records what lies below the object that the walk starts from, at full size, and tells whether a picture stands for it
    /// this frame: one kept from a frame that drew the same, or, if one may be made, one made now, when the last frame drew
    /// the same too or the object has only just come to full size. Nothing is drawn on the surface.
    /// </summary>
    /// <returns>Whether a picture was made.</returns>
    public bool FindStill(SceneObject root, ScaledAsPicture still, bool mayMake)
    {
        (_still, _mayMake) = (still, mayMake);
        still.IsStill = false;
        still.Drawn.Now.RefusePicture();
        Draw(root, Matrix3x2.Identity);
        still.TurnOver();
        return _made;
    }

    /// <summary>An object at full size is drawn as its picture only where one was made for it before the frame.</summary>
    private readonly bool IsDrawnAsPicture(SceneObject node, in Matrix3x2 effect) =>
        effect.IsIdentity && ScaledAsPicture.Applies(node) && (node.Scale != Vector2.One || painter.HasKept(node));

    private static bool LeadsTo(SceneObject ancestor, SceneObject node)
    {
        for (var above = node.Parent; above is not null; above = above.Parent)
        {
            if (above == ancestor)
                return true;
        }

        return false;
    }

    /// <param name="effect">Applied in the world on top of the objects' own placement.</param>
    private void Draw(SceneObject node, Matrix3x2 effect)
    {
        if (_seeking && node == from)
            _seeking = false;
        if (node == to)
            _done = true;
        if (_done || (_seeking && !LeadsTo(node, from!)))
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

        if (_still is not null && node == from)
        {
            if (painter.Opacity > 0 && effect.IsIdentity)
                Record(node, _still, clips);
            _done = true;
        }
        else if (_making && node == from)
        {
            if (painter.Opacity > 0 && effect.IsIdentity && !painter.HasKept(node))
                _made = KeepPicture(node, clips);
            _done = true;
        }
        else if (painter.Opacity > 0 && !(IsDrawnAsPicture(node, effect) && TryDrawAsPicture(node, clips)))
        {
            DrawContents(node, effect, clips);
        }

        painter.Opacity = opacity;
    }

    /// <summary>
    /// Draws an object and what lies below it at full size into a picture, and that picture at its scale. The picture is
    /// made once and moved frame after frame while the scale changes, as long as this walk draws the object whole. A
    /// picture of a window at rest holds only what lies below it: its own graphics, such as a backdrop that fades in, are
    /// drawn as they stand.
    /// </summary>
    private bool TryDrawAsPicture(SceneObject node, bool clips)
    {
        var (move, unscale) = Scaling(node);
        var whole = !_seeking && (to is null || !LeadsTo(node, to));
        if (whole && painter.HasKept(node))
        {
            if (painter.KeepsOnlyWhatLiesBelow(node))
                DrawGraphics(node, Matrix3x2.Identity);
            return painter.DrawKept(node, move);
        }

        if (!painter.BeginLayer(move, whole))
            return false;

        DrawContents(node, unscale, clips);
        painter.EndLayer(whole ? node : null);
        return true;
    }

    private bool KeepPicture(SceneObject node, bool clips, DrawRecord? record = null)
    {
        var (move, unscale) = Scaling(node);
        if (!painter.BeginLayer(move, whole: true))
            return false;

        if (record is null)
            DrawContents(node, unscale, clips);
        else
            DrawBelow(node, unscale, clips);
        painter.EndLayerUndrawn(node, record);
        return true;
    }

    private void Record(SceneObject node, ScaledAsPicture still, bool clips)
    {
        var (now, before) = still.Drawn;
        painter.BeginRecord(now);
        DrawBelow(node, Matrix3x2.Identity, clips);
        painter.EndRecord();
        if (painter.KeepsStill(node, now))
        {
            still.IsStill = true;
        }
        else if (_mayMake && now.CanBePictured && (still.IsNewAtFullSize || now.SameAs(before)))
        {
            var made = new DrawRecord();
            made.CopyFrom(now);
            still.IsStill = _made = KeepPicture(node, clips, made);
        }
    }

    /// <summary>
    /// How the picture of an object at full size moves in the world to its scale, and how its contents are drawn at full
    /// size.
    /// </summary>
    private static (Matrix3x2 Move, Matrix3x2 Unscale) Scaling(SceneObject node)
    {
        var (scaled, full) = (node.ToWorld, Matrix3x2.CreateScale(Vector2.One / node.Scale) * node.ToWorld);
        Matrix3x2.Invert(scaled, out var unscale);
        Matrix3x2.Invert(full, out var rescale);
        return (rescale * scaled, unscale * full);
    }

    private void DrawContents(SceneObject node, in Matrix3x2 effect, bool clips)
    {
        if (!_seeking)
            DrawGraphics(node, effect);
        DrawBelow(node, effect, clips);
    }

    private void DrawBelow(SceneObject node, in Matrix3x2 effect, bool clips)
    {
        using var clip = clips ? painter.Clip(node.Rect, node.ToWorld * effect) : default;
        foreach (var child in node.ChildList)
        {
            if (child.IsActive && child.Get<RaisedGroup>() is not { IsLive: true })
                Draw(child, effect);
        }
    }

    private readonly void DrawGraphics(SceneObject node, in Matrix3x2 effect)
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
}
