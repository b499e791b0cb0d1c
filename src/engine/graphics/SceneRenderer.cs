using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>Draws a frame: scene by scene the world and then the UI, and the overlays last.</summary>
internal sealed class SceneRenderer : IDisposable
{
    private readonly Painter _painter = new();
    private readonly List<Queued> _queue = [];

    /// <param name="viewport">Where the screen lies in the surface, in pixels from the top left.</param>
    public void Draw(GameLoop loop, SKCanvas canvas, Rect viewport)
    {
        canvas.Clear(SKColors.Black);
        canvas.Save();
        canvas.ClipRect(SKRect.Create(viewport.X, viewport.Y, viewport.Width, viewport.Height));
        _painter.Begin(canvas);

        for (var i = 0; i < loop.Scenes.Loaded.Count; i++)
        {
            DrawView(loop, Camera.Find(loop.Scenes.Loaded[i], RenderLayer.World), viewport);
            DrawView(loop, Camera.Find(loop.Scenes.Loaded[i], RenderLayer.UI), viewport);
        }

        LookAt(new Rect(Vector2.Zero, loop.Screen.Size), viewport);
        foreach (var entry in loop.Hooks.Live(Hook.Overlay))
        {
            _painter.Enter(Matrix3x2.Identity);
            Guard.Run((overlay: (IOverlay)entry.Component, _painter), static call => call.overlay.DrawOverlay(call._painter));
        }

        canvas.Restore();
    }

    public void Dispose() => _painter.Dispose();

    private void DrawView(GameLoop loop, Camera? camera, Rect viewport)
    {
        if (camera is null)
            return;

        var (view, layer, scene) = (camera.View, camera.Owner.Layer, camera.Owner.Scene);
        LookAt(view, viewport);
        if (camera.Background.A > 0)
        {
            _painter.Enter(Matrix3x2.Identity);
            _painter.FillRect(view, camera.Background);
        }

        foreach (var entry in loop.Hooks.Live(Hook.Render))
        {
            var renderer = (Renderer)entry.Component;
            if (renderer.Owner.Layer == layer && renderer.WorldBounds.Overlaps(view) && renderer.Owner.Scene == scene)
                _queue.Add(new Queued(renderer, renderer.Owner.Position.Y, _queue.Count));
        }

        _queue.Sort();
        foreach (var queued in _queue)
        {
            _painter.Opacity = 1;
            _painter.Enter(queued.Renderer.Owner.ToWorld);
            Guard.Run((queued.Renderer, _painter), static call => call.Renderer.Draw(call._painter));
        }

        _queue.Clear();
    }

    private void LookAt(Rect view, Rect viewport) => _painter.LookAt(view,
        Matrix3x2.CreateTranslation(-view.X, -view.Top)
        * Matrix3x2.CreateScale(viewport.Width / view.Width, -viewport.Height / view.Height)
        * Matrix3x2.CreateTranslation(viewport.Min));

    private readonly record struct Queued(Renderer Renderer, float Y, int Arrival) : IComparable<Queued>
    {
        public int CompareTo(Queued other) => ((int)Renderer.SortingLayer, Renderer.Order, -Y, Arrival)
            .CompareTo(((int)other.Renderer.SortingLayer, other.Renderer.Order, -other.Y, other.Arrival));
    }
}
