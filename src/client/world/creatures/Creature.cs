using Quillan.GameLogic;
using Quillan.Skills;

/// <summary>Anything that stands on a map or fights: the hero, monsters, pets and other players' figures.</summary>
public partial class Creature : Component
{
    private const int RandomUidLimit = 1_000_000;

    public Creature() => skillManager = new SkillManager(this);

    public SkillManager skillManager { get; }

    public Property property { get; } = new();

    /// <summary>The enemy search picks only creatures of another camp.</summary>
    public CreatureCamp creatureCamp { get; set; }

    public bool IsBoss { get; set; }

    public bool IsPet { get; set; }

    /// <summary>The effect id that the monster was called with.</summary>
    public int EffectId { get; set; }

    /// <summary>How many of its three phases a boss of the skill copy has entered.</summary>
    public int SkillDoingState { get; set; }

    public SkillEffectState skillEffectState { get; set; }

    public BattleHud? battleHud { get => field.IfAlive(); set; }

    public SceneObject? shadow { get => field.IfAlive(); set; }

    /// <summary>A pooled name label.</summary>
    public SceneObject? creatureName { get; set; }

    public bool IsMainCharacter => MainData.Instance.MainCharacter == this;

    private static GameMap Map => GameMap.Instance;

    /// <summary>Gives a new or reused creature a fresh start.</summary>
    public virtual void OnSpawn(bool showShadow)
    {
        fullAniTime = MainDefine.MoveAniTime;
        fullAtkTime = MainDefine.AtkAniTime;
        animators = Owner.GetOrAdd<CreatureAnimators>();
        LiftState = LIFE_STATE.Normal;
        PlayIdle(force: true);
        Dir = false;
        AutoAtk = CanMove = IsBoss = IsPet = _isUnmaskedFake = false;
        SkillDoingState = 0;
        skillEffectState = SkillEffectState.None;

        if (showShadow)
            Map.CreateShadow(Owner, ShadowScale, 1);
        Map.mapManager.OnSpawn(this);
    }

    /// <summary>Lets go of its target and of everything that is shown with it, but for the battle HUD.</summary>
    public void Clear()
    {
        Target = null;
        GamePoolManager.Instance.Despawn(creatureName, PoolObjectType.CreatureName);
        creatureName = null;
        RecycleSkillEffect();
        GameMap.TakeBackShadow(shadow);
        shadow = null;
    }

    public virtual JOB_TYPE GetJob() => JOB_TYPE.All;

    protected override void OnDisabled() => ForgetHitsToCome();

    protected override void OnCreated()
    {
        UID = (ulong)Game.Random.Next(1, RandomUidLimit);
        animators = Owner.Get<CreatureAnimators>();
        AdoptModel(Owner);
    }

    protected override void OnFrame()
    {
        PlayOutHits();
        if (creatureCamp == CreatureCamp.Pet)
            return;

        petCreature?.Follow(this);
        if (!_enterMap)
            return;

        if (Death)
        {
            if (IsMovIng())
                OnMoveFinished();
            return;
        }

        TryToTarget();
        TryToXY();
        if (!IsAttacking && _lastMoveTime != NoStep)
            AdvanceStep();
    }
}
