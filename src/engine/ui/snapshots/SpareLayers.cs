using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>
/// The last layers that pictures let go of, kept for the next pictures of their size. The windows that pop in and shrink
/// away are mostly as large as the screen, and a dialog often closes together with the one that it was opened from; a
/// software driver draws into a layer that it has drawn into before for a fraction of what a new one costs it.
/// </summary>
internal sealed class SpareLayers : IDisposable
{
    /// <summary>As many as the windows that usually shrink away together.</summary>
    private const int Kept = 2;

    /// <summary>The one let go of last first.</summary>
    private readonly List<SKSurface> _layers = new(Kept);

    /// <summary>A spare layer of that size, or a new one; null where none can be made.</summary>
    /// <param name="isNew">Whether the layer was made for this.</param>
    public SKSurface? Take(Painter painter, SKSizeI size, out bool isNew)
    {
        for (var i = 0; i < _layers.Count; i++)
        {
            var spare = _layers[i];
            if (spare.Canvas.DeviceClipBounds.Size == size)
            {
                _layers.RemoveAt(i);
                isNew = false;
                return spare;
            }
        }

        isNew = true;
        return painter.NewLayer(size);
    }

    /// <summary>Keeps a layer that a picture lets go of, in place of the one let go of longest ago if there are enough.</summary>
    public void Put(SKSurface? layer)
    {
        if (layer is null || _layers.Contains(layer))
            return;

        if (_layers.Count == Kept)
        {
            _layers[^1].Dispose();
            _layers.RemoveAt(Kept - 1);
        }

        _layers.Insert(0, layer);
    }

    public void Dispose()
    {
        foreach (var layer in _layers)
            layer.Dispose();
        _layers.Clear();
    }
}
