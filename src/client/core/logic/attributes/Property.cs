namespace Quillan.GameLogic;

/// <summary>
/// One set of combat attributes and the rules that build it, in 32-bit integers and single precision. The members in this
/// file read nothing but their arguments and the given tables, so a server can use them on any thread.
/// </summary>
public sealed partial class Property(AttributeTables tables)
{
    private const int WholeRate = 10000;
    private const int HpPerPhysical = 50;
    private const int AtkPerPower = 2;
    private const int DefPerIntelligence = 2;
    private const int HitAndCritPerSpirit = 3;
    private const int FirstLevelEffectId = 2001;
    private const int LastLevelEffectId = 2300;
    private const float PetGrowthDivisor = 84f;
    private const double PetSpiritGrowthFactor = 0.7;

    public property_base property { get; private set; } = new();

    public special_property spProperty { get; private set; } = new();

    public int GetProperty(PROPERTY_TYPE type) => property.Get(type);

    public int GetProperty(SPECIAL_TYPE type) => spProperty.Get(type);

    public void Clear()
    {
        property = new property_base();
        spProperty = new special_property();
    }

    public void Assign(property_base? record) => property = record?.Clone() ?? new property_base();

    public void Assign(special_property? record) => spProperty = record?.Clone() ?? new special_property();

    public void PlusEffect(int effectId)
    {
        if (effectId == 0 || tables.Effect(effectId) is not { } row)
            return;

        property.AddEffect(row);
    }

    public void PlushProperty(item_property line) => property.Add(line.Type, line.Num);

    public void PlushSpProperty(item_sp_property line) => spProperty.Add(line.Type, line.Num);

    /// <summary>Adds every line of an item as it stands, without the growth of a slot.</summary>
    public void PlushProperty(item_base item)
    {
        foreach (var line in item.Propertys.Concat(item.RndPropertys))
            PlushProperty(line);
        foreach (var line in item.SpPropertys)
            PlushSpProperty(line);
    }

    public void PlushGemEffect(int gemLevel, int pos, PROPERTY_ELEMENT element)
    {
        if (tables.Gem(gemLevel) is not { } row)
            return;

        var kind = GemRules.AttributeOf(pos, element);
        property.Add(kind, GemRules.AmountOf(row, kind));
    }

    public void PlusPotential(IEnumerable<item_property> points)
    {
        foreach (var line in points.Where(line => line.Type is >= PROPERTY_TYPE.Power and <= PROPERTY_TYPE.Spirit))
            PlushProperty(line);
    }

    /// <summary>Folds the primary stats and the health, attack and defence rates into the attributes that they raise.</summary>
    public void LastCalcTrans()
    {
        property.Hp += Math.Max(0, property.Physical) * HpPerPhysical;
        property.Atk += Math.Max(0, property.Power) * AtkPerPower;
        property.Def += Math.Max(0, property.Intelligence) * DefPerIntelligence;
        property.Hit += Math.Max(0, property.Spirit) * HitAndCritPerSpirit;
        property.Crit += Math.Max(0, property.Spirit) * HitAndCritPerSpirit;

        property.Hp += property.Hp * property.HpRate / WholeRate;
        property.Atk += property.Atk * property.AtkRate / WholeRate;
        property.Def += property.Def * property.DefRate / WholeRate;
    }

    public void CalcHeroProperty(HeroBuild hero)
    {
        Clear();
        PlusEffect(hero.LevelEffectId);
        PlusEffect(hero.TitleEffectId);
        foreach (var worn in hero.Equipment)
            PlusWorn(worn, hero.Element);
        PlusPotential(hero.Potential);
        LastCalcTrans();
    }

    public void CalcEffectProperty(int effectId)
    {
        Clear();
        PlusEffect(effectId);
        LastCalcTrans();
    }

    public void CalcMonsterPropertyByLevel(int level) => CalcEffectProperty(GetPropertyEffectId(level));

    public void CalcPetProperty(pet_base? pet)
    {
        Clear();
        if (pet is null)
            return;

        float Growth(int rarity) => rarity / PetGrowthDivisor * pet.Level;

        PlusEffect(GetPropertyEffectId(pet.Level));
        property.Power += pet.Power + (int)Growth(pet.PowerRare);
        property.Intelligence += pet.Intelligence + (int)Growth(pet.IntelligenceRare);
        property.Physical += pet.Physical + (int)Growth(pet.PhysicalRare);
        property.Spirit += pet.Spirit + (int)(Growth(pet.SpiritRare) * PetSpiritGrowthFactor);
        LastCalcTrans();
    }

    /// <summary>The effect row of a monster or pet. From level 40 on, it runs further ahead with every ten levels.</summary>
    public static int GetPropertyEffectId(int level)
    {
        var divisor = level switch
        {
            < 40 => 190f,
            < 50 => 170f,
            < 60 => 150f,
            < 70 => 130f,
            < 80 => 110f,
            < 90 => 90f,
            _ => 70f,
        };
        return (int)MathF.Min(MathF.Floor((level / divisor + 1) * level) + FirstLevelEffectId, LastLevelEffectId);
    }

    public static int GetPetEffectIdByLevel(int level) => Math.Min(level + FirstLevelEffectId, LastLevelEffectId);

    /// <summary>What a strengthening or increase level adds to a line: its percentage, but at least 1.</summary>
    public static int GrowthBonus(int amount, int percentage) =>
        Math.Max(1, (int)MathF.Floor(amount * percentage / (float)WholeRate));

    private void PlusWorn(WornEquipment worn, PROPERTY_ELEMENT element)
    {
        foreach (var (index, line) in worn.Item.Propertys.Index())
        {
            if (index == 0)
                PlusGrownLine(line, worn.StrengthLevel, tables.Strength(worn.StrengthLevel)?.Percentage);
            else
                PlusGrownLine(line, worn.IncreaseLevel, tables.Increase(worn.IncreaseLevel)?.Percentage);
        }

        foreach (var line in worn.Item.RndPropertys)
            PlushProperty(line);

        for (var hole = 0; hole < (int)GEM_POS.Max; hole++)
        {
            if (worn.GemLevels?.GetValueOrDefault(hole) is { } gemLevel and not 0)
                PlushGemEffect(gemLevel, hole, element);
        }

        if (worn.Item.SpPropertys is [var firstSpecial, ..])
            PlushSpProperty(firstSpecial);
        if (worn.Enchant is { } enchant)
            PlushProperty(enchant);
    }

    /// <summary>A level that its table does not know drops the whole line.</summary>
    private void PlusGrownLine(item_property line, int level, int? percentage)
    {
        if (level <= 0)
            PlushProperty(line);
        else if (percentage is { } known)
            property.Add(line.Type, line.Num + GrowthBonus(line.Num, known));
    }
}
