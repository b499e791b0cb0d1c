namespace Dialog;

/// <summary>
/// A pooled line of text that rises and then returns to its pool. It rises at an even speed, so that tips that follow at a
/// steady pace keep a steady distance.
/// </summary>
public abstract class FloatingTip(PoolObjectType pool) : Component
{
    private const float RiseHeight = 300;
    private const float RiseSeconds = 2;

    [Authored]
    public DroviText text { get; set; } = null!;

    /// <summary>Setting it plays the tip.</summary>
    public string Text
    {
        get => text.Text;
        set
        {
            text.Text = value;
            Play();
        }
    }

    public void Play()
    {
        FitToText();
        TipLane.Choose(Owner.Size);
        Owner.SetParent(DroviManager.instance.rectItemTips);
        Owner.PinAtCentre();
        ShowBackground(true);
        Owner.TweenAnchoredY(RiseHeight, RiseSeconds).Eased(Ease.Linear).Then(() =>
        {
            ShowBackground(false);
            GamePoolManager.Instance.Despawn(Owner, pool);
        });
    }

    protected virtual void ShowBackground(bool show) { }

    protected virtual void FitToText() { }
}
