/// <summary>The main HUD's warning of a boss's skill: a hint and a draining bar, at whose end the skill strikes.</summary>
public sealed class SkillWarn : Component
{
    private const int ReachSafeGateText = 248;
    private const int FaceAwayText = 249;
    private const int StopAttackingText = 250;
    private const float BlinkSeconds = 1;
    private const float DimOpacity = 0.7f;
    /// <summary>
    /// At most one step is taken in a frame, so the warning's length hangs on the frame rate: the
    /// full bar needs about 1000 steps, or some 17 seconds at 60 frames a second.
    /// </summary>
    private const float DrainStep = 0.001f;
    private const float DrainInterval = 0.001f;
    private const int SafeRangeInCells = 8;
    private const int TenthsOfHealthLost = 7;

    private bool _isWarning;

    /// <summary>When the image blinks next, and when the bar drains next.</summary>
    private float _slashTime, _progressTime;

    static SkillWarn() => StaticState.OnReset(() => Instance = null);

    public static SkillWarn? Instance { get => field.IfAlive(); private set; }

    [Authored]
    public DroviImage image { get; set; } = null!;

    [Authored]
    public DroviProgress skillProgress { get; set; } = null!;

    [Authored]
    public DroviText warnDesc { get; set; } = null!;

    /// <summary>The boss.</summary>
    public Creature? Target { get => field.IfAlive(); set; }

    public void Show(bool show)
    {
        image.Show(show);
        skillProgress.Show(show);
        warnDesc.Show(show);
    }

    public void Hide()
    {
        // Clearing the flag stops the blinking and draining in OnFrame; the boss is forgotten too,
        // so Target must be set again before the next StartWarning.
        _isWarning = false;
        Target = null;
        Show(false);
    }

    /// <param name="state">Not used: the boss's own state decides.</param>
    public void StartWarning(int state)
    {
        if (Target is not { } boss)
            return;

        _isWarning = true;
        Show(true);
        skillProgress.FillAmount = 1;
        // A state without a hint leaves the text of the last warning in place, though the bar
        // still shows and drains.
        if (HintFor(boss.skillEffectState) is { } hint)
            warnDesc.Text = LanguageManager.Instance.GetNormalName(hint);
    }

    /// <summary>Lets the announced skill strike, unless the player has heeded the hint.</summary>
    public void DamagePlayerBlood()
    {
        // Leaving here also leaves the boss's skillEffectState as it was, since the reset at the
        // end is not reached.
        if (MainData.Instance.MainCharacter is not { } hero || Target is not { } boss || GameMap.Instance.MapId != CopyMaps.Skill)
            return;

        // Facing the boss heals him to full, and standing away from every safe gate costs the hero
        // health. ReverseDamage does nothing here but is cleared below like the others.
        if (boss.skillEffectState == SkillEffectState.HpRecycle && Faces(hero, boss))
            Restore(boss);
        else if (boss.skillEffectState == SkillEffectState.HpPercent && !IsSafe(hero))
            Strike(hero);
        boss.skillEffectState = SkillEffectState.None;
    }

    protected override void OnCreated() => Instance ??= this;

    protected override void OnFrame()
    {
        if (!_isWarning)
            return;

        Blink();
        if (Game.Clock.Now <= _progressTime)
            return;

        _progressTime = Game.Clock.Now + DrainInterval;
        skillProgress.FillAmount -= DrainStep;
        if (skillProgress.FillAmount > 0)
            return;

        // The strike has to come before Hide, which clears the Target that it reads.
        DamagePlayerBlood();
        Hide();
    }

    private static int? HintFor(SkillEffectState state) => state switch
    {
        SkillEffectState.HpPercent => ReachSafeGateText,
        SkillEffectState.ReverseDamage => StopAttackingText,
        SkillEffectState.HpRecycle => FaceAwayText,
        _ => null,
    };

    /// <summary>
    /// A true Dir faces towards smaller X: a hero at 10 with Dir true faces a boss at 14 only if
    /// Dir is false. On the same X he faces him neither way.
    /// </summary>
    private static bool Faces(Creature hero, Creature boss) => hero.Dir ? hero.X < boss.X : hero.X > boss.X;

    /// <summary>
    /// The range is a square around each gate, its edge included: 8 cells off on both axes is still
    /// safe, 9 on either is not. With no gates listed, nowhere is safe.
    /// </summary>
    private static bool IsSafe(Creature hero) => GameMap.Instance.listSafeGrid.Any(
        gate => Math.Abs(gate.X - hero.X) <= SafeRangeInCells && Math.Abs(gate.Y - hero.Y) <= SafeRangeInCells);

    private void Blink()
    {
        if (Game.Clock.Now <= _slashTime)
            return;

        _slashTime = Game.Clock.Now + BlinkSeconds;
        image.alpha = image.alpha < 1 ? 1 : DimOpacity;
    }

    private static void Restore(Creature boss)
    {
        // Taken before CurHp is raised, or the number shown would be 0.
        var healed = boss.MaxHp - boss.CurHp;
        boss.CurHp = boss.MaxHp;
        boss.SkillDoingState = 0;
        boss.CreateHpShift(HealthChangeType.SuckBlood, healed);
    }

    private static void Strike(Creature hero)
    {
        // Multiplied as a long, since seven times a MaxHp above some 306 million overflows an int.
        // The division drops the fraction: 1005 gives 7035 / 10 = 703. The share is of the full
        // health, not of what is left.
        var damage = (int)((long)hero.MaxHp * TenthsOfHealthLost / 10);
        hero.CurHp -= damage;
        hero.CreateHpShift(HealthChangeType.Normal, damage);
    }
}
