namespace Dialog;

// The energy bar. A charged hero casts faster, and an exhausted one slower; in between, the last of the two holds.
public sealed partial class ControlDialog
{
    private const float ChargedEnergy = 10;
    private const float EnergyDecay = 0.1f;
    private const float EnergyDecaySeconds = 0.05f;
    private const uint ChargedCooldown = 1200;
    private const uint ExhaustedCooldown = 2000;

    private DroviProgress _energyProgress = null!;
    private ParticleEmitter? _sparks;
    private float _curEnergy;
    private float _lastRunTick;

    public float maxEnergy { get; } = 100;

    /// <summary>The gains still to come. The energy does not decay while there are any.</summary>
    public int clickEnergyNum { get; set; }

    /// <summary>A value above the maximum is ignored.</summary>
    public float CurEnergy
    {
        get => _curEnergy;
        set
        {
            if (value > maxEnergy)
                return;

            _curEnergy = Math.Max(value, 0);
            UpdateEnergy(false);
        }
    }

    /// <param name="init">Empties the bar first.</param>
    public void UpdateEnergy(bool init)
    {
        if (Hero is not { } hero)
            return;

        if (init)
            _curEnergy = 0;

        _energyProgress.FillAmount = _curEnergy / maxEnergy;
        if (_curEnergy is 0 or >= ChargedEnergy)
            SetCharged(hero, _curEnergy > 0);
    }

    private void SetCharged(Character hero, bool charged)
    {
        hero.skillManager.PublicCD = charged ? ChargedCooldown : ExhaustedCooldown;
        if (!_sparks.IsAlive() || !_sparks.Owner.IsWithin(hero.Owner))
            _sparks = hero.PortalPoint?.Find("Portal/CircleSparks")?.Get<ParticleEmitter>();

        _sparks?.StartLifetime = 1;
        _sparks?.StartSpeed = 1;
        _sparks?.UsesSeparateSizes = charged;
    }

    private void GainEnergy()
    {
        CurEnergy++;
        clickEnergyNum--;
    }

    private void DecayEnergy()
    {
        if (_energyProgress.FillAmount == 0 || clickEnergyNum > 0 || Game.Clock.Now < _lastRunTick)
            return;

        _lastRunTick = Game.Clock.Now + EnergyDecaySeconds;
        CurEnergy -= EnergyDecay;
    }
}
