namespace Quillan.Config;

/// <summary>The price of enchanting one equipment slot.</summary>
public sealed class EnchantConfig
{
    public int Pos { get; set; }
    public int GoldNum { get; set; }
    public int TrophyNum { get; set; }
    public int HeartNum { get; set; }
}
