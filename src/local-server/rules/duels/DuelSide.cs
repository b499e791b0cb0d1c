namespace Corvath.LocalServer;

/// <summary>A fighter's state while a duel runs.</summary>
internal sealed class DuelSide(DuelFighter fighter)
{
    /// <summary>The effects that are on it, each with the number of its own turns that it lasts.</summary>
    private readonly OrderedDictionary<SPECIAL_TYPE, int> _effects = [];

    private readonly HashSet<SPECIAL_TYPE> _spentRescues = [];
    private int _casts;

    public DuelFighter Fighter { get; } = fighter;

    public entity_feature Feature { get; } = fighter.Feature.Clone();

    public int MaxHealth { get; } = Math.Max(1, fighter.Attributes.Hp);

    public int Health { get; set => field = Math.Clamp(value, 0, MaxHealth); } = Math.Max(1, fighter.Attributes.Hp);

    /// <summary>It has fallen, but spends its next turn getting up.</summary>
    public bool WillRevive { get; set; }

    public bool IsBeaten => Health == 0 && !WillRevive;

    public bool IsStopped => _effects.Keys.Any(Duel.StoppingEffects.Contains);

    public double HealthShare => (double)Health / MaxHealth;

    public Combatant Combatant => new(Fighter.Attributes, Feature.Element);

    public IEnumerable<buff_base> Buffs => _effects.Keys.Select(Duel.Buff);

    public skill_base NextSkill() =>
        Fighter.Skills.Count > 0 ? Fighter.Skills[_casts++ % Fighter.Skills.Count] : new skill_base();

    public bool Has(SPECIAL_TYPE effect) => _effects.ContainsKey(effect);

    public void Gain(SPECIAL_TYPE effect, int turns) => _effects[effect] = turns;

    public void LoseEffects() => _effects.Clear();

    /// <summary>Each kind of rescue works once in a duel.</summary>
    public bool TrySpendRescue(SPECIAL_TYPE rescue) => _spentRescues.Add(rescue);

    public void EndTurn()
    {
        foreach (var effect in _effects.Keys.ToList())
        {
            if (--_effects[effect] == 0)
                _effects.Remove(effect);
        }
    }
}
