namespace Quillan.Config;

/// <summary>A strengthening level of a slot: its bonus on the first fixed line, and the price of the next level.</summary>
public sealed class StrengthConfig
{
    public int Level { get; set; }

    /// <summary>The chance of reaching the next level, in ten-thousandths.</summary>
    public int Rate { get; set; }

    public int GoldNum { get; set; }
    public int EnergyCrystalNum { get; set; }

    /// <summary>The bonus at this level, in ten-thousandths.</summary>
    public int Percentage { get; set; }
}
