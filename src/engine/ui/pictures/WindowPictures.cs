using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>
/// Draws a window once and reuses it. Each frame, before anything is drawn on the surface, what lies below each window is
/// recorded at full size, which draws and decodes nothing. A picture made from such a record, no larger than the pixels
/// that it touches, stands for the window while the window draws the same. A window that pops in or shrinks away is always
/// drawn as that picture, scaled, and the picture is made again in any frame in which what the window draws has changed.
/// At full size a window is drawn from its picture only where that pays: on a graphics card, once it has stood still for a
/// while, where it draws over its pixels several times, and never where it holds a glow, which a clear picture cannot add
/// to what lies beneath. The window's own graphics, such as a backdrop that fades in, are never in the picture. A picture's
/// layer is used again while the window's size holds.
/// </summary>
internal sealed class WindowPictures : IDisposable
{
    /// <summary>How many frames running a window at rest draws the same before a picture is made of it.</summary>
    internal const int StillFramesBeforePicture = 12;

    /// <summary>How many frames a window that changes keeps the layer of a picture that it no longer draws from.</summary>
    internal const int UnusedFramesKept = 120;

    /// <summary>A window of fewer calls draws faster than its picture blends.</summary>
    private const int LeastCalls = 8;

    /// <summary>
    /// How many times over the pixels of its picture a window at rest must draw for the picture to pay on a graphics card,
    /// which draws sprites cheaply and a large picture less so: the bench found a window that drew over its picture twice
    /// slower from it there.
    /// </summary>
    private const float PayingOverdraw = 3;

    private readonly Dictionary<SceneObject, WindowPicture> _windows = [];
    private readonly List<WindowPicture> _gone = [];
    private bool _letGo;
    private long _frame;
    private (GRContext? Card, bool OnCard) _surfaceKind;

    /// <summary>Whether a picture is used again at all; without it, each scaled window is drawn into a new one each frame.</summary>
    public bool Reuses { get; set; } = true;

    /// <summary>Whether a window at rest may be drawn from its picture.</summary>
    public bool KeepsAtRest { get; set; } = true;

    /// <summary>
    /// Whether a window at rest is drawn from its picture on the processor too. It is not by default: there drawing is cheap
    /// enough, and a picture of sprites' soft edges over a clear ground blends them a few levels otherwise than drawing them
    /// straight onto the screen does, which shots would show.
    /// </summary>
    public bool KeepsAtRestOnProcessor { get; set; }

    /// <summary>How many windows at full size the frame draws from their pictures.</summary>
    public int DrawnAtRest { get; private set; }

    /// <summary>How many layers have been made for pictures, as opposed to used again.</summary>
    public int LayersMade { get; private set; }

    /// <summary>The picture that a window is drawn from this frame, if any.</summary>
    public WindowPicture? Drawn(SceneObject window) =>
        _windows.TryGetValue(window, out var picture) && picture.IsDrawn && picture.Frame == _frame ? picture : null;

    /// <summary>
    /// Records what lies below each window, and makes the pictures that this frame draws and has none of yet. Of windows at
    /// full size one is made a frame, so that windows that come to rest or close together share the cost out.
    /// </summary>
    /// <param name="viewport">Where the screen lies in the surface.</param>
    public void Prepare(GameLoop loop, Painter painter, Rect viewport)
    {
        _frame++;
        if ((painter.Card, painter.OnGraphicsCard) != _surfaceKind)
        {
            DropAll();
            _surfaceKind = (painter.Card, painter.OnGraphicsCard);
        }

        (DrawnAtRest, var madeAtRest, _letGo) = (0, false, false);
        foreach (var entry in loop.Hooks.Live(Hook.Picture))
        {
            var (settings, window) = ((ScaledAsPicture)entry.Component, entry.Component.Owner);
            if (window.Scale is { X: 0 } or { Y: 0 } || Root(window) is not { } root || OpacityFor(window) is not { } opacity
                || Camera.Find(root.Scene, root.Layer) is not { } camera)
                continue;

            painter.LookAt(camera.View, SceneRenderer.ToSurface(camera.View, viewport));
            painter.Opacity = opacity;
            var picture = Walked(window);
            Record(painter, picture);
            picture.IsDrawn = window.Scale != Vector2.One
                ? (picture.ShowsNow && Reuses) || Make(painter, picture)
                : AtRest(painter, picture, settings.IsAboutToScale, ref madeAtRest);
            DrawnAtRest += picture.IsDrawn && window.Scale == Vector2.One ? 1 : 0;
            picture.TurnOver();
        }

        LetGoOfUnwalked();
        if (_letGo)
            ForgetLetGoLayers(painter);
    }

    public void Dispose() => DropAll();

    /// <summary>Where the walk that draws a window starts; null for a window drawn within another.</summary>
    private static SceneObject? Root(SceneObject window)
    {
        for (var above = window.Parent; above is not null; above = above.Parent)
        {
            if (above.Get<ScaledAsPicture>() is { IsLive: true })
                return null;
            if (above.Get<RaisedGroup>() is { IsLive: true } || above.Get<Canvas>() is { IsLive: true })
                return above;
        }

        return null;
    }

    /// <summary>The opacity that what lies below a window is drawn at; null where something above it moves or hides it.</summary>
    private static float? OpacityFor(SceneObject window)
    {
        var opacity = 1f;
        for (var node = window; node is not null; node = node.Parent)
        {
            if (node.Get<PushButton>() is { IsHeld: true })
                return null;
            if (node.Get<OpacityGroup>() is { IsLive: true } group)
                opacity *= group.Opacity;
        }

        return opacity > 0 ? opacity : null;
    }

    private static void Record(Painter painter, WindowPicture picture)
    {
        painter.BeginRecord(picture.Now);
        GraphicsWalk.DrawBelow(painter, picture.Window);
        painter.EndRecord();
        picture.StillFrames = picture.Now.SameAs(picture.Before) ? picture.StillFrames + 1 : 0;
    }

    /// <summary>Whether a window at full size is drawn from its picture, which is made if it pays and may be made now.</summary>
    private bool AtRest(Painter painter, WindowPicture picture, bool aboutToScale, ref bool madeAtRest)
    {
        var now = picture.Now;
        var wanted = Reuses && !now.AddsLight && (aboutToScale || (KeepsAtRest && Pays(now, painter)));
        if (!wanted || picture.UnusedFrames >= UnusedFramesKept)
        {
            _letGo |= picture.Layer is not null;
            picture.Drop();
            return false;
        }

        // A window about to shrink has its picture made ahead, but on the processor it is still drawn as it stands at
        // full size, as plain drawing draws it.
        var shown = painter.OnGraphicsCard || KeepsAtRestOnProcessor;
        if (picture.ShowsNow)
        {
            picture.UnusedFrames = 0;
            return shown;
        }

        picture.UnusedFrames++;
        if (madeAtRest || !now.IsComplete || (!aboutToScale && picture.StillFrames < StillFramesBeforePicture))
            return false;

        madeAtRest = true;
        return Make(painter, picture) && shown;
    }

    private bool Pays(DrawRecord record, Painter painter)
    {
        if (record.Count < LeastCalls || !(painter.OnGraphicsCard || KeepsAtRestOnProcessor))
            return false;

        var (bounds, drawn) = record.Extent(painter.SurfaceBounds);
        return !bounds.IsEmpty && drawn >= PayingOverdraw * bounds.Width * bounds.Height;
    }

    /// <summary>Draws what lies below a window into its picture, as this frame's record has it.</summary>
    private bool Make(Painter painter, WindowPicture picture)
    {
        var (bounds, _) = picture.Now.Extent(painter.SurfaceBounds);
        if (bounds.IsEmpty)
        {
            _letGo |= picture.Layer is not null;
            picture.KeepNothing();
            return true;
        }

        var had = picture.Layer;
        LayersMade += picture.TakeLayer(painter, bounds) ? 1 : 0;
        _letGo |= had is not null && had != picture.Layer;
        if (picture.Layer is null || !painter.BeginLayer(picture.Layer, bounds.Location))
            return false;

        GraphicsWalk.DrawBelow(painter, picture.Window);
        painter.EndLayer();
        picture.Keep();
        picture.UnusedFrames = 0;
        return true;
    }

    private WindowPicture Walked(SceneObject window)
    {
        if (!_windows.TryGetValue(window, out var picture))
            _windows.Add(window, picture = new WindowPicture(window));

        picture.Frame = _frame;
        return picture;
    }

    /// <summary>A window not walked in a frame is gone, hidden or drawn within another: its picture and records go too.</summary>
    private void LetGoOfUnwalked()
    {
        foreach (var picture in _windows.Values)
        {
            if (picture.Frame != _frame)
                _gone.Add(picture);
        }

        foreach (var picture in _gone)
        {
            _letGo |= picture.Layer is not null;
            _windows.Remove(picture.Window);
            picture.Dispose();
        }

        _gone.Clear();
    }

    /// <summary>
    /// A graphics card keeps a layer that is let go for a while, to use again for one of the same size; a window's is of its
    /// own size, and would only add to the memory held.
    /// </summary>
    private static void ForgetLetGoLayers(Painter painter) => painter.Card?.PurgeUnlockedResources(scratchResourcesOnly: true);

    private void DropAll()
    {
        foreach (var picture in _windows.Values)
            picture.Dispose();
        _windows.Clear();
    }
}
