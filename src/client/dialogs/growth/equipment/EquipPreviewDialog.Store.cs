/*
 * Keeps the growth of the previewed player in one static store, apart from the hero's own tables.
 * FillStore replaces its contents for each new snapshot, and GrowthFor lets callers read either
 * set through the same type. As the store is shared, a second preview overwrites the first for
 * every reader.
 */
using Quillan.GameLogic;

namespace Dialog;

// The growth of the player who was previewed last. Dialogs and cells read it in place of the hero's while they are in preview.
public sealed partial class EquipPreviewDialog
{
    private static readonly GrowthTables Store = new();

    /// <summary>
    /// Field initializers run before the body of a static constructor, so Store exists when its
    /// Clear is registered for the reset.
    /// </summary>
    static EquipPreviewDialog() => StaticState.OnReset(Store.Clear);

    /// <summary>The previewed player's growth, or the hero's.</summary>
    public static GrowthTables GrowthFor(bool isPreview) => isPreview ? Store : Data.Growth;

    public static int GetStrengthLevel(WEAR_POS pos) => Store.GetStrengthLevel(pos);

    public static int GetIncreaseLevel(WEAR_POS pos) => Store.GetIncreaseLevel(pos);

    public static int GetGemLevel(WEAR_POS pos, int slot) => Store.GetGemLevel(pos, slot);

    public static int GetGemTotalLevel(WEAR_POS pos) => Store.GetGemTotalLevel(pos);

    public static enchant_base? GetEnchant(WEAR_POS pos) => Store.GetEnchant(pos);

    public static int GetPotential(PROPERTY_TYPE type) => Store.GetPotential(type);

    public static void UpdateStrengthLevel(WEAR_POS pos, int level) => Store.strengthData[pos] = level;

    public static void UpdateIncreaseLevel(WEAR_POS pos, int level) => Store.increaseData[pos] = level;

    public static void UpdateGemLevel(WEAR_POS pos, int slot, int level) => Store.UpdateGemLevel(pos, slot, level);

    public static void AddEnchantData(enchant_data? data) => Store.AddEnchantData(data);

    public static void AddEnchant(enchant_base enchant) => Store.AddEnchant(enchant);

    private static void FillStore(battle_binary_data snapshot)
    {
        // Without this, slots that the new snapshot does not mention could still show the previous
        // player's levels.
        Store.Clear();
        Store.Add(snapshot.Strength, snapshot.Increase, snapshot.Gem);
        // A snapshot without potential data counts as an empty list.
        Store.potentialData.Refill(snapshot.Potential?.Propertys ?? [], points => points.Type);
        AddEnchantData(snapshot.Enchant);
    }
}
