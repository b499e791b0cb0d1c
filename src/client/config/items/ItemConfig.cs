namespace Quillan.Config;

/// <summary>An item of the catalogue; currencies are items too.</summary>
public sealed class ItemConfig
{
    public int Id { get; set; }

    /// <summary>An <see cref="ITEM_TYPE"/>.</summary>
    public int Type { get; set; }

    /// <summary>An <see cref="ITEM_QUALITY"/>; a piece of equipment or a scroll may carry its own.</summary>
    public int Rare { get; set; }

    public int MaxCount { get; set; }

    /// <summary>A sprite of the atlas "base". For equipment it ends in the number of the look: "sword 2".</summary>
    public string? IconName { get; set; }

    public int Job { get; set; }
    public int WearPos { get; set; }
    public int EquipType { get; set; }
    public int PackageType { get; set; }
    public int EffectId { get; set; }

    /// <summary>Nothing above 0 means that the item can be neither sold nor listed on the market.</summary>
    public int SellPrice { get; set; }

    /// <summary>The skill that a scroll teaches, or the row of a secret treasure.</summary>
    public int Param { get; set; }
}
