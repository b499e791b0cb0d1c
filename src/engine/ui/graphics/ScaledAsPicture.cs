namespace Quillan.Engine.UI;

/// <summary>
/// Marks a window: while it is scaled, what lies below it is drawn at full size into a picture, and that picture is scaled,
/// so a pop-in rasterises no glyphs anew for each size that it passes through. The picture is used again for as long as
/// what lies below the window draws the same, and at full size too where that pays. The window's own graphics, such as a
/// backdrop that fades in, are drawn as they stand.
/// </summary>
public sealed class ScaledAsPicture : Component
{
    /// <summary>
    /// Whether it is drawn from its picture at full size too, whether or not that pays: a window that is about to shrink
    /// away is, so that making the picture and the first frame of the shrinking fall on two frames.
    /// </summary>
    public bool IsAboutToScale { get; set; }
}
