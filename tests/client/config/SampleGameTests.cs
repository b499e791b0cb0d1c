/*
 * Computes fights and levelling from the shipped tables with the client's own formulas and checks
 * that the results stay in range. The tables are read once into static fields, and the attribute
 * lookups are bound to them. TypicalHero builds a hero for a level, HitsToKillBoss sets it against
 * the boss of that level, and BossesToReach adds up experience. Other tests check that enum values
 * and first assets have their entries.
 */
using Quillan.Config;
using Quillan.Engine.Content;
using Quillan.GameLogic;

namespace Corvath.Tests.Client.Config;

/// <summary>Holds the sample tables to the balance that docs/tables.md promises, by the client's own rules.</summary>
public sealed class SampleGameTests
{
    /// <summary>
    /// Added to a hero's level this gives the effect row its weapon is drawn from, so level 40
    /// reads row 3040.
    /// </summary>
    private const int EquipmentEffects = 3000;

    private static readonly ConfigSet Tables = ConfigSet.Read(ContentPack.Shipped.ReadText);

    private static readonly AttributeTables Attributes = new(
        Tables.Get<EffectConfigMgr>().GetItem,
        Tables.Get<StrengthConfigMgr>().GetItem,
        Tables.Get<IncreaseConfigMgr>().GetItem,
        Tables.Get<GemConfigMgr>().GetItem);

    [Fact]
    public void AWellEquippedHeroFellsABossInFiveToEightHits() =>
        Assert.All(Enumerable.Range(1, 100), level => Assert.InRange(HitsToKillBoss(level), 5, 8));

    [Fact]
    public void TheFirstLevelsComeBriskly()
    {
        Assert.InRange(BossesToReach(3), 3, 4);
        Assert.InRange(BossesToReach(20), 60, 130);
    }

    [Fact]
    public void EveryErrorKindOfMailAndFeatureHasItsRow()
    {
        Assert.All(Enum.GetValues<ERROR>(), code => Assert.True(Tables.Get<ErrorCodeConfigMgr>().HasItem((int)code)));
        Assert.All(Enum.GetValues<MAIL_DEFINE>(), kind => Assert.True(Tables.Get<MailLanConfigMgr>().HasItem((int)kind)));
        // The range skips the lowest value of the enum, which therefore needs no row.
        Assert.All(Enum.GetValues<FUNCTIONAL_DEFINE>()[1..],
            id => Assert.True(Tables.Get<FunctionalOpenConfigMgr>().HasItem((int)id)));
    }

    /// <summary>A key that names nothing would be decoded in vain, and the game's entry would read it the slow way.</summary>
    [Fact]
    public void WhatTheMainSceneReadsFirstIsShipped() =>
        Assert.All(Main.FirstAssets, key => Assert.True(ContentPack.Shipped.Contains(key), key));

    /// <summary>
    /// Reaching a level takes the rows before it: level 3 sums rows 1 and 2. This relies on the
    /// rows being in order of level. The cast keeps fractions of a boss.
    /// </summary>
    private static double BossesToReach(int level) =>
        Tables.Get<UserConfigMgr>().Items.Values.Take(level - 1).Sum(row => (double)row.Exp / row.MonsterExp);

    private static double HitsToKillBoss(int level)
    {
        const int Samples = 200;
        var (hero, boss) = (new Property(Attributes), new Property(Attributes));
        hero.CalcHeroProperty(TypicalHero(level));
        boss.CalcMonsterPropertyByLevel(level);

        var skill = new skill_base { Skillid = 4001, Level = 1 + level / 4 };
        var skillRow = Tables.Get<SkillLevelConfigMgr>().GetItem(DamageFormula.LevelRowId(skill.Skillid, skill.Level))!;
        var (attacker, defender) = (new Combatant(hero.property, default), new Combatant(boss.property, default));
        // Seeding with the level repeats the same rolls, so a failure comes back on the next run.
        var random = new Random(level);
        var damage = Enumerable.Range(0, Samples)
            .Average(_ => DamageFormula.Resolve(skill, skillRow, attacker, defender, random).AtkHp);
        return boss.property.Hp / damage;
    }

    private static HeroBuild TypicalHero(int level)
    {
        var line = Attributes.Effect(EquipmentEffects + level)!;
        // The factor grows with level up to a cap: 1.3 at level 40, and 1.6 from level 80 on.
        var rarity = 1 + 0.15 * Math.Min(level / 20.0, 4);
        var weapon = new item_base
        {
            Propertys = { Line(PROPERTY_TYPE.Atk, line.Atk * rarity), Line(PROPERTY_TYPE.Power, line.Power * rarity) },
        };
        // Integer division makes these start late: at level 50 strength is 25, increase 16 and the
        // gem 5, while below level 10 the gem's level is 0.
        var worn = new WornEquipment(weapon, level / 2, level / 3, new Dictionary<int, int> { [0] = level / 10 });
        // The number of pieces rises from one at level 1 to two at level 3 and four from level 7.
        // At level 100 the power line is 123.75, cut to 123.
        return new HeroBuild(
            Tables.Get<UserConfigMgr>().GetItem(level)!.EffectId,
            TitleEffectId: 0,
            Element: default,
            Enumerable.Repeat(worn, Math.Min(4, (level + 1) / 2)),
            [Line(PROPERTY_TYPE.Power, (level - 1) * 5 / 4.0)]);
    }

    private static item_property Line(PROPERTY_TYPE type, double amount) => new() { Type = type, Num = (int)amount };
}
