using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// While its object is scaled, everything on and below it is drawn at full size into a picture, and that picture is
/// scaled: a pop-in then rasterises no glyphs anew for each size that it passes through. The picture is made when the
/// scaling starts and moved from frame to frame, so what changes below the object meanwhile shows once it is at full size.
/// </summary>
public sealed class ScaledAsPicture : Component
{
    /// <summary>
    /// Whether it is drawn as a picture at full size too: a window that is about to shrink away is, so that making the
    /// picture and the first frame of the shrinking fall on two frames.
    /// </summary>
    public bool IsAboutToScale { get; set; }

    /// <summary>Whether the object is drawn as one picture, wherever nothing else transforms it.</summary>
    internal static bool Applies(SceneObject node) =>
        node.Scale is { X: not 0, Y: not 0 } && node.Get<ScaledAsPicture>() is { IsLive: true } picture
        && (node.Scale != Vector2.One || picture.IsAboutToScale);
}
