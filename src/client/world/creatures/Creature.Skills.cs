using Quillan.GameLogic;
using Quillan.Skills;

// Fights on the map, which the client works out by itself.
public partial class Creature
{
    private const int MainMapSkillRange = 1;
    private const int CopySkillRange = 5;
    private const float HitDelay = 0.45f;
    private const float PetHitDelay = 0.8f;
    private const float DelayedHurtSeconds = 0.68f;
    private const int FatalDamage = 9_999_999;
    private const int DamageTextSpacing = 20;

    /// <summary>The creatures in the line of a skill being used, found afresh for each use.</summary>
    private static readonly List<Creature> InLine = [];

    /// <summary>Rounds whose blows have landed, to be written over by the next.</summary>
    private static readonly Stack<round_damage> SpareBlows = [];

    /// <summary>The blows dealt to it that have yet to land, with when each is due by the frame clock.</summary>
    private readonly List<(float Due, round_damage Damage, bool Sfx)> _blowsDue = [];

    protected bool CanUseSkill => !Death && !IsAttacking;

    public void LearnMonsterSkill(int monsterId)
    {
        if (MonsterConfigMgr.Instance.GetItem(monsterId) is { } config)
            LearnSkill(config);
    }

    public virtual void LearnSkill(MonsterConfig config)
    {
        foreach (var skillId in config.Skills)
            skillManager.AddSkill(skillId);
    }

    public virtual void AutoSkill()
    {
        if (CanUseSkill && skillManager.AutoSkill() is { } skill)
            DoSkill(skill);
    }

    /// <returns>Whether it knows the skill.</returns>
    public virtual bool DoSkill(int skillId) => skillManager.GetSkill(skillId) is { } skill && DoSkill(skill);

    /// <summary>Hits everything in the line of cells before it, friend or foe.</summary>
    public virtual bool DoSkill(Skill skill)
    {
        AutoDir(MoveDir.NUM);
        var range = Map.IsMainMap ? MainMapSkillRange : CopySkillRange;
        InLine.Clear();
        Map.GetCharacters(X, Y, range, Dir ? MoveDir.RIGHT : MoveDir.LEFT, InLine);
        if (InLine.Count == 0)
            return true;

        skill.UpdateCD();
        PlayAction((PlayerAnimations)skill.Action);
        foreach (var victim in InLine)
        {
            if (victim == this)
                continue;

            victim.OnBeAttacked(skill, this, HitDelay);
            petCreature?.JoinAttackOn(victim);
        }

        InLine.Clear();
        return true;
    }

    /// <param name="duration">The seconds until the blow lands.</param>
    public virtual void OnBeAttacked(Skill? skill, Creature? attacker, float duration)
    {
        if (skill is null || !attacker.IsAlive())
            return;

        Target = attacker;
        var damage = SpareBlows.TryPop(out var spare) ? spare : new round_damage();
        if (DamageManager.Instance.DoAttack(skill, attacker, this, damage) is null || !IsLive)
            SpareBlows.Push(damage);
        else
            _blowsDue.Add((Game.Clock.Now + duration, damage, !attacker.IsPet));
    }

    /// <summary>A scripted blow: a scratch for the hero, and the end of anything else.</summary>
    public IEnumerable<Wait> DelayHurt(round_damage? round)
    {
        yield return Wait.Seconds(DelayedHurtSeconds);

        var (type, damage) = IsMainCharacter ? (HealthChangeType.Normal, 1) : (HealthChangeType.Crit, FatalDamage);
        CreateHpShift(type, damage);
        LoseHealth(damage);
        PlayHurtEffect(sfx: true, skillId: 0);
    }

    private void JoinAttackOn(Creature victim)
    {
        if (skillManager.AutoSkill() is not { } skill)
            return;

        PlayAction(PlayerAnimations.Attack1);
        victim.OnBeAttacked(skill, this, PetHitDelay);
    }

    /// <summary>
    /// Lands the blows that are due, in the order in which they were dealt, and keeps their rounds for the next.
    /// </summary>
    private void LandBlows()
    {
        for (var i = 0; i < _blowsDue.Count; i++)
        {
            var (due, damage, sfx) = _blowsDue[i];
            if (Game.Clock.Now < due)
                continue;

            _blowsDue.RemoveAt(i--);
            Land(damage, sfx);
            SpareBlows.Push(damage);
        }
    }

    /// <summary>A creature that goes inactive takes none of the blows that were still on their way.</summary>
    private void ForgetBlows()
    {
        foreach (var (_, damage, _) in _blowsDue)
            SpareBlows.Push(damage);
        _blowsDue.Clear();
    }

    private void Land(round_damage damage, bool sfx)
    {
        ShowDamage(damage, DamageTextSpacing, battle: false);
        PlayHurtEffect(sfx && !IsReplayShown, damage.SkillId);

        // A pet is never the target, so what it steals goes to its owner.
        if (damage.SuckBlood > 0 && Target is { } attacker)
        {
            attacker.CreateHpShift(HealthChangeType.SuckBlood, damage.SuckBlood);
            attacker.CurHp = int.CreateSaturating((long)attacker.CurHp + damage.SuckBlood);
        }

        LoseHealth((long)damage.BaseDamage + damage.IncreaseDamage + damage.AttachDamage);
    }

    private void LoseHealth(long amount) => CurHp = int.CreateSaturating(Math.Max(0, CurHp - amount));
}
