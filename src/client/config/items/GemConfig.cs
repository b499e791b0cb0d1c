namespace Quillan.Config;

/// <summary>A gem level: what a gem of each kind adds, and the price of the next level.</summary>
public sealed class GemConfig
{
    public int Level { get; set; }
    public int GoldNum { get; set; }
    public int EnergyCrystalNum { get; set; }

    /// <summary>The chance of reaching the next level, in ten-thousandths.</summary>
    public int Rate { get; set; }

    public int PowerProperty { get; set; }
    public int IntelligenceProperty { get; set; }
    public int PhysicalProperty { get; set; }
    public int SpiritProperty { get; set; }
    public int ElementProperty { get; set; }
}
