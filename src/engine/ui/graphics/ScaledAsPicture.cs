namespace Quillan.Engine.UI;

/// <summary>
/// Marks a window: while it is scaled, what lies below it is drawn at full size into a picture, and that picture is scaled,
/// so a pop-in rasterises no glyphs anew for each size that it passes through. The picture is used again for as long as
/// what lies below the window draws the same. At full size the window is drawn as it stands. Its own graphics, such as a
/// backdrop that fades in, are drawn as they stand.
/// </summary>
public sealed class ScaledAsPicture : Component
{
    /// <summary>
    /// Whether its picture is made while it is still at full size, where it is drawn as it stands: a window that is about to
    /// shrink away has it made ahead, so that making the picture and the first frame of the shrinking fall on two frames.
    /// </summary>
    public bool IsAboutToScale { get; set; }
}
