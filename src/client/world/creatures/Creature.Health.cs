using Quillan.Network;

// Level, health, death and revival.
public partial class Creature
{
    private const int InitialHealth = 100_000;
    private const float FakeBossScale = 0.5f;
    private const float DropDelay = 0.5f;
    private const float CorpseSeconds = 2;
    private const float ShadowFadeDelay = 1;
    private const float ShadowFadeSeconds = 0.5f;
    private const float ReliveDelay = 3;

    private int _curHp = InitialHealth;
    private bool _isUnmaskedFake;

    public int MaxHp { get; set; } = InitialHealth;

    public LIFE_STATE lifeState { get; set; }

    /// <summary>The life state. Unlike <see cref="lifeState"/>, a return to normal also restores its health.</summary>
    public LIFE_STATE LiftState
    {
        get => lifeState;
        set
        {
            lifeState = value;
            if (value != LIFE_STATE.Normal)
                return;

            _curHp = MaxHp;
            animators?.IsAttacking = false;
        }
    }

    public bool Death => lifeState == LIFE_STATE.Death;

    /// <summary>
    /// Setting it gives a pet or a monster the attributes of that level, and a monster its full health. The record's level
    /// is unsigned, and one beyond the rules' range reads as the highest; screens show the record's own.
    /// </summary>
    public int Level
    {
        get => int.CreateSaturating(feature.Level);
        set
        {
            feature.Level = uint.CreateSaturating(value);
            if (IsPet)
                property.CalcPetProperty(UID);
            else if (IsMonster)
                TakeMonsterAttributes(value);
        }
    }

    /// <summary>At 0 it dies. The dead keep what is set, but nothing follows from it.</summary>
    public int CurHp
    {
        get => _curHp;
        set
        {
            var loss = int.CreateSaturating((long)_curHp - value);
            _curHp = value;
            if (IsMainCharacter)
                OnHeroHealthChanged();
            else
                OnHealthChanged(loss);
        }
    }

    public virtual void PlayDeath()
    {
        PlayAction(PlayerAnimations.Death);
        OnDeath();
    }

    public virtual void OnDeath()
    {
        if (Map.IsMainMap)
            Main.Instance.Notify(DataChangeType.on_main_monster_death);
        Target = null;
        ClearTargetCell();

        if (IsMainCharacter)
        {
            Main.Instance.Notify(DataChangeType.on_boss_skill_end);
            DroviManager.Instance.confirmDialog?.SetData(ConfirmMessageType.PlayerDeath);
            return;
        }

        if (IsMonster)
            Map.mapManager.OnKillMonster(this);

        // A routine of its own for each, so that one that fails leaves the others to run.
        StartRoutine(AfterDeath(DropDelay, AfterDeathStep.RollDrop));
        StartRoutine(AfterDeath(ShadowFadeDelay, AfterDeathStep.FadeShadow));
        StartRoutine(AfterDeath(CorpseSeconds, AfterDeathStep.TakeAway));
    }

    /// <summary>
    /// What follows a death, without a closure or delegate for each of its steps, as each death made them anew.
    /// </summary>
    private IEnumerable<Wait> AfterDeath(float seconds, AfterDeathStep step)
    {
        yield return Wait.Seconds(seconds);
        switch (step)
        {
            case AfterDeathStep.RollDrop:
                RollDrop();
                break;
            case AfterDeathStep.FadeShadow:
                FadeShadow();
                break;
            case AfterDeathStep.TakeAway:
                Map.DespawnCreature(this, true);
                break;
        }
    }

    /// <summary>Stands up again, and sends the player back to the main map.</summary>
    public void Relive()
    {
        LiftState = LIFE_STATE.Normal;
        PlayIdle();
        Main.Instance.Notify(DataChangeType.on_exit_copy);
    }

    public IEnumerable<Wait> ReliveTimer()
    {
        yield return Wait.Seconds(ReliveDelay);
        Relive();
    }

    private void TakeMonsterAttributes(int level)
    {
        property.CalcMonsterPropertyByLevel(level);
        if (Map.MapId == CopyMaps.Equipment)
            property.property.Def = 0;
        _curHp = MaxHp = int.CreateSaturating((long)property.property.Hp * HealthFactorOn(Map.MapId));
    }

    private int HealthFactorOn(int mapId) => mapId switch
    {
        CopyMaps.Abyss or CopyMaps.Boxes => 5,
        CopyMaps.Gold or CopyMaps.Hook => 2,
        CopyMaps.Equipment => 66,
        CopyMaps.Robbers => IsBoss ? 20 : 2,
        CopyMaps.Maze => 10,
        CopyMaps.MazeTop => 88,
        CopyMaps.Skill => MonsterId == CopyMaps.FinalSkillBossId ? 66 : 22,
        _ => 1,
    };

    private void OnHeroHealthChanged()
    {
        if (_curHp <= 0 && Map.IsMainMap)
        {
            _curHp = MaxHp;
            return;
        }

        DieIfSpent();
        if (battleHud is { bloodProgress.IsShow: true } hud)
            hud.UpdateProgress((float)_curHp / MaxHp);
    }

    private void OnHealthChanged(int loss)
    {
        if (Map.MapId == CopyMaps.Equipment && !_isUnmaskedFake && Map.mapManager.OnEquipFakeMonsterDeath(this))
        {
            _isUnmaskedFake = true;
            Owner.Scale = new Vector2(FakeBossScale);
        }

        if (Death)
            return;

        DieIfSpent();
        if (Map.MapId == CopyMaps.Skill && IsBoss && loss > 0 && !Death)
            Map.mapManager.OnSkillCopyBossHurt(this);
        Main.Instance.NotifyNumber(DataChangeType.main_target_hp_changed, loss);
    }

    private void DieIfSpent()
    {
        // A hero who is dead already does not die again, which would ask a second time whether to revive.
        if (_curHp > 0 || Death)
            return;

        _curHp = 0;
        PlayDeath();
    }

    /// <summary>
    /// The death animation fades the model out well before the corpse is taken away, and its shadow goes with it rather
    /// than lie there alone.
    /// </summary>
    private void FadeShadow()
    {
        shadow?.Get<FootShadow>()?.FadeOut(ShadowFadeSeconds);
    }

    /// <summary>The other copies drop their loot in answer to the kill report.</summary>
    private void RollDrop()
    {
        if (Map.MapId is not (GameMap.MainMapId or CopyMaps.Abyss))
            return;

        var roll = Map.IsMainMap ? ProtocolManager.MainMapDropRoll : ProtocolManager.AbyssDropRoll;
        ProtocolManager.Instance.SendProtoBattleRollDropItemReq(X, Y, roll);
    }

    private enum AfterDeathStep
    {
        RollDrop,
        FadeShadow,
        TakeAway,
    }
}
