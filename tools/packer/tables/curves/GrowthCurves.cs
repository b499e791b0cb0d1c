/*
 * Adds the rows of four tables, from level 0 up to a cap, with their values computed by formula.
 * AddTo passes a row method to AddCurve for each table; prices in gold go through Tidy and chances
 * through Chance. Divisions such as level / 2 are between integers and round down, so those costs
 * rise in steps.
 */
using Quillan.Config;
using static Corvath.Packer.SampleCurves;

namespace Corvath.Packer;

/// <summary>The bonuses, prices and chances of improving equipment. The row of a level holds the price of the next.</summary>
internal static class GrowthCurves
{
    private const int MaxSlotLevel = 60;
    private const int MaxGemLevel = 20;

    public static void AddTo(TableDrafts drafts)
    {
        drafts.AddCurve(0, MaxSlotLevel, Strength);
        drafts.AddCurve(0, MaxSlotLevel, Increase);
        drafts.AddCurve(0, MaxGemLevel, Gem);
        // One row covers LevelsPerRow levels, so the row number is multiplied back to a level: 0,
        // LevelsPerRow, twice that and so on.
        drafts.AddCurve(0, MaxLevel / EquipLevelUpConfig.LevelsPerRow, row => Making(row * EquipLevelUpConfig.LevelsPerRow));
    }

    /// <summary>
    /// At level 7 the gold is 100 + 420 + 392 = 912, tidied to 910, and the rate is Whole less 2 *
    /// 100.
    /// </summary>
    private static StrengthConfig Strength(int level) => new()
    {
        Level = level,
        Rate = Chance(level, sureUpTo: 5, lossPerLevel: 100),
        GoldNum = Tidy(100 + 60 * level + 8 * level * level),
        EnergyCrystalNum = 1 + level / 2,
        Percentage = 200 * level,
    };

    private static IncreaseConfig Increase(int level) => new()
    {
        Level = level,
        Rate = Chance(level, sureUpTo: 3, lossPerLevel: 100),
        GoldNum = Tidy(200 + 90 * level + 10 * level * level),
        EnergyCrystalNum = 2 + level / 2,
        Percentage = 300 * level,
    };

    private static GemConfig Gem(int level) => new()
    {
        Level = level,
        GoldNum = Tidy(300 + 250 * level + 60 * level * level),
        EnergyCrystalNum = 2 + 2 * level,
        Rate = Chance(level, sureUpTo: 2, lossPerLevel: 300),
        PowerProperty = 2 * level,
        IntelligenceProperty = 2 * level,
        PhysicalProperty = 2 * level,
        SpiritProperty = 2 * level,
        ElementProperty = level,
    };

    private static EquipLevelUpConfig Making(int level) => new()
    {
        Level = level,
        LevelUpGold = Tidy(600 + 150 * level),
        LevelUpEnergy = 6 + level / 2,
        LevelUpHeart = 1 + level / 20,
        TransformGold = Tidy(1000 + 300 * level),
        TransformEnergy = 10 + level,
        TransformHeart = 2 + level / 10,
        RandomGold = Tidy(800 + 200 * level),
        RandomEnergy = 8 + level / 2,
        RandomHeart = 2 + level / 20,
        RandomProGold = Tidy(500 + 120 * level),
        RandomProEnergy = 5 + level / 2,
        RandomProHeart = 1 + level / 20,
        CandleNum = 1 + level / 20,
    };

    /// <summary>
    /// Certain up to sureUpTo, then falling in a straight line with no floor at zero, so the total
    /// loss at the cap must stay below Whole. The largest is that of Increase at level 60: 57 * 100
    /// = 5700.
    /// </summary>
    private static int Chance(int level, int sureUpTo, int lossPerLevel) => Whole - Math.Max(0, level - sureUpTo) * lossPerLevel;
}
