namespace Quillan.Config;

/// <summary>A kind of monster or pet.</summary>
public sealed class MonsterConfig
{
    public int Id { get; set; }
    public int Type { get; set; }
    public int Subtype { get; set; }
    public int PrefabId { get; set; }

    /// <summary>Its attributes where it is met by id; on the maps they follow the hero's level instead.</summary>
    public int EffectId { get; set; }

    public int Level { get; set; }

    /// <summary>Learnt in the order of the cell.</summary>
    public HashSet<int> Skills { get; } = [];

    /// <summary>A <see cref="PROPERTY_ELEMENT"/>.</summary>
    public int Element { get; set; }
}
