namespace Quillan.Config;

/// <summary>A special effect, keyed by its <see cref="SPECIAL_TYPE"/>.</summary>
public sealed class BuffConfig
{
    public int Id { get; set; }
    public int Type { get; set; }
    public int Layer { get; set; }
    public int EffectId { get; set; }

    /// <summary>In ten-thousandths: what a revival restores, the force of a counter, what a second hit loses.</summary>
    public int Rate { get; set; }

    public int Value { get; set; }
    public int Param { get; set; }
    public List<int> Params { get; } = [];
    public int IconId { get; set; }
    public string? SpEffectName { get; set; }
}
