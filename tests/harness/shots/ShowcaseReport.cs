/*
 * Builds a battle report by hand, so that a replay can be shown without a fight being computed.
 * Between copies in the two fighters and lists the blows, and its local function Action fills in
 * the fields every blow shares. The health figures are written out, not calculated, so a change to
 * one blow means correcting those after it.
 */
using Corvath.LocalServer;

namespace Corvath.Harness;

/// <summary>A fixed duel of five rounds in which every kind of attack, damage and rescue occurs. The attacker wins.</summary>
public static class ShowcaseReport
{
    private const int Health = 1000;

    /// <summary>
    /// The fighters are cloned, so the report shares no feature object with the caller and later
    /// changes to theirs do not reach it.
    /// </summary>
    public static battle_report_info Between(entity_feature attacker, entity_feature defender, BATTLE_TYPE type)
    {
        var (a, d) = (attacker.Uid, defender.Uid);
        // The defender's health runs 1000 - 120 = 880, then 810, 809 and, after the critical 300 +
        // 40 + 20, 449. Sucking 100 makes it 549, the next 560 bring it to 0, the revival gives
        // 300, and the last 320 end the duel. The attacker drops from 999 to 399 by the blow of
        // 600.
        return new battle_report_info
        {
            Result = true,
            BattleType = (int)type,
            AtkFeature = attacker.Clone(),
            AtkMaxHp = Health,
            DefFeature = defender.Clone(),
            DefMaxHp = Health,
            Damages =
            {
                Action(0, a, 1000, 880, new() { SkillId = 4001, BaseDamage = 120 }),
                Action(0, a, 1000, 810, new() { SkillId = 4002, BaseDamage = 70, AttackType = ATTACK_TYPE.DoubleHit }),
                Action(0, d, 810, 999, new() { SkillId = 4001, BaseDamage = 1, DamageType = DAMAGE_TYPE.Miss }),
                Action(0, a, 999, 809, new()
                {
                    SkillId = 4001, BaseDamage = 1, DamageType = DAMAGE_TYPE.Blocking, AttackType = ATTACK_TYPE.ReverseHit,
                }),

                Action(1, a, 999, 449, new()
                {
                    SkillId = 4003, BaseDamage = 300, IncreaseDamage = 40, AttachDamage = 20, DamageType = DAMAGE_TYPE.Crit,
                    AtkBuffs = { Duel.Buff(SPECIAL_TYPE.Rage) },
                    DefBuffs = { Duel.Buff(SPECIAL_TYPE.Dizzy), Duel.Buff(SPECIAL_TYPE.Poison) },
                }),
                Action(1, d, 449, 999, new() { AtkBuffs = { Duel.Buff(SPECIAL_TYPE.Dizzy), Duel.Buff(SPECIAL_TYPE.Poison) } }),

                Action(2, a, 999, 449, new() { SkillId = 4004, DefBuffs = { Duel.Buff(SPECIAL_TYPE.AvoidDeath) } }),
                Action(2, d, 549, 399, new() { SkillId = 4003, BaseDamage = 600, SuckBlood = 100 }),

                Action(3, a, 399, 0, new() { SkillId = 4002, BaseDamage = 560, DefBuffs = { Duel.Buff(SPECIAL_TYPE.Revive) } }),
                Action(3, d, 300, 399, new()
                {
                    SuckBlood = 300, AttackType = ATTACK_TYPE.Revive, AtkBuffs = { Duel.Buff(SPECIAL_TYPE.Revive) },
                }),

                Action(4, a, 399, 300, new() { SkillId = 4001, DefBuffs = { Duel.Buff(SPECIAL_TYPE.Invincible) } }),
                Action(4, a, 399, 0, new() { SkillId = 4003, BaseDamage = 320, AttackType = ATTACK_TYPE.DoubleHit }),
            },
        };

        // Health is given as dealer first and receiver second, after the blow. When the defender
        // strikes, AtkHp is therefore the defender's: in the third entry 810 is his and 999 the
        // attacker's.
        round_damage Action(int round, ulong dealer, int dealerHealth, int receiverHealth, round_damage action)
        {
            (action.RoundId, action.AtkHp, action.DefHp) = (round, dealerHealth, receiverHealth);
            (action.AtkUid, action.DefUid) = (dealer, dealer == a ? d : a);
            return action;
        }
    }
}
