/// <summary>A gauge that taps fill and time drains. As it fills, the hero strikes faster and glows brighter.</summary>
public sealed class SpeedEffect : Component
{
    private const float TapGain = 0.02f;
    private const float SecondsBeforeDrain = 1.68f;
    /// <summary>
    /// With a step each 0.1 seconds, the 0.02 of one tap takes 20 steps, about 2 seconds, to drain.
    /// </summary>
    private const float DrainLoss = 0.001f;
    private const float DrainInterval = 0.1f;
    private const uint CooldownCutByTap = 40;
    private const uint CooldownAddedByDrain = 2;

    /// <summary>
    /// The time before which nothing drains: a tap moves it 1.68 seconds ahead, a drain step 0.1.
    /// </summary>
    private float _lastRunTick;

    [Authored]
    public DroviImage effectImg { get; set; } = null!;

    [Authored]
    public DroviButton speedBtn { get; set; } = null!;

    public void UpdateFillAmount(float delta)
    {
        effectImg.FillAmount += delta;
        if (MainData.Instance.MainCharacter is not { } hero)
            return;

        var skills = hero.skillManager;
        // Only the sign of the change counts, not its size. The 20 drain steps that undo one tap
        // add 20 × 2 = 40, just what the tap cut.
        skills.PublicCD = delta > 0 ? skills.PublicCD - CooldownCutByTap : skills.PublicCD + CooldownAddedByDrain;
        if (hero.spineMaterialEffect is { } tint)
            Glow(tint, effectImg.FillAmount);
    }

    protected override void OnFirstFrame() => speedBtn.onClick = () =>
    {
        UpdateFillAmount(TapGain);
        _lastRunTick = Game.Clock.Now + SecondsBeforeDrain;
    };

    protected override void OnFrame()
    {
        if (effectImg.FillAmount <= 0 || Game.Clock.Now < _lastRunTick)
            return;

        _lastRunTick = Game.Clock.Now + DrainInterval;
        UpdateFillAmount(-DrainLoss);
    }

    private static void Glow(SpineMaterialEffect tint, float fill)
    {
        // The first arm that matches wins, so the bounds must stay in falling order; exactly 0.1
        // resets. Repeating a tint costs little, as the setters return early when it is unchanged.
        Action apply = fill switch
        {
            > 0.8f => tint.SetLilac,
            > 0.5f => tint.SetOrange,
            > 0.3f => tint.SetPurple,
            > 0.1f => tint.SetBlue,
            _ => tint.Reset,
        };
        apply();
    }
}
