namespace Quillan.Config;

/// <summary>The price of a piece of equipment in exchange. Only servers read it.</summary>
public sealed class EquipExchangeConfig
{
    public int EquipId { get; set; }
    public int PropertyLevel { get; set; }
    public int TrophyNum { get; set; }
    public int HeartNum { get; set; }
}
