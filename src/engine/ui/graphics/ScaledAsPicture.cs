namespace Quillan.Engine.UI;

/// <summary>
/// While its object is scaled, everything on and below it is drawn at full size into a picture, and that picture is
/// scaled: a pop-in then rasterises no glyphs anew for each size that it passes through. The picture is made when the
/// scaling starts and moved from frame to frame, so what changes below the object meanwhile shows once it is at full size.
/// </summary>
public sealed class ScaledAsPicture : Component;
