namespace Dialog;

/// <summary>A pooled line of text that rises from the middle of the screen and then returns to its pool.</summary>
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
        Owner.SetParent(DroviManager.instance.rectItemTips);
        Owner.PinAtCentre();
        ShowBackground(true);
        Owner.TweenAnchoredY(RiseHeight, RiseSeconds).Then(() =>
        {
            ShowBackground(false);
            GamePoolManager.Instance.Despawn(Owner, pool);
        });
    }

    protected virtual void ShowBackground(bool show) { }
}
