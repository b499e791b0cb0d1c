namespace Quillan.Config;

/// <summary>An increase level of a slot: its bonus on the later fixed lines, and the price of the next level.</summary>
public sealed class IncreaseConfig
{
    public int Level { get; set; }

    /// <summary>The chance of reaching the next level, in ten-thousandths.</summary>
    public int Rate { get; set; }

    public int GoldNum { get; set; }
    public int EnergyCrystalNum { get; set; }

    /// <summary>The bonus at this level, in ten-thousandths.</summary>
    public int Percentage { get; set; }
}
