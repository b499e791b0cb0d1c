namespace Quillan.Drovi;

/// <summary>A bar on a track, with perhaps a knob that rides on its end. It starts empty.</summary>
public sealed class DroviProgress : DroviBase
{
    public override DroviType Type => DroviType.PROGRESS;

    /// <summary>The track: the widget's own picture, unless the layout names another.</summary>
    [Authored]
    public Picture? bg { get => field ?? Owner.Get<Picture>(); set; }

    /// <summary>The bar, a picture of the filled kind.</summary>
    [Authored]
    public Picture progress { get; set; } = null!;

    /// <summary>The knob.</summary>
    [Authored]
    public Picture? slot { get; set; }

    /// <summary>From 0 to 1.</summary>
    public float FillAmount
    {
        get => progress.FillAmount;
        set
        {
            InitOnce();
            progress.FillAmount = value;
            slot?.Owner.AnchoredPosition = new Vector2(FillAmount * (bg?.Owner ?? Owner).Size.X, 0);
        }
    }

    public override void Init()
    {
        base.Init();
        FillAmount = 0;
    }
}
