/*
 * Holds growth in dictionaries keyed by wear slot, and potential keyed by attribute. Server
 * messages are merged in through the Add methods, and the getters answer 0 or null for whatever
 * was not received. Clear empties all of it.
 */
namespace Quillan.GameLogic;

/// <summary>One player's growth: what belongs to a wear slot rather than to the item in it, and the assigned potential.</summary>
public sealed class GrowthTables
{
    public Dictionary<WEAR_POS, int> strengthData { get; } = [];

    public Dictionary<WEAR_POS, int> increaseData { get; } = [];

    /// <summary>For each slot, the level of each gem hole.</summary>
    public Dictionary<WEAR_POS, Dictionary<int, int>> gemData { get; } = [];

    public Dictionary<WEAR_POS, enchant_base> EnchantData { get; } = [];

    public Dictionary<PROPERTY_TYPE, item_property> potentialData { get; } = [];

    public int GetStrengthLevel(WEAR_POS pos) => strengthData.GetValueOrDefault(pos);

    public int GetIncreaseLevel(WEAR_POS pos) => increaseData.GetValueOrDefault(pos);

    /// <summary>
    /// Uses the same GetOrCreate as the writer below, so merely asking about a slot can leave an
    /// empty map for it in gemData. Avoid calling it while enumerating gemData.
    /// </summary>
    public int GetGemLevel(WEAR_POS wearPos, int gemPos) => gemData.GetOrCreate(wearPos).GetValueOrDefault(gemPos);

    public void UpdateGemLevel(WEAR_POS wearPos, int gemPos, int level) => gemData.GetOrCreate(wearPos)[gemPos] = level;

    /// <summary>Wraps like every other 32-bit sum of the rules, where a plain <c>Sum</c> would throw.</summary>
    public int GetGemTotalLevel(WEAR_POS wearPos) =>
        (int)(gemData.GetValueOrDefault(wearPos)?.Values.Sum(level => (long)level) ?? 0);

    public enchant_base? GetEnchant(WEAR_POS pos) => EnchantData.GetValueOrDefault(pos);

    public void AddEnchant(enchant_base enchant) => EnchantData[enchant.Pos] = enchant;

    public void AddEnchantData(enchant_data? data)
    {
        // A missing message leaves the stored enchants untouched.
        if (data is not null)
            EnchantData.Refill(data.Enchants, enchant => enchant.Pos);
    }

    public int GetPotential(PROPERTY_TYPE type) => potentialData.GetValueOrDefault(type)?.Num ?? 0;

    public void Add(strength_data? strengths, increase_data? increases, gem_data? gems)
    {
        // Merges instead of replacing: slots that the message does not name keep their level, and
        // the last entry for a slot wins. A null message counts as empty. Call Clear first when
        // old levels must not survive.
        foreach (var slot in strengths?.Strengths ?? [])
            strengthData[(WEAR_POS)slot.WearPos] = slot.Level;

        foreach (var slot in increases?.Increases ?? [])
            increaseData[(WEAR_POS)slot.WearPos] = slot.Level;

        foreach (var slot in gems?.Gems ?? [])
        {
            // Holes are merged one by one, so a message may carry just those of a slot that
            // changed.
            foreach (var gem in slot.Gems)
                UpdateGemLevel((WEAR_POS)slot.WearPos, gem.Pos, gem.Level);
        }
    }

    public void Clear()
    {
        strengthData.Clear();
        increaseData.Clear();
        gemData.Clear();
        EnchantData.Clear();
        potentialData.Clear();
    }
}
