using System.Numerics;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>Draws a frame: scene by scene the world and then the UI, and the overlays last.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly Painter _painter = new();
    private readonly List<Queued> _queue = [];

    /// <summary>For plain drawing, which draws each scaled window into a picture anew and leaves the kept ones alone.</summary>
    private readonly WindowSnapshots _plainSnapshots = new() { Reuses = false };

    /// <summary>The pictures of scaled windows, kept for as long as each window draws the same.</summary>
    public WindowSnapshots KeptSnapshots { get; } = new();

    /// <summary>What this frame's opaque windows hide.</summary>
    public Occlusion Occlusion { get; } = new();

    /// <summary>
    /// Whether covers leave out what they hide and the pictures of scaled windows are kept from frame to frame; without them
    /// every frame is drawn plainly.
    /// </summary>
    public bool CachesDrawing { get; set; } = true;

    private WindowSnapshots Snapshots => CachesDrawing ? KeptSnapshots : _plainSnapshots;

    /// <summary>From a camera's view of the world to the pixels of the surface.</summary>
    /// <param name="viewport">Where the screen lies in the surface, in pixels from the top left.</param>
    public static Matrix3x2 ToSurface(Rect view, Rect viewport) =>
        Matrix3x2.CreateTranslation(-view.X, -view.Top)
        * Matrix3x2.CreateScale(viewport.Width / view.Width, -viewport.Height / view.Height)
        * Matrix3x2.CreateTranslation(viewport.Min);

    /// <param name="viewport">Where the screen lies in the surface, in pixels from the top left.</param>
    public void Draw(GameLoop loop, SKCanvas canvas, Rect viewport)
    {
        var screen = SKRect.Create(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        canvas.Save();
        canvas.ClipRect(screen);
        _painter.Begin(canvas);
        // Snapshots are made before anything is drawn on the surface: a software driver that leaves a half-drawn surface for
        // a picture and comes back to it pays for much of the screen again.
        Snapshots.Prepare(loop, _painter, viewport);
        if (!_painter.Contain(
                (loop, self: this, viewport), static call => call.self.FindCovers(call.loop, call.viewport), Occlusion))
            Occlusion.Forget();
        canvas.Restore();

        canvas.Clear(SKColors.Black);
        canvas.Save();
        canvas.ClipRect(screen);
        for (var i = 0; i < loop.Scenes.Loaded.Count; i++)
        {
            var holder = Occlusion.HolderScene == i ? Occlusion.Holder : null;
            var banded = i <= Occlusion.HolderScene;
            DrawView(loop, Camera.Find(loop.Scenes.Loaded[i], RenderLayer.World), viewport, banded, null);
            DrawView(loop, Camera.Find(loop.Scenes.Loaded[i], RenderLayer.UI), viewport, banded, holder);
        }

        LookAt(new Rect(Vector2.Zero, loop.Screen.Size), viewport);
        // An overlay may bring another to life as it draws, which is listed after the others and drawn from the next frame.
        var overlays = loop.Hooks.Live(Hook.Overlay);
        for (int i = 0, count = overlays.Count; i < count && i < overlays.Count; i++)
        {
            var entry = overlays[i];
            if (!entry.IsCurrent)
                continue;

            _painter.Enter(Matrix3x2.Identity);
            var call = (overlay: (IOverlay)entry.Component, _painter);
            _painter.Contain(call, static call => call.overlay.DrawOverlay(call._painter), entry.Component);
        }

        canvas.Restore();
    }

    public void Dispose()
    {
        KeptSnapshots.Dispose();
        _plainSnapshots.Dispose();
        _painter.Dispose();
    }

    /// <param name="banded">Whether what it draws lies beneath the covers, up to the canvas that holds them if given.</param>
    private void DrawView(GameLoop loop, Camera? camera, Rect viewport, bool banded, Canvas? holder)
    {
        if (camera is null)
            return;

        var (view, layer, scene) = (camera.View, camera.Owner.Layer, camera.Owner.Scene);
        LookAt(view, viewport);
        // Asked where it lies, a renderer may bring another to life, which is listed after the others.
        var renderers = loop.Hooks.Live(Hook.Render);
        for (int i = 0, count = renderers.Count; i < count && i < renderers.Count; i++)
        {
            if (!renderers[i].IsCurrent)
                continue;

            var renderer = (Renderer)renderers[i].Component;
            if (renderer.Owner.Layer == layer && BoundsOf(renderer)?.Overlaps(view) == true && renderer.Owner.Scene == scene)
                _queue.Add(new Queued(renderer, renderer.Owner.Position.Y, _queue.Count));
        }

        _queue.Sort();
        var beneath = banded ? CountBeneath(holder) : 0;
        if (beneath > 0)
        {
            Occlusion.HideBeneath(0);
            foreach (var piece in Occlusion.PiecesBeneath(0))
            {
                using var scope = _painter.ClipToSurface(piece);
                FillBackground(camera);
                DrawQueued(0, beneath);
            }

            Occlusion.HideNothing();
        }

        if (beneath == 0)
            FillBackground(camera);

        DrawQueued(beneath, _queue.Count);
        _queue.Clear();
    }

    /// <summary>How many of the queue come before the canvas that holds the covers: all, if it is elsewhere.</summary>
    private int CountBeneath(Canvas? holder)
    {
        for (var i = 0; holder is not null && i < _queue.Count; i++)
        {
            if (_queue[i].Renderer == holder)
                return i;
        }

        return holder is null ? _queue.Count : 0;
    }

    private void DrawQueued(int from, int to)
    {
        for (var i = from; i < to; i++)
        {
            // A raised group's graphics may reach far beyond its own rectangle, so the covers weigh each of them as it is drawn.
            var renderer = _queue[i].Renderer;
            if (BoundsOf(renderer) is not { } bounds
                || !bounds.Overlaps(_painter.Visible) || (renderer is not RaisedGroup && Occlusion.Hides(bounds, _painter)))
                continue;

            _painter.Opacity = 1;
            _painter.Enter(renderer.Owner.ToWorld);
            _painter.Contain((renderer, self: this), static call => call.self.DrawRenderer(call.renderer), renderer);
        }
    }

    /// <summary>Where a renderer lies in the world; null for one that fails to say, which is then left out.</summary>
    private Rect? BoundsOf(Renderer renderer)
    {
        try
        {
            return renderer.WorldBounds;
        }
        catch (Exception exception)
        {
            _painter.Failed(renderer, exception);
            return null;
        }
    }

    private void DrawRenderer(Renderer renderer)
    {
        if (renderer == Occlusion.Holder)
            Occlusion.DrawHolder(_painter);
        else if (renderer is Canvas or RaisedGroup)
            new GraphicsWalk(_painter, Snapshots, Occlusion).Draw(renderer.Owner);
        else
            renderer.Draw(_painter);
    }

    private void FindCovers(GameLoop loop, Rect viewport) =>
        Occlusion.Find(loop, _painter.SurfaceBounds, viewport, CachesDrawing ? Snapshots : null, _painter.OnGraphicsCard);

    private void FillBackground(Camera camera)
    {
        if (camera.Background.A <= 0)
            return;

        _painter.Enter(Matrix3x2.Identity);
        _painter.FillRect(_painter.Visible, camera.Background);
    }

    private void LookAt(Rect view, Rect viewport) => _painter.LookAt(view, ToSurface(view, viewport));

    private readonly record struct Queued(Renderer Renderer, float Y, int Arrival) : IComparable<Queued>
    {
        public int CompareTo(Queued other) => ((int)Renderer.SortingLayer, Renderer.Order, -Y, Arrival)
            .CompareTo(((int)other.Renderer.SortingLayer, other.Renderer.Order, -other.Y, other.Arrival));
    }
}
