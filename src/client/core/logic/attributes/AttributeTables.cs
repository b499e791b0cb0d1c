namespace Quillan.GameLogic;

/// <summary>The table lookups that attributes are built from, so that the rules also run over tables loaded elsewhere.</summary>
public sealed record AttributeTables(
    Func<int, EffectConfig?> Effect,
    Func<int, StrengthConfig?> Strength,
    Func<int, IncreaseConfig?> Increase,
    Func<int, GemConfig?> Gem)
{
    /// <summary>The tables that the client has loaded.</summary>
    public static AttributeTables Loaded { get; } = new(
        id => EffectConfigMgr.Instance.GetItem(id),
        level => StrengthConfigMgr.Instance.GetItem(level),
        level => IncreaseConfigMgr.Instance.GetItem(level),
        level => GemConfigMgr.Instance.GetItem(level));
}
