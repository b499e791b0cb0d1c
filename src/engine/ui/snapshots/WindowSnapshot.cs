using SkiaSharp;

namespace Quillan.Engine.UI;

/// <summary>
/// What is known of one window from frame to frame: what lies below it drew in this frame, and the picture made of that,
/// if any, with the record that it was made from.
/// </summary>
/// <param name="spares">Where the layers that it lets go of are kept, and where it takes its layers from.</param>
/// <param name="records">Where its records come from, and go back to once it is let go of.</param>
internal sealed class WindowSnapshot(SceneObject window, SpareLayers spares, SpareRecords records) : IDisposable
{
    public SceneObject Window { get; } = window;

    /// <summary>What lies below the window drew this frame, at full size.</summary>
    public DrawRecord Now { get; } = records.Take();

    /// <summary>What the picture was made from; it stands for the window while the window draws the same.</summary>
    public DrawRecord Made { get; } = records.Take();

    /// <summary>The pixels of the surface that the picture holds, from its top left corner.</summary>
    public SKRectI Bounds { get; private set; }

    public SKSurface? Layer { get; private set; }

    public SKImage? Image { get; private set; }

    /// <summary>Whether the window is drawn from its picture this frame.</summary>
    public bool IsDrawn { get; set; }

    /// <summary>The frame in which it was last walked; one not walked in a frame is let go.</summary>
    public long Frame { get; set; }

    /// <summary>
    /// Whether the window draws nothing on the surface below it, as it did when its picture was last asked for.
    /// </summary>
    public bool HoldsNothing { get; private set; }

    /// <summary>Whether it holds a picture of what the window draws now.</summary>
    public bool ShowsNow => (Image is not null || HoldsNothing) && Made.SameAs(Now);

    /// <summary>
    /// Takes a layer for a picture of that many pixels: the one it has, if it is of that size, or else a spare one or a
    /// new one, and only then puts the one it had among the spares, so that a spare of the size wanted is not the one that
    /// makes room for it. The last picture is let go first, so that drawing into the layer copies nothing.
    /// </summary>
    /// <returns>Whether a new layer was made.</returns>
    public bool TakeLayer(Painter painter, SKRectI bounds)
    {
        Image?.Dispose();
        (Image, Bounds, HoldsNothing) = (null, bounds, false);
        if (Layer is not null && Layer.Canvas.DeviceClipBounds.Size == bounds.Size)
            return false;

        var had = Layer;
        Layer = spares.Take(painter, bounds.Size, out var isNew);
        spares.Put(had);
        return isNew && Layer is not null;
    }

    /// <summary>Keeps what the layer now holds as the picture, made from this frame's record.</summary>
    /// <param name="whole">
    /// Whether all that the record holds was drawn into the layer. A picture that misses some of it stands for no record: it
    /// is shown this frame only, and hides nothing as a cover.
    /// </param>
    public void Keep(bool whole)
    {
        Image = Layer!.Snapshot();
        if (whole)
        {
            Made.CopyFrom(Now);
            return;
        }

        Made.Clear();
        Made.Refuse();
    }

    /// <summary>For a window that draws nothing on the surface below it: it needs no layer.</summary>
    public void KeepNothing()
    {
        Drop();
        HoldsNothing = true;
        Made.CopyFrom(Now);
    }

    /// <summary>Lets go of the picture, and of its layer to the spare ones, and keeps the records.</summary>
    public void Drop()
    {
        Image?.Dispose();
        spares.Put(Layer);
        (Image, Layer, IsDrawn, HoldsNothing) = (null, null, false, false);
        Made.Clear();
    }

    public void Dispose()
    {
        Drop();
        records.Put(Now);
        records.Put(Made);
    }
}
