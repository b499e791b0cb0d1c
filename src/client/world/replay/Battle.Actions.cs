// One action of the report: what the striker plays, and what the blow shows when it lands.
public sealed partial class Battle
{
    private const int HPOffsetY = -25;
    private const int DamageTextSpacing = 25;
    /// <summary>
    /// Seconds from the start of a strike to its result. At the replay's pace of 0.48 the next blow
    /// may follow after 0.48 * 1500 / 1200 = 0.6 s, so the result shows first; at a pace below 0.32
    /// blows could overtake results.
    /// </summary>
    private const float HitDelay = 0.4f;

    /// <summary>
    /// Despite the name nothing is drawn at random: the skill id alone decides, and an id not
    /// listed plays Attack2.
    /// </summary>
    private static PlayerAnimations RandomAttackAni(int skillId) => skillId switch
    {
        4001 => PlayerAnimations.Attack1,
        4003 => PlayerAnimations.Special,
        4004 or 4005 => PlayerAnimations.Buff,
        _ => PlayerAnimations.Attack2,
    };

    private static bool Holds(IEnumerable<buff_base> buffs, SPECIAL_TYPE effect) => buffs.Any(buff => buff.Buffid == (int)effect);

    private static bool IsStopping(buff_base buff) =>
        (SPECIAL_TYPE)buff.Buffid is SPECIAL_TYPE.Petrifaction or SPECIAL_TYPE.Dizzy or SPECIAL_TYPE.Palsy;

    private void ShowBuffs(round_damage action)
    {
        // Goes by the record's striker, not the turn's actor, as a counter is struck by the
        // opponent. A uid other than the right side's counts as the left's.
        var striker = action.AtkUid == _right!.Feature.Uid ? _right : _left!;
        striker.Hud?.ShowBuffs(action.AtkBuffs);
        OpponentOf(striker).Hud?.ShowBuffs(action.DefBuffs);
    }

    /// <returns>What comes next in the actor's turn.</returns>
    private ATTACK_TYPE Act(ReplaySide actor, Creature fighter, round_damage action)
    {
        // Revival is looked at before the stopping states and takes up the whole action: nothing
        // is struck, and Max ends the turn.
        if (Holds(action.AtkBuffs, SPECIAL_TYPE.Revive))
        {
            fighter.PlayIdle();
            actor.ShowHealing(action.SuckBlood, HPOffsetY);
            actor.Announce(HealthChangeType.Revive);
            actor.ShowHealth(action.AtkHp);
            return ATTACK_TYPE.Max;
        }

        // DoAttack has already counted this record as played, so a stopped actor loses the action
        // and its turn ends without a blow.
        if (action.AtkBuffs.Any(IsStopping))
            return ATTACK_TYPE.Max;

        if (fighter.lifeState != LIFE_STATE.Normal)
            fighter.LiftState = LIFE_STATE.Normal;
        Strike(actor, action);
        // DoAttack moved _damageId on before this call, so NextAction is the record after this
        // one, looked at but not used up. A DoubleHit there keeps the actor striking, a ReverseHit
        // lets the opponent answer, and anything else ends the turn.
        return NextAction is { AttackType: ATTACK_TYPE.DoubleHit or ATTACK_TYPE.ReverseHit } next
            ? next.AttackType
            : ATTACK_TYPE.Max;
    }

    private ATTACK_TYPE StrikeBack(ReplaySide actor, round_damage action)
    {
        Strike(OpponentOf(actor), action);
        return ATTACK_TYPE.Max;
    }

    private void Strike(ReplaySide striker, round_damage action)
    {
        striker.Fighter?.PlayAction(RandomAttackAni(action.SkillId));
        StartRoutine(DelayShowBlood(OpponentOf(striker), action, HitDelay));
    }

    private IEnumerable<Wait> DelayShowBlood(ReplaySide victim, round_damage action, float duration)
    {
        yield return Wait.Seconds(duration);
        if (!IsOver && victim.Fighter is { } hit)
            ShowResult(OpponentOf(victim), victim, hit, action);
    }

    private static void ShowResult(ReplaySide striker, ReplaySide victim, Creature hit, round_damage action)
    {
        if (Holds(action.DefBuffs, SPECIAL_TYPE.AvoidDeath))
            victim.Announce(HealthChangeType.AvoidDeath, HPOffsetY);
        else
            hit.ShowDamage(action, DamageTextSpacing, battle: true);
        hit.PlayHurtEffect(sfx: true, action.SkillId);

        if (action.AttackType == ATTACK_TYPE.DoubleHit)
            striker.Announce(HealthChangeType.DoubleHit);
        else if (action.AttackType == ATTACK_TYPE.ReverseHit)
            striker.Announce(HealthChangeType.ReverseHit);

        if (action.DefHp == 0)
        {
            Fell(hit, action);
        }
        else
        {
            ShowStoppingStates(striker, hit, action);
            ShowInvincibility(striker, victim, action);
        }

        // These are the totals that the report gives, not sums kept here, so a result that was
        // never shown leaves no error in the next.
        victim.ShowHealth(action.DefHp);
        striker.ShowHealth(action.AtkHp);
        striker.ShowHealing(action.SuckBlood, HPOffsetY);
    }

    /// <summary>Only the animation: a death on the map would also roll loot.</summary>
    private static void Fell(Creature hit, round_damage action)
    {
        hit.PlayAction(PlayerAnimations.Death);
        if (Holds(action.DefBuffs, SPECIAL_TYPE.Revive))
            hit.LiftState = LIFE_STATE.Revive;
    }

    /// <summary>The state is named over the striker, who inflicted it.</summary>
    private static void ShowStoppingStates(ReplaySide striker, Creature hit, round_damage action)
    {
        // Palsy with one layer, for example, is at most named and the loop goes on; with two
        // layers, or with Dizzy, the victim becomes Static and the buffs after it are passed over.
        foreach (var buff in action.DefBuffs.Where(IsStopping))
        {
            // The cast relies on HealthChangeType giving these states the same numbers as
            // SPECIAL_TYPE.
            if (action.AttackType == ATTACK_TYPE.Normal)
                striker.Announce((HealthChangeType)buff.Buffid, HPOffsetY);
            if (buff.Buffid == (int)SPECIAL_TYPE.Dizzy || buff.Layers > 1)
            {
                hit.LiftState = LIFE_STATE.Static;
                return;
            }
        }
    }

    private static void ShowInvincibility(ReplaySide striker, ReplaySide victim, round_damage action)
    {
        var shields = action.DefBuffs.Count(buff => buff.Buffid == (int)SPECIAL_TYPE.Invincible);
        if (shields == 0 || action.BaseDamage != 0)
            return;

        victim.Announce(HealthChangeType.Invincible);
        striker.Hud?.HideFirstBuffs(shields);
    }
}
