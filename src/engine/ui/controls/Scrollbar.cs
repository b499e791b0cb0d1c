using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>A vertical track, 0 at the top, whose handle is as long as the part in view.</summary>
public sealed class Scrollbar : TrackControl
{
    /// <summary>As a fraction of the track.</summary>
    [Authored]
    public float HandleLength
    {
        get;
        set
        {
            field = Math.Clamp(value, 0, 1);
            Show();
        }
    } = 0.2f;

    protected override float FractionAt(Vector2 place) =>
        HandleLength < 1 ? (1 - place.Y - HandleLength / 2) / (1 - HandleLength) : 0;

    protected override void Show()
    {
        var top = 1 - Fraction * (1 - HandleLength);
        Handle?.AnchorMin = new Vector2(0, top - HandleLength);
        Handle?.AnchorMax = new Vector2(1, top);
    }
}
