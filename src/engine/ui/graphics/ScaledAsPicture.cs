using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// While its object is scaled, everything on and below it is drawn at full size into a picture, and that picture is
/// scaled: a pop-in then rasterises no glyphs anew for each size that it passes through. The picture is made when the
/// scaling starts and moved from frame to frame, so what changes below the object meanwhile shows once it is at full size.
/// At full size, once what lies below it draws the same in two frames running, or as soon as it has popped in, that is
/// drawn from a picture until it draws otherwise, and the object's own graphics, such as a backdrop that fades in, as they
/// stand: a still window then costs one picture, however much lies on it.
/// </summary>
public sealed class ScaledAsPicture : Component
{
    /// <summary>
    /// Whether it is drawn as a picture at full size too: a window that is about to shrink away is, so that making the
    /// picture and the first frame of the shrinking fall on two frames.
    /// </summary>
    public bool IsAboutToScale { get; set; }

    /// <summary>Whether it is drawn from a picture this frame at full size, as it draws what it drew in the last.</summary>
    internal bool IsStill { get; set; }

    /// <summary>
    /// Whether it was scaled, or not drawn, in the last frame. A window that has just popped in mostly stands still from
    /// then on, so it is drawn as a picture at once rather than once it has drawn the same twice.
    /// </summary>
    internal bool IsNewAtFullSize { get; private set; }

    /// <summary>What it drew this frame at full size, and in the frame before.</summary>
    internal (DrawRecord Now, DrawRecord Before) Drawn { get; private set; } = (new(), DrawRecord.Refused());

    /// <summary>Whether the object is drawn as one picture, wherever nothing else transforms it.</summary>
    internal static bool Applies(SceneObject node) =>
        node.Scale is { X: not 0, Y: not 0 } && node.Get<ScaledAsPicture>() is { IsLive: true } picture
        && (node.Scale != Vector2.One || picture.IsAboutToScale || picture.IsStill);

    /// <summary>Makes this frame's record the one before, and the one before free for the next.</summary>
    internal void TurnOver() => (Drawn, IsNewAtFullSize) = ((Drawn.Before, Drawn.Now), false);

    /// <summary>For a frame in which it was not drawn at full size, which the next cannot match.</summary>
    internal void Unrecorded()
    {
        Drawn.Before.RefusePicture();
        (IsStill, IsNewAtFullSize) = (false, true);
    }

    /// <summary>A window put away keeps no record of what it drew, which would hold on to memory until it is up again.</summary>
    protected override void OnDisabled() => (Drawn, IsStill, IsNewAtFullSize) = ((new(), DrawRecord.Refused()), false, false);
}
