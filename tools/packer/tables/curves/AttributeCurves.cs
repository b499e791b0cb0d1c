using Quillan.Config;
using Quillan.GameLogic;
using static Corvath.Packer.SampleCurves;

namespace Corvath.Packer;

/// <summary>The attributes of heroes and equipment by level, and monsters made to measure for a typical hero.</summary>
internal static class AttributeCurves
{
    public const int HeroEffects = 1000;

    private const int MapMonsterEffects = 2001;
    private const int LastMapMonsterEffect = 2300;
    private const int EquipmentEffects = 3000;
    private const int MonsterEffects = 4000;

    private const double HitsToKillBoss = 6.4;
    private const double HitsToKillHero = 20;
    private const double ShareOfAttackBlocked = 0.15;

    /// <summary>Attack, defence and health are each the first line of this many slots, give or take.</summary>
    private const int SlotsPerAttribute = 4;

    public static void AddTo(TableDrafts drafts)
    {
        drafts.AddCurve(1, MaxLevel, Hero);
        drafts.AddCurve(MapMonsterEffects, LastMapMonsterEffect, id => Monster(id, LevelThatMeets(id)));
        drafts.AddCurve(1, MaxLevel, Equipment);
        drafts.AddCurve(1, MaxLevel, level => Monster(MonsterEffects + level, level));
    }

    private static EffectConfig Hero(int level) => new()
    {
        Id = HeroEffects + level,
        Hp = 140 + 60 * level,
        Atk = 20 + 4 * level,
        Def = 2 + level,
        Crit = 800 + 5 * level,
        Toughness = 5 * level,
        Hit = 10 * level,
        Juck = 5 * level,
        Power = 4 + level,
        Intelligence = 4 + level,
        Physical = 4 + level,
        Spirit = 4 + level,
    };

    /// <summary>What one fixed line of each attribute is worth on a white piece.</summary>
    private static EffectConfig Equipment(int level) => new()
    {
        Id = EquipmentEffects + level,
        Hp = 40 + 20 * level,
        Atk = 6 + 3 * level,
        Def = 2 + level,
        Crit = 20 + 4 * level,
        Toughness = 15 + 3 * level,
        Hit = 20 + 4 * level,
        Juck = 15 + 3 * level,
        Power = 1 + level / 4,
        Intelligence = 1 + level / 4,
        Physical = 1 + level / 4,
        Spirit = 1 + level / 4,
    };

    private static EffectConfig Monster(int id, int level)
    {
        var (hp, attack, defence) = TypicalHero(level);
        var skillFactor = 1.15 + 0.012 * level;
        return new EffectConfig
        {
            Id = id,
            Hp = (int)(HitsToKillBoss * attack * (1 - ShareOfAttackBlocked) * skillFactor),
            Atk = (int)(defence + hp / HitsToKillHero),
            Def = (int)(attack * ShareOfAttackBlocked),
            Crit = 500 + 10 * level,
            Toughness = 8 * level,
            Hit = 10 * level,
            Juck = 12 * level,
        };
    }

    /// <summary>A hero who spreads potential evenly, fills the slots over the first levels and keeps improving them.</summary>
    private static (double Hp, double Attack, double Defence) TypicalHero(int level)
    {
        var (hero, line) = (Hero(level), Equipment(level));
        var primary = hero.Power + (level - 1) * (int)GLOBAL_DEFINE.PotentialOnLevel / 4.0;
        var lines = SlotsPerAttribute * Math.Min(1, level / 8.0);
        var growth = 1 + 0.015 * level;
        return (
            Total(hero.Hp, GLOBAL_DEFINE.PhysicalValue, line.Hp),
            Total(hero.Atk, GLOBAL_DEFINE.PowerValue, line.Atk),
            Total(hero.Def, GLOBAL_DEFINE.IntelligenceValue, line.Def));

        double Total(int own, GLOBAL_DEFINE perPoint, int perLine) => (own + primary * (int)perPoint + lines * perLine) * growth;
    }

    /// <summary>The client picks a map monster's row by the hero's level, in ever longer strides. This is the way back.</summary>
    private static int LevelThatMeets(int effectId) =>
        Enumerable.Range(1, int.MaxValue).First(level => Property.GetPropertyEffectId(level) >= effectId);
}
