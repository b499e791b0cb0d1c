using Quillan.Item;

namespace Dialog;

/// <summary>An item of the bag that, worn in that slot, would raise the hero's score by <paramref name="Gain"/>.</summary>
public sealed record GearSuggestion(Item Item, WEAR_POS Slot, int Gain)
{
    /// <summary>Anything rarer was chosen with care, and is never suggested away.</summary>
    private const int HighestRarityToReplace = 3;

    /// <summary>The first item that will do, which need not be the best.</summary>
    public static GearSuggestion? Find(IEnumerable<Item> bag, IReadOnlyDictionary<WEAR_POS, Item> worn, int heroLevel) =>
        bag.Select(item => For(item, worn, heroLevel)).FirstOrDefault(found => found is not null);

    /// <summary>Where this item would do better than what is worn, if anywhere.</summary>
    public static GearSuggestion? For(Item item, IReadOnlyDictionary<WEAR_POS, Item> worn, int heroLevel)
    {
        // Only equipment has a slot: anything else would be worn in the right hand and refused.
        if (!item.IsEquip || item.Level > heroLevel)
            return null;

        var slot = (WEAR_POS)item.WearPos;
        if (slot == WEAR_POS.Righthand && worn.GetValueOrDefault(slot)?.Score >= item.Score)
            slot = WEAR_POS.Lefthand;

        if (worn.GetValueOrDefault(slot) is not { } rival)
            return new GearSuggestion(item, slot, item.Score);

        var gain = item.Score - rival.Score;
        return gain > 0 && rival.Rare <= HighestRarityToReplace ? new GearSuggestion(item, slot, gain) : null;
    }
}
