/*
 * Gives access to the upgrades of each equipment slot and to the potential points. Most members
 * pass straight on to Growth, which holds the tables; only the illusions and the PotentialPoint
 * count are kept here. Gem questions go to GemRules instead, and those asked by position also
 * depend on the hero's element. ClearGrowth empties both what Growth holds and what is kept here.
 */
using Quillan.GameLogic;

// What belongs to an equipment slot rather than to the item in it, and the assigned potential points.
public sealed partial class MainData
{
    public GrowthTables Growth { get; } = new();

    /// <summary>
    /// UpdateStrengthLevel writes through this property, so it has to return Growth's own table and
    /// not a copy.
    /// </summary>
    public Dictionary<WEAR_POS, int> strengthData => Growth.strengthData;

    public Dictionary<WEAR_POS, int> increaseData => Growth.increaseData;

    public Dictionary<WEAR_POS, Dictionary<int, int>> gemData => Growth.gemData;

    public Dictionary<WEAR_POS, enchant_base> EnchantData => Growth.EnchantData;

    /// <summary>The look chosen for each slot.</summary>
    public OrderedDictionary<WEAR_POS, int> IllusionData { get; } = [];

    public Dictionary<PROPERTY_TYPE, item_property> potentialData => Growth.potentialData;

    /// <summary>The attribute screen's working count of the points still to be assigned.</summary>
    public int PotentialPoint { get; set; }

    public int GetStrengthLevel(WEAR_POS pos) => Growth.GetStrengthLevel(pos);

    public void UpdateStrengthLevel(WEAR_POS pos, int level) => strengthData[pos] = level;

    public int GetIncreaseLevel(WEAR_POS pos) => Growth.GetIncreaseLevel(pos);

    public void UpdateIncreaseLevel(WEAR_POS pos, int level) => increaseData[pos] = level;

    public int GetGemLevel(WEAR_POS wearPos, int gemPos) => Growth.GetGemLevel(wearPos, gemPos);

    public void UpdateGemLevel(WEAR_POS wearPos, int gemPos, int level) => Growth.UpdateGemLevel(wearPos, gemPos, level);

    public int GetGemTotalLevel(WEAR_POS wearPos) => Growth.GetGemTotalLevel(wearPos);

    /// <summary>
    /// The same position can give another attribute when the hero's element changes; while there is
    /// no hero, ElementProperty answers Light.
    /// </summary>
    public PROPERTY_TYPE GetGemPropertyType(int pos) => GemRules.AttributeOf(pos, ElementProperty);

    public int GetGemPropertyNum(GemConfig config, PROPERTY_TYPE type) => GemRules.AmountOf(config, type);

    public GEM_TYPE GetGemType(int pos) => GemRules.GemOf(pos, ElementProperty);

    public GEM_TYPE GetEleGemType(PROPERTY_ELEMENT element) => GemRules.ElementGemOf(element);

    /// <summary>
    /// Goes from position to gem type to icon, so the picture follows the hero's element too.
    /// </summary>
    public string GetGemIcon(int pos) => GetGemIcon(GetGemType(pos));

    public string GetGemIcon(GEM_TYPE type) => type switch
    {
        GEM_TYPE.Power => "Green",
        GEM_TYPE.Intelligence => "Yellow",
        GEM_TYPE.Physical => "Red",
        GEM_TYPE.Spirit => "Blue",
        GEM_TYPE.Ice => "Aquamarin",
        GEM_TYPE.Fire => "Purple",
        GEM_TYPE.Light => "Orange",
        GEM_TYPE.Dark => "Dark_Blue",
        _ => "Lilac",
    };

    public enchant_base? GetEnchant(WEAR_POS pos) => Growth.GetEnchant(pos);

    public void AddEnchant(enchant_base enchant) => Growth.AddEnchant(enchant);

    public void AddEnchantData(enchant_data? data) => Growth.AddEnchantData(data);

    /// <summary>
    /// A slot with no chosen look gives 0.
    /// </summary>
    public int GetIllusionShowId(WEAR_POS wearPos) => IllusionData.GetValueOrDefault(wearPos);

    public void UpdateIllusionFeature(WEAR_POS wearPos, int id) => IllusionData[wearPos] = id;

    public void ClearIllusion() => IllusionData.Clear();

    public int GetPotential(PROPERTY_TYPE type) => Growth.GetPotential(type);

    /// <summary>
    /// Num is a new total, not a gain: a stored 5 and an incoming 8 leave 8, not 13. A type already
    /// known keeps its record and takes only the number.
    /// </summary>
    public void UpdatePotential(item_property property)
    {
        if (!potentialData.TryAdd(property.Type, property))
            potentialData[property.Type].Num = property.Num;
    }

    public void ClearPotential() => potentialData.Clear();

    /// <summary>
    /// True whenever no potential is recorded, which is so after ClearPotential but also before the
    /// first UpdatePotential.
    /// </summary>
    public bool HasResetPotential() => potentialData.Count == 0;

    /// <summary>
    /// The illusions and PotentialPoint live outside Growth, so clearing Growth alone would leave
    /// them standing.
    /// </summary>
    private void ClearGrowth()
    {
        Growth.Clear();
        ClearIllusion();
        PotentialPoint = 0;
    }
}
