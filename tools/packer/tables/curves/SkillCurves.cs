/*
 * Adds the rows for levels 1 to 30 of each skill in Skills, raising its bonus and effect rate by
 * fixed steps. SampleCurves calls AddTo before the CSV files are read, so a row there with the
 * same Id is refused as a duplicate.
 */
using Quillan.Config;
using Quillan.GameLogic;
using static Corvath.Packer.SampleCurves;

namespace Corvath.Packer;

/// <summary>The levels of the heroes' skills. Those of monsters and pets have one level each, in skill-level.csv.</summary>
internal static class SkillCurves
{
    private const int MaxSkillLevel = 30;

    /// <summary>
    /// Bonus and EffectRate are the values at level 1. At level 30, skill 4001 reaches 1000 + 29 *
    /// 300 = 9700 and 500 + 29 * 100 = 3400.
    /// </summary>
    private static readonly (int Id, int Bonus, SPECIAL_TYPE Effect, int EffectRate)[] Skills =
    [
        (4001, 1000, SPECIAL_TYPE.DoubleHit, 500),
        (4002, 2500, SPECIAL_TYPE.Dizzy, 500),
        (4003, 2000, SPECIAL_TYPE.Crit, 2000),
        (4004, 3500, SPECIAL_TYPE.SkillAtk, 3000),
        (4005, 3000, SPECIAL_TYPE.Rage, 1000),
        (4006, 4500, SPECIAL_TYPE.Flaw, 1000),
    ];

    public static void AddTo(TableDrafts drafts)
    {
        foreach (var skill in Skills)
        {
            // Gold and Exp are zero at the last level, as no level follows it.
            drafts.AddCurve(1, MaxSkillLevel, level => new SkillLevelConfig
            {
                Id = DamageFormula.LevelRowId(skill.Id, level),
                SkillId = skill.Id,
                Level = level,
                SkillAtk = skill.Bonus + 300 * (level - 1),
                Damage = 4 * level,
                BuffId = (int)skill.Effect,
                EffectRate = skill.EffectRate + 100 * (level - 1),
                Gold = level < MaxSkillLevel ? Tidy(300 * level + 100 * level * level) : 0,
                Exp = level < MaxSkillLevel ? Tidy(60 * level + 25 * level * level) : 0,
            });
        }
    }
}
