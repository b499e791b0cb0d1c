// The bosses of the skill copy, who announce a skill at each of three stages of their health.
public sealed partial class MapManager
{
    /// <summary>The share of the hero's health that a blow costs while the boss turns blows back.</summary>
    private const double ReflectedShare = 0.15;

    /// <summary>Time to read a warning and let go, for blows are under way when it comes.</summary>
    private const float GraceSeconds = 2.5f;

    private float _graceEndTime;

    /// <summary>A boss that turns blows back lets those pass that follow closely on its warning, or on its last answer.</summary>
    public void OnSkillCopyBossHurt(Creature boss)
    {
        if (boss.skillEffectState == SkillEffectState.ReverseDamage && Game.Clock.Now < _graceEndTime)
            return;

        OnSkillCopyBossHpChanged(boss);
        _graceEndTime = Game.Clock.Now + GraceSeconds;
    }

    public bool OnSkillCopyBossHpChanged(Creature boss)
    {
        SkillWarn.Instance?.Target = boss;

        var advances = StageAt(HealthShare(boss)) == boss.SkillDoingState + 1;
        if (advances)
            boss.SkillDoingState++;

        if (boss.skillEffectState == SkillEffectState.ReverseDamage)
            HurtHeroBack();

        if (advances)
            AnnounceSkill(boss);

        return true;
    }

    private static int StageAt(double healthShare) => healthShare switch
    {
        < 0.3 => 3,
        < 0.5 => 2,
        < 0.8 => 1,
        _ => 0,
    };

    private static void HurtHeroBack()
    {
        if (Hero is not { } hero)
            return;

        var damage = (int)(ReflectedShare * hero.MaxHp);
        hero.CurHp -= damage;
        hero.CreateHpShift(HealthChangeType.Normal, damage);
    }

    private static void AnnounceSkill(Creature boss)
    {
        var last = boss.MonsterId == CopyMaps.FinalSkillBossId ? SkillEffectState.HpRecycle : SkillEffectState.ReverseDamage;
        boss.skillEffectState = (SkillEffectState)Game.Random.Next((int)SkillEffectState.HpPercent, (int)last + 1);
        Main.Instance.Notify(DataChangeType.on_boss_skill, (int)boss.skillEffectState);
    }
}
