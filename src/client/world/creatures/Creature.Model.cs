// Its model: where it is drawn, which way it faces and what it plays.
public partial class Creature
{
    private const int MapOrder = 100;
    private const float ShadowScale = 2;
    private const int DeathSound = 2019;

    public CreatureAnimators? animators { get; set; }

    public Figure? meshRenderer { get; private set; }

    public SpineMaterialEffect? spineMaterialEffect { get; private set; }

    /// <summary>The pace of every animation but the run: the lower, the faster.</summary>
    public float fullAtkTime { get; set; } = MainDefine.AtkAniTime;

    /// <summary>Reads as milliseconds, but is set as a pace.</summary>
    public float FullAtkTime { get => fullAtkTime * fullAtkTime / 1000; set => fullAtkTime = value; }

    public float AtkSpeed => fullAtkTime / 1000;

    /// <summary>The playback speed of every animation but the run.</summary>
    public float TimeScale => 1.2f / AtkSpeed;

    /// <summary>The playback speed of the run.</summary>
    public float MoveTimeScale => 0.85f / MoveSpeed;

    public PlayerAnimations CurAniState => animators?.AnimationToPlay ?? PlayerAnimations.Idle;

    public bool IsAttacking => animators is { IsAttacking: true };

    /// <summary>True while it faces right.</summary>
    public bool Dir
    {
        get;
        set
        {
            field = value;
            Owner.IsMirrored = !value;
            OnChangeDir();
        }
    } = true;

    private static bool IsReplayShown => DroviManager.Instance.UIBattleLayer is { IsActive: true };

    /// <summary>Takes it out of the world and stands it on the centre of a UI object, drawn over the canvas.</summary>
    /// <param name="scale">Pixels for each unit of the model, of which the hero is six tall.</param>
    /// <param name="order">Above 0, which is the canvas's.</param>
    public void StandInUi(SceneObject parent, float scale, int order)
    {
        Owner.SetParent(parent);
        Owner.PinAtCentre();
        Owner.Scale = new Vector2(scale);
        Owner.SetLayerInTree(RenderLayer.UI);
        foreach (var renderer in Owner.GetAllInTree<Renderer>(includeInactive: true))
        {
            if (renderer.SortingLayer != SortingLayer.SkillEffect)
                (renderer.SortingLayer, renderer.Order) = (SortingLayer.UI, renderer.Owner == shadow ? order - 1 : order);
        }
    }

    /// <summary>Turns to a direction, or with none towards its target. Only a creature with a target turns.</summary>
    public virtual void AutoDir(MoveDir dir)
    {
        if (IsJoystick || (Target is null && targetX == NoCell))
            return;

        if (dir == MoveDir.NUM)
            dir = DirectionTo(Target?.X ?? targetX, Target?.Y ?? targetY);
        if (dir is MoveDir.DOWNLEFT or MoveDir.LEFT or MoveDir.UPLEFT)
            Dir = false;
        else if (dir is MoveDir.UPRIGHT or MoveDir.RIGHT or MoveDir.DOWNRIGHT)
            Dir = true;
    }

    public virtual void PlayWalk() => PlayAction(PlayerAnimations.Walk);

    public virtual void PlayRun() => PlayAction(PlayerAnimations.Run);

    public virtual void PlayIdle(bool force = false) => PlayAction(PlayerAnimations.Idle, force);

    /// <param name="force">Whether to start it again if it is already playing.</param>
    public virtual void PlayAction(PlayerAnimations action, bool force = false)
    {
        if (animators is null)
            return;

        animators.ChangeAnimation(action, action == PlayerAnimations.Run ? MoveTimeScale : TimeScale, force);
        if (IsPet)
            return;

        if (action == PlayerAnimations.Death && !IsReplayShown)
            MusicManager.Instance.PlaySFX(DeathSound);
        else if (action == PlayerAnimations.Attack2)
            PlayEffect();
    }

    /// <summary>Shows what goes with its second attack; monsters have nothing.</summary>
    public virtual void PlayEffect() { }

    protected virtual void OnChangeDir() { }

    protected void AdoptModel(SceneObject model)
    {
        if (model.Get<Figure>() is not { } figure)
            return;

        meshRenderer = figure;
        (figure.SortingLayer, figure.Order) = (SortingLayer.Creature, MapOrder);
        spineMaterialEffect = model.GetOrAdd<SpineMaterialEffect>();
    }
}
