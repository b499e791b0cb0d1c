using Quillan.Skills;

namespace Quillan.GameLogic;

/// <summary>Applies the damage formula to the creatures on the map. Duels are computed by the server instead.</summary>
public sealed class DamageManager : Singleton<DamageManager>
{
    /// <returns>Null when the skill's level has no row: such a skill does nothing.</returns>
    /// <param name="round">Written over with the outcome.</param>
    public round_damage? DoAttack(Skill skill, Creature attacker, Creature defender, round_damage round) =>
        SkillLevelConfigMgr.Instance.GetItem(DamageFormula.LevelRowId(skill.SkillId, skill.SkillLevel)) is { } levelRow
            ? DamageFormula.Resolve(skill.skillBase, levelRow, SideOf(attacker), SideOf(defender), Game.Random, round)
            : null;

    private static Combatant SideOf(Creature creature) => new(creature.property.property, creature.Element);
}
