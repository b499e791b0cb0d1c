namespace Dialog;

/// <summary>
/// A pooled line of text that rises and then returns to its pool. It rises at an even speed, so that tips that follow at a
/// steady pace keep a steady distance.
/// </summary>
public abstract class FloatingTip(PoolObjectType pool) : Component
{
    private const float RiseHeight = 300;
    private const float RiseSeconds = 2;

    private Tween? _rising;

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
        (_rising ??= Rising()).Restart();
    }

    protected virtual void ShowBackground(bool show) { }

    /// <summary>Kept for the next tip that this copy shows, so that a tip makes no tween or closure.</summary>
    private Tween Rising() => Owner.TweenAnchoredY(RiseHeight, RiseSeconds).Eased(Ease.Linear).Then(GoBack);

    private void GoBack()
    {
        ShowBackground(false);
        GamePoolManager.Instance.Despawn(Owner, pool);
    }

    protected virtual void FitToText() { }
}
