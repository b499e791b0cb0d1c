using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>Picks a number with a handle on a horizontal bar.</summary>
public sealed class Slider : TrackControl
{
    /// <summary>A filled picture that reaches as far as the handle.</summary>
    [Authored]
    public Picture? Bar { get; set; }

    protected override float FractionAt(Vector2 place) => place.X;

    protected override void Show()
    {
        Bar?.FillAmount = Fraction;
        Handle?.AnchorMin = Handle.AnchorMax = new Vector2(Fraction, 0.5f);
    }
}
