/// <summary>Plays what a creature asks for. The models of monsters and pets know only Idle, Walk, Attack and Dead.</summary>
public class CreatureAnimators : Component
{
    /// <summary>An animation with one of these in its name does not lead back to standing idle.</summary>
    private static readonly string[] LastingAnimations = ["Death", "Idle", "Run", "Walk"];

    public Creature creature { get; private set; } = null!;

    /// <summary>The latest request.</summary>
    public PlayerAnimations AnimationToPlay { get; private set; }

    /// <summary>While it is set, the creature starts nothing new.</summary>
    public bool IsAttacking { get; set; }

    protected virtual Figure? Model => Owner.Get<Figure>();

    public void ChangeAnimation(PlayerAnimations ani, float timeScale, bool force)
    {
        if (creature.Death || (!force && ani == AnimationToPlay))
            return;

        AnimationToPlay = ani;
        AnimationManager(timeScale);
    }

    /// <returns>Null for a request that the model has no animation for.</returns>
    protected virtual string? NameOf(PlayerAnimations request) => request switch
    {
        PlayerAnimations.Idle => "Idle",
        PlayerAnimations.Walk or PlayerAnimations.Run => "Walk",
        PlayerAnimations.Attack1 or PlayerAnimations.Attack2 or PlayerAnimations.Special => "Attack",
        PlayerAnimations.Death => "Dead",
        _ => null,
    };

    protected virtual float ExtraSpeedOf(PlayerAnimations request) => 0;

    /// <summary>Plays the latest request.</summary>
    protected void AnimationManager(float timeScale)
    {
        var request = AnimationToPlay;
        if (NameOf(request) is not { } name)
            return;

        if (request is PlayerAnimations.Attack1 or PlayerAnimations.Attack2 or PlayerAnimations.Special or PlayerAnimations.Buff)
            IsAttacking = true;
        else if (request == PlayerAnimations.Death)
            creature.LiftState = LIFE_STATE.Death;

        Model?.Speed = timeScale + ExtraSpeedOf(request);
        Model?.Play(name, loop: request is PlayerAnimations.Idle or PlayerAnimations.Walk or PlayerAnimations.Run);
    }

    protected override void OnCreated()
    {
        creature = Owner.GetOrAdd<Creature>();
        Model?.Completed += OnAnimationEnded;
        Model?.Interrupted += OnAnimationEnded;
    }

    private void OnAnimationEnded(string name)
    {
        if (creature.Death || LastingAnimations.Any(name.Contains))
            return;

        creature.PlayIdle();
        IsAttacking = false;
    }
}
