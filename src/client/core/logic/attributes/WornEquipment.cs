namespace Quillan.GameLogic;

/// <summary>A worn item with the growth of its slot. <see cref="GemLevels"/> maps a gem hole to its level.</summary>
public sealed record WornEquipment(
    item_base Item,
    int StrengthLevel = 0,
    int IncreaseLevel = 0,
    IReadOnlyDictionary<int, int>? GemLevels = null,
    item_property? Enchant = null);
