/*
 * Translates a gem hole and the hero's element into the attribute raised, the gem type that fits
 * and the column of the gem row that holds the amount. The enum arithmetic relies on holes, stats,
 * elements and gem types running in parallel order.
 */
namespace Quillan.GameLogic;

/// <summary>What the five gem holes of a slot give: one primary stat each, and the fifth the hero's own element.</summary>
public static class GemRules
{
    public static PROPERTY_TYPE AttributeOf(int hole, PROPERTY_ELEMENT element)
    {
        if (IsPrimaryHole(hole))
            return PROPERTY_TYPE.Power + hole;
        // An element outside Ice to Dark counts as Dark.
        return element is >= PROPERTY_ELEMENT.Ice and <= PROPERTY_ELEMENT.Dark
            ? PROPERTY_TYPE.Ice + (int)element
            : PROPERTY_TYPE.Dark;
    }

    /// <summary>
    /// The four elements share one column, so whatever is not a primary stat ends in the default
    /// arm.
    /// </summary>
    public static int AmountOf(GemConfig row, PROPERTY_TYPE attribute) => attribute switch
    {
        PROPERTY_TYPE.Power => row.PowerProperty,
        PROPERTY_TYPE.Intelligence => row.IntelligenceProperty,
        PROPERTY_TYPE.Physical => row.PhysicalProperty,
        PROPERTY_TYPE.Spirit => row.SpiritProperty,
        _ => row.ElementProperty,
    };

    public static GEM_TYPE GemOf(int hole, PROPERTY_ELEMENT element)
    {
        if (IsPrimaryHole(hole))
            return (GEM_TYPE)hole;
        return hole == (int)GEM_POS.Element ? ElementGemOf(element) : GEM_TYPE.Power;
    }

    /// <summary>
    /// Ice itself, like an unknown element, takes the fallback.
    /// </summary>
    public static GEM_TYPE ElementGemOf(PROPERTY_ELEMENT element) =>
        element is >= PROPERTY_ELEMENT.Fire and <= PROPERTY_ELEMENT.Dark ? GEM_TYPE.Ice + (int)element : GEM_TYPE.Ice;

    private static bool IsPrimaryHole(int hole) => (GEM_POS)hole is >= GEM_POS.Power and <= GEM_POS.Spirit;
}
