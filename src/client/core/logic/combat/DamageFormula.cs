/*
 * Resolve runs the attack in a fixed order: hit roll, attack minus defence, skill, element,
 * critical, then the damage increase and life steal taken from the result. Each step rounds to an
 * integer before the next uses it, so reordering steps changes the numbers. Rates are
 * ten-thousandths throughout. The caller supplies the Random, and the sequence of draws is part of
 * the outcome: an extra draw would shift every later roll from the same seed.
 */
namespace Quillan.GameLogic;

/// <summary>
/// The outcome of one attack, from nothing but the arguments. Single precision is part of the rule, rounding artefacts
/// included: a critical hit on 100 deals 121.
/// </summary>
public static class DamageFormula
{
    private const int property_offset_random_value = 10000;
    private const float property_offset_default_value = 10000f;
    /// <summary>
    /// A lead of 168 points is worth one percentage point of chance, here and for criticals.
    /// </summary>
    private const float property_offset_hit_value = 16800f;
    private const float property_offset_crit_value = 16800f;
    private const float property_factor_crit = 1.2f;
    private const int property_offset_element = 100;
    private const float property_factor_element = 0.1f;
    private const float property_element_restrain = 1.05f;
    private const float MinHitChance = 0.25f;
    private const float MinCritChance = 0.01f;
    /// <summary>
    /// Levels must stay below 1000 or keys of neighbouring skills collide: skill 4003 at level 2 is
    /// row 4003002.
    /// </summary>
    private const int LevelRowsPerSkill = 1000;

    /// <summary>Adds its effect rate to the critical chance, and always crits once evolved.</summary>
    private const int CriticalSkillId = 4003;

    /// <summary>Adds its effect rate to its attack percentage once evolved.</summary>
    private const int HeavySkillId = 4004;

    /// <summary>The key of a skill level's row.</summary>
    public static int LevelRowId(int skillId, int level) => skillId * LevelRowsPerSkill + level;

    /// <summary>Draws once for the hit and, unless it missed or was blocked, once for the critical.</summary>
    /// <returns>The parts of the damage, with their total in <c>AtkHp</c>.</returns>
    public static round_damage Resolve(
        skill_base skill, SkillLevelConfig levelRow, Combatant attacker, Combatant defender, Random random) =>
        Resolve(skill, levelRow, attacker, defender, random, new round_damage());

    /// <summary>The same, written over the damage parts of a round that is kept for the next attack.</summary>
    public static round_damage Resolve(
        skill_base skill, SkillLevelConfig levelRow, Combatant attacker, Combatant defender, Random random, round_damage round)
    {
        (round.SkillId, round.DamageType, round.BaseDamage) = (skill.Skillid, DAMAGE_TYPE.Normal, 1);
        (round.AttachDamage, round.IncreaseDamage, round.AtkHp, round.SuckBlood) = (0, 0, 0, 0);
        var (attack, defence) = (attacker.Attributes, defender.Attributes);
        if (!CalcHit(attack, defence, random))
            return Glancing(round, DAMAGE_TYPE.Miss);

        // The difference is truncated, so a lead of less than one point is blocked. Attack 100 at
        // rate 5000 against defence 50 at rate 0 gives 150 - 50 = 100.
        var damage = (int)(Raised(attack.Atk, attack.AtkRate) - Raised(defence.Def, defence.DefRate));
        if (damage <= 0)
            return Glancing(round, DAMAGE_TYPE.Blocking);

        damage = CalcSkill(damage, skill, levelRow, attack.SkillRate);
        damage = CalcElement(damage, attacker, defender);

        // Taken before the critical roll, so a critical does not enlarge the attached damage.
        round.AttachDamage = Share(damage, attack.AttachdamageRate);
        if (CalcCrit(attack, defence, CritBonus(skill, levelRow), random))
        {
            round.DamageType = DAMAGE_TYPE.Crit;
            // Clipped at 0, so the defender's rate can cancel the attacker's bonus but not push a
            // critical below the factor of 1.2.
            var extraRate = Math.Max(0, attack.CritdamageRate - defence.ToughnessdamageRate);
            damage = Ceil((Fraction(extraRate) + property_factor_crit) * damage);
        }

        round.BaseDamage = damage;
        // The defender's reduction only offsets the attacker's increase. On 200 damage, 3000
        // against 500 adds 50, while 500 against 3000 adds 0 and takes nothing off.
        if (attack.IncdamageRate > 0 || defence.DecdamageRate > 0)
            round.IncreaseDamage = Share(damage, attack.IncdamageRate - defence.DecdamageRate);
        round.AtkHp = round.IncreaseDamage + round.BaseDamage + round.AttachDamage;
        round.SuckBlood = Share(round.AtkHp, attack.SuckBlood);
        return round;
    }

    /// <summary>
    /// Miss and block keep the values set at the start of Resolve: BaseDamage 1 and a total of 0.
    /// </summary>
    private static round_damage Glancing(round_damage round, DAMAGE_TYPE type)
    {
        round.DamageType = type;
        return round;
    }

    private static bool CalcHit(property_base attack, property_base defence, Random random)
    {
        // Equal points and rates give a chance of 1, which always hits because the draw is at most
        // 9999. Trailing by 8400 points gives 0.5, and the floor keeps a quarter however large the
        // gap.
        var chance = (attack.Hit - defence.Juck) / property_offset_hit_value + 1 + Fraction(attack.HitRate - defence.JuckRate);
        return MathF.Max(MinHitChance, chance) * property_offset_default_value > random.Next(property_offset_random_value);
    }

    private static int CalcSkill(int damage, skill_base skill, SkillLevelConfig levelRow, int skillRate)
    {
        var extraRate = skill is { Skillid: HeavySkillId, Evolution: > 0 } ? levelRow.EffectRate : 0;
        // The flat damage joins after the percentage but before the attacker's own skill rate,
        // which therefore raises both. Damage 100 with SkillAtk 5000 and Damage 20 becomes 170,
        // and a skill rate of 5000 makes that 255.
        damage = Ceil(Raised(damage, extraRate + levelRow.SkillAtk)) + levelRow.Damage;
        return skillRate > 0 ? Ceil(Raised(damage, skillRate)) : damage;
    }

    private static int CalcElement(int damage, Combatant attacker, Combatant defender)
    {
        var (attack, defence) = (attacker.Attributes, defender.Attributes);
        (int Lead, PROPERTY_ELEMENT Restrains)? element = attacker.Element switch
        {
            PROPERTY_ELEMENT.Ice => (attack.Ice - defence.IceResistance, PROPERTY_ELEMENT.Light),
            PROPERTY_ELEMENT.Fire => (attack.Fire - defence.FireResistance, PROPERTY_ELEMENT.Ice),
            PROPERTY_ELEMENT.Light => (attack.Light - defence.LightResistance, PROPERTY_ELEMENT.Dark),
            PROPERTY_ELEMENT.Dark => (attack.Dark - defence.DarkResistance, PROPERTY_ELEMENT.Fire),
            _ => null,
        };
        // The pattern fails on null, so an attacker without one of the four elements leaves the
        // damage unchanged.
        if (element is not var (lead, restrains))
            return damage;

        // The product and the division by 100 are integer steps, so small values vanish: lead 3 on
        // damage 30 adds 0, while lead 50 on 100 adds 5.
        damage += Ceil(Math.Max(0, lead) * damage / property_offset_element * property_factor_element);
        // Truncates, unlike the other steps, and 1.05f lies just under 1.05, so 100 becomes 104.
        return defender.Element == restrains ? (int)(damage * property_element_restrain) : damage;
    }

    /// <summary>
    /// A bonus in ten-thousandths. The full 10000 exceeds any draw, which makes the critical
    /// certain.
    /// </summary>
    private static int CritBonus(skill_base skill, SkillLevelConfig levelRow) => skill switch
    {
        { Skillid: CriticalSkillId, Evolution: > 0 } => property_offset_random_value,
        { Skillid: CriticalSkillId } => Math.Max(0, levelRow.EffectRate),
        _ => 0,
    };

    private static bool CalcCrit(property_base attack, property_base defence, int addRate, Random random)
    {
        // Unlike the hit chance this starts from 0, so equal sides are left with the floor of 1%.
        // The bonus is added after the floor, on top of it.
        var chance = (attack.Crit - defence.Toughness) / property_offset_crit_value
            + Fraction(attack.CritRate - defence.ToughnessRate);
        return MathF.Max(MinCritChance, chance) * property_offset_default_value + addRate
            > random.Next(property_offset_random_value);
    }

    private static float Fraction(int rate) => rate / property_offset_default_value;

    private static float Raised(int amount, int rate) => (Fraction(rate) + 1) * amount;

    /// <summary>
    /// Rounds up, so a positive rate on positive damage yields at least 1: rate 100 on 10 gives 1.
    /// A zero or negative rate gives 0.
    /// </summary>
    private static int Share(int amount, int rate) => rate > 0 ? Ceil(Fraction(rate) * amount) : 0;

    private static int Ceil(float value) => (int)MathF.Ceiling(value);
}
