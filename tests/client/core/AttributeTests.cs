/*
 * Checks how attributes are summed, converted and shown, using a Property whose four table lookups
 * are small functions written here. A test fills the set by computing a hero or a pet, or by
 * assigning a record, and then reads the resulting record or the text for the character sheet.
 * Rates are in ten-thousandths, so 5000 stands for 50%. A lookup that returns null plays the part
 * of a missing row.
 */
using Quillan.Config;
using Quillan.GameLogic;
using static PROPERTY_TYPE;

namespace Corvath.Tests.Client.Core;

/// <summary>The attribute rules over given rows, with no game running.</summary>
public sealed class AttributeTests
{
    private const int LevelEffect = 1;
    private const int TitleEffect = 2;

    /// <summary>
    /// The lookups are for effects, strengthening, increase and gems, in that order. Strength level
    /// 2 gives 250, which is 2.5%. Row 2011 serves the pet test.
    /// </summary>
    private readonly Property _set = new(new AttributeTables(
        id => id switch
        {
            LevelEffect => new EffectConfig { Hp = 100, Atk = 10 },
            TitleEffect => new EffectConfig { HpRate = 5000, SuckbloodRate = 300 },
            2011 => new EffectConfig { Hp = 1000 },
            _ => null,
        },
        level => level <= 2 ? new StrengthConfig { Percentage = (level - 1) * 250 } : null,
        level => level == 1 ? new IncreaseConfig { Percentage = 5000 } : null,
        level => level == 1 ? new GemConfig { PowerProperty = 3, SpiritProperty = 4, ElementProperty = 7 } : null));

    [Fact]
    public void AHeroSumsLevelTitleEquipmentGemsEnchantAndPotential()
    {
        var sword = new item_base
        {
            Propertys = { Line(Atk, 100), Line(Def, 10), Line(Juck, 20) },
            RndPropertys = { Line(Def, 1) },
            SpPropertys = { Special(SPECIAL_TYPE.Revive, 500), Special(SPECIAL_TYPE.Rage, 900) },
        };
        // No row exists for a gem of level 9, so it adds nothing. The three of level 1 give Power
        // 3, Spirit 4 and, through the hero's element, Fire 7.
        var gems = new Dictionary<int, int> { [0] = 1, [1] = 9, [3] = 1, [4] = 1 };
        var worn = new WornEquipment(sword, StrengthLevel: 2, IncreaseLevel: 1, gems, Enchant: Line(AtkRate, 1000));

        _set.CalcHeroProperty(new HeroBuild(LevelEffect, TitleEffect, PROPERTY_ELEMENT.Fire, [worn], [Line(Physical, 10)]));

        // Strengthening lifts the first line from 100 to 102, and the increase of 50% lifts Juck
        // from 20 to 30. Each point of Physical gives 50 Hp, each point of Power 2 Atk, and the 4
        // Spirit give 12 Hit and 12 Crit. The title's SuckbloodRate arrives as SuckBlood.
        var expected = new property_base
        {
            Hp = 900, // (100 + 10 x 50) x 1.5
            Atk = 129, // (10 + 102 + 3 x 2) x 1.1
            Def = 16,
            Juck = 30,
            Hit = 12,
            Crit = 12,
            Power = 3,
            Physical = 10,
            Spirit = 4,
            Fire = 7,
            HpRate = 5000,
            AtkRate = 1000,
            SuckBlood = 300,
        };
        Assert.Equal(expected, _set.property);
        // The sword's Rage line is absent from the hero's sum, although PlushProperty below does
        // count it.
        Assert.Equal(new special_property { Revive = 500 }, _set.spProperty);
        // Strengthening must leave the item's own line as it was, or a second calculation would
        // raise it again.
        Assert.Equal(100, sword.Propertys[0].Num);

        _set.Clear();
        // Adding an item by itself takes its lines as written: no strengthening, and Def is 10 +
        // 1.
        _set.PlushProperty(sword);
        Assert.Equal((100, 11, 900), (_set.property.Atk, _set.property.Def, _set.GetProperty(SPECIAL_TYPE.Rage)));
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 101)] // 0% still adds 1
    [InlineData(2, 102)] // 2.5 is rounded down
    [InlineData(3, 0)] // no row: the line is dropped
    public void StrengtheningRaisesTheFirstLine(int level, int attack)
    {
        var worn = new WornEquipment(new item_base { Propertys = { Line(Atk, 100) } }, level);
        // Effect id 0 has no row for the level or the title, so the attack comes from the sword
        // alone.
        _set.CalcHeroProperty(new HeroBuild(0, 0, PROPERTY_ELEMENT.Ice, [worn], []));
        Assert.Equal(attack, _set.property.Atk);
    }

    [Fact]
    public void NegativeStatsAddNothingButNegativeRatesTake()
    {
        // Counted, a Physical of -5 would take 250 Hp. The attack rate takes 10% of 15, and that
        // 1.5 is cut to 1 before it is subtracted, which leaves 14 and not 13.
        var record = new property_base { Hp = 100, Physical = -5, Atk = 15, AtkRate = -1000 };
        _set.Assign(record);
        _set.LastCalcTrans();
        Assert.Equal((100, 14, 15), (_set.property.Hp, _set.property.Atk, record.Atk));
    }

    [Fact]
    public void EachEffectColumnLandsOnTheAttributeOfItsName()
    {
        var row = new EffectConfig();
        var columns = typeof(EffectConfig).GetProperties().Where(column => column.Name != nameof(row.Id)).ToList();
        // Each column gets a different number, so two swapped columns cannot pass.
        foreach (var (index, column) in columns.Index())
            column.SetValue(row, index + 1);

        var record = new property_base();
        foreach (var (kind, amount) in row.Amounts())
            record.Add(kind, amount);
        // BaseMax names no attribute, and if its 99 landed on one of those checked below, the
        // comparison would fail.
        record.Add(BaseMax, 99);

        // Field by field, each column added to what is there, and without garbage once the code has run.
        var (direct, again) = (new property_base(), new property_base());
        // Adding the row twice tells adding from overwriting. It also runs the code once before
        // the measurement, so that first-use allocations are not counted.
        direct.AddEffect(row);
        direct.AddEffect(row);
        var before = GC.GetAllocatedBytesForCurrentThread();
        again.AddEffect(row);
        again.AddEffect(row);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(direct, again);

        // Assert.All passes on an empty list, so the count guards the loop below. A new column has
        // to be counted here.
        Assert.Equal(37, columns.Count);
        Assert.All(columns, column =>
        {
            // SuckbloodRate is the one column whose attribute has another name.
            var name = column.Name == nameof(row.SuckbloodRate) ? nameof(SuckBlood) : column.Name;
            Assert.Equal(column.GetValue(row), typeof(property_base).GetProperty(name)!.GetValue(record));
            Assert.Equal(column.GetValue(row), record.Get(Enum.Parse<PROPERTY_TYPE>(name)));
            Assert.Equal(2 * (int)column.GetValue(row)!, direct.Get(Enum.Parse<PROPERTY_TYPE>(name)));
        });
    }

    /// <summary>
    /// The ids do not rise evenly: level 39 gives 2048 and level 40 gives 2050. Level 114 reaches
    /// the last row, and the largest integer still lands there without overflow.
    /// </summary>
    [Theory]
    [InlineData(0, 2001)]
    [InlineData(1, 2002)]
    [InlineData(39, 2048)]
    [InlineData(40, 2050)]
    [InlineData(50, 2067)]
    [InlineData(60, 2088)]
    [InlineData(70, 2115)]
    [InlineData(80, 2152)]
    [InlineData(100, 2243)]
    [InlineData(114, 2300)]
    [InlineData(int.MaxValue, 2300)]
    public void ALevelNamesItsEffectRow(int level, int effectId) => Assert.Equal(effectId, Property.GetPropertyEffectId(level));

    [Fact]
    public void APetGrowsByItsRarities()
    {
        // Physical is 84 / 84 x 10 = 10, worth 500 Hp on top of the 1000 from row 2011. Power is 5
        // + 11.9, cut to 16, and gives 32 Atk; spirit is 8.3, cut to 8.
        _set.CalcPetProperty(new pet_base { Level = 10, Power = 5, PowerRare = 100, PhysicalRare = 84, SpiritRare = 100 });

        // 100 / 84 x 10 is 11.9, of which spirit takes 70%.
        Assert.Equal((16, 32, 8, 1500), (_set.property.Power, _set.property.Atk, _set.property.Spirit, _set.property.Hp));

        // No pet leaves an empty set, with nothing of the pet before it.
        _set.CalcPetProperty(null);
        Assert.Equal(new property_base(), _set.property);
    }

    [Theory]
    [InlineData(Crit, "168")]
    [InlineData(CritRate, "3.5%")]
    [InlineData(HitRate, "0.6%")]
    [InlineData(HpRate, "12.5%")]
    [InlineData(SuckBlood, "3%")]
    [InlineData(BaseMax, "0")]
    public void TheSheetShowsPointsAndPercentages(PROPERTY_TYPE type, string text)
    {
        // A shown chance joins points and rate, 168 points making 1%: Crit 168 with a rate of 250
        // is 1% + 2.5%, and Hit 100 alone is 0.595%, shown as 0.6%.
        _set.Assign(new property_base { Crit = 168, CritRate = 250, Hit = 100, HpRate = 1250, SuckBlood = 300 });
        Assert.Equal(text, _set.GetPropertyStr(type));
    }

    [Theory]
    [InlineData(21, 0, "0.12%")] // 21 / 168 is 0.125: halves go to the even digit
    [InlineData(63, 0, "0.38%")]
    [InlineData(168, 100, "2%")]
    [InlineData(0, -1, "-0.01%")]
    [InlineData(-168, 0, "-1%")]
    public void AShownChanceKeepsTwoDecimalsAndRoundsHalvesToEven(int crit, int critRate, string text)
    {
        _set.Assign(new property_base { Crit = crit, CritRate = critRate });
        Assert.Equal(text, _set.GetPropertyStr(CritRate));
    }

    [Theory]
    [InlineData(HpRate, int.MaxValue, "21474836.47%")]
    [InlineData(SuckBlood, -5, "-0.05%")]
    [InlineData(Hp, int.MinValue, "-2147483648")]
    [InlineData(PROPERTY_TYPE.Max, 5, "0")]
    public void TheSheetHoldsTheWholeRangeOfAnAttribute(PROPERTY_TYPE type, int value, string text)
    {
        // The value goes to three attributes and each case reads the one it names. A float could
        // not hold the ten digits of 21474836.47.
        _set.Assign(new property_base { Hp = value, HpRate = value, SuckBlood = value });
        Assert.Equal(text, _set.GetPropertyStr(type));
    }

    private static item_property Line(PROPERTY_TYPE type, int num) => new() { Type = type, Num = num };

    private static item_sp_property Special(SPECIAL_TYPE type, int num) => new() { Type = type, Num = num };
}
