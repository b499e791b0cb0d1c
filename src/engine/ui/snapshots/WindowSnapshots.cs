using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>
/// Draws a window that pops in or shrinks away once, at full size, and moves that picture to the window's scale. Each frame,
/// before anything is drawn on the surface, what lies below each window is recorded at full size, which draws and decodes
/// nothing; a picture made from such a record stands for the window while the window draws the same, and is made again in
/// any frame in which what the window draws has changed. The window's own graphics, such as a backdrop that fades in, are
/// never in the picture. A window at full size is drawn as it stands: the bench found its picture dearer than drawing it,
/// on the processor and on a graphics card alike. A window about to shrink has its picture made ahead, so that the
/// first frame of the shrink need not make it. A picture's layer is used again while the window's size holds, and the last
/// two let go of are kept for the next pictures of their sizes.
/// </summary>
internal sealed class WindowSnapshots : IDisposable
{
    private readonly Dictionary<SceneObject, WindowSnapshot> _windows = [];
    private readonly List<WindowSnapshot> _gone = [];
    private readonly SpareLayers _spares = new();
    private readonly SpareRecords _records = new();
    private bool _letGo;
    private bool _madeAhead;
    private long _frame;
    private (GRContext? Card, bool OnCard) _surfaceKind;

    /// <summary>
    /// Whether a picture is used again at all; without it, each scaled window is drawn into a new one each frame.
    /// </summary>
    public bool Reuses { get; set; } = true;

    /// <summary>How many windows the frame draws from their pictures.</summary>
    public int DrawnCount { get; private set; }

    /// <summary>How many windows it holds a picture or records for: those walked in the last drawing.</summary>
    public int Count => _windows.Count;

    /// <summary>How many layers have been made for pictures, as opposed to used again.</summary>
    public int LayersMade { get; private set; }

    /// <summary>The picture that a window is drawn from this frame, if any.</summary>
    public WindowSnapshot? Drawn(SceneObject window) =>
        _windows.TryGetValue(window, out var picture) && picture.IsDrawn && picture.Frame == _frame ? picture : null;

    /// <summary>
    /// Records what lies below each window that is scaled or about to be, and makes the pictures that this frame draws and
    /// has none of yet. Of windows about to shrink one has its picture made a frame, so that windows that close together
    /// share the cost out.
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

        (_madeAhead, _letGo, DrawnCount) = (false, false, 0);
        // What a window draws may open or close another window, which is then listed after the others or no longer current.
        var windows = loop.Hooks.Live(Hook.Snapshot);
        for (int i = 0, count = windows.Count; i < count && i < windows.Count; i++)
        {
            var entry = windows[i];
            if (!entry.IsCurrent)
                continue;

            var (settings, window) = ((ScaledAsPicture)entry.Component, entry.Component.Owner);
            if (window.Scale is { X: 0 } or { Y: 0 } || Root(window) is not { } root || OpacityFor(window) is not { } opacity
                || Camera.Find(root.Scene, root.Layer) is not { } camera)
                continue;

            var picture = Walked(window);
            var scaled = window.Scale != Vector2.One;
            if (!scaled && !(settings.IsAboutToScale && Reuses))
            {
                _letGo |= picture.Layer is not null;
                picture.Drop();
                continue;
            }

            painter.LookAt(camera.View, SceneRenderer.ToSurface(camera.View, viewport));
            painter.Opacity = opacity;
            var call = (self: this, painter, picture, scaled);
            if (!painter.Contain(call, static call => call.self.Prepare(call.painter, call.picture, call.scaled), settings))
            {
                _letGo |= picture.Layer is not null;
                picture.Drop();
            }

            DrawnCount += picture.IsDrawn ? 1 : 0;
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
            var effects = WalkEffects.Of(above);
            if (effects.IsWindow)
                return null;
            if (effects.IsRoot)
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
            var effects = WalkEffects.Of(node);
            if (effects.Held is not null)
                return null;
            opacity *= effects.Opacity;
        }

        return opacity > 0 ? opacity : null;
    }

    /// <summary>
    /// Records what lies below a window, and makes its picture where this frame draws it from one it has not got, or where
    /// it is the first window about to shrink whose picture is not made yet.
    /// </summary>
    private void Prepare(Painter painter, WindowSnapshot picture, bool scaled)
    {
        var failures = painter.FailureCount;
        Record(painter, picture);
        var failedInRecord = (failures, painter.FailureCount);
        picture.IsDrawn = scaled && ((picture.ShowsNow && Reuses) || Make(painter, picture, failedInRecord));
        if (!scaled && !_madeAhead && !picture.ShowsNow && picture.Now.IsComplete)
            _madeAhead = Make(painter, picture, failedInRecord);
    }

    private static void Record(Painter painter, WindowSnapshot picture)
    {
        painter.BeginRecord(picture.Now);
        GraphicsWalk.DrawBelow(painter, picture.Window);
        painter.EndRecord();
    }

    /// <summary>Draws what lies below a window into its picture, as this frame's record has it.</summary>
    /// <param name="failedInRecord">The frame's failures met while the record was made, whose graphics it leaves out.</param>
    private bool Make(Painter painter, WindowSnapshot picture, (int Start, int End) failedInRecord)
    {
        var bounds = picture.Now.Extent(painter.SurfaceBounds);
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

        // What fails in the record fails here too, and is left out of both; what fails only here, such as a texture that does
        // not decode, is named in the record and missing from the picture.
        var failures = painter.FailureCount;
        GraphicsWalk.DrawBelow(painter, picture.Window);
        painter.EndLayer();
        picture.Keep(whole: painter.FailedAgainOnly(failures, failedInRecord.Start, failedInRecord.End));
        return true;
    }

    private WindowSnapshot Walked(SceneObject window)
    {
        if (!_windows.TryGetValue(window, out var picture))
            _windows.Add(window, picture = new WindowSnapshot(window, _spares, _records));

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
    /// A graphics card keeps a layer that is let go for a while, to use again for one of the same size; the spare layers
    /// already are, and the card's would only add to the memory held.
    /// </summary>
    private static void ForgetLetGoLayers(Painter painter) => painter.Card?.PurgeUnlockedResources(scratchResourcesOnly: true);

    private void DropAll()
    {
        foreach (var picture in _windows.Values)
            picture.Dispose();
        _windows.Clear();
        _spares.Dispose();
    }
}
