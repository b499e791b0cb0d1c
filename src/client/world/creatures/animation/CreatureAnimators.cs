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

    protected virtual Figure? characterSkeleton => Owner.Get<Figure>();

    protected bool IsAttackRequested =>
        AnimationToPlay is PlayerAnimations.Attack1 or PlayerAnimations.Attack2 or PlayerAnimations.Special;

    public virtual void ChangeAnimation(PlayerAnimations ani, float timeScale, bool force)
    {
        if (creature.Death || (!force && ani == AnimationToPlay))
            return;

        AnimationToPlay = ani;
        AnimationManager(NameOf(ani), timeScale);
    }

    /// <summary>The name of a request, found without boxing it.</summary>
    protected virtual string NameOf(PlayerAnimations request) => Enum.GetName(request) ?? request.ToString();

    /// <summary>Plays the latest request, if the model has an animation for it.</summary>
    protected virtual void AnimationManager(string name, float timeScale)
    {
        if (IsAttackRequested)
            PlayAttack("Attack", timeScale);
        else if (AnimationToPlay == PlayerAnimations.Idle)
            Play(name, timeScale, loop: true);
        else if (AnimationToPlay is PlayerAnimations.Walk or PlayerAnimations.Run)
            Play("Walk", timeScale, loop: true);
        else if (AnimationToPlay == PlayerAnimations.Death)
            PlayDeath("Dead", timeScale);
    }

    protected void PlayAttack(string name, float speed)
    {
        IsAttacking = true;
        Play(name, speed, loop: false);
    }

    protected void PlayDeath(string name, float speed)
    {
        creature.LiftState = LIFE_STATE.Death;
        Play(name, speed, loop: false);
    }

    protected void Play(string name, float speed, bool loop)
    {
        characterSkeleton?.Speed = speed;
        characterSkeleton?.Play(name, loop);
    }

    protected override void OnCreated()
    {
        creature = Owner.GetOrAdd<Creature>();
        characterSkeleton?.Completed += OnAnimationEnded;
        characterSkeleton?.Interrupted += OnAnimationEnded;
    }

    /// <summary>In a loop, since the end of each loop of an idle figure asks.</summary>
    private static bool IsLasting(string animation)
    {
        foreach (var lasting in LastingAnimations)
        {
            if (animation.Contains(lasting))
                return true;
        }

        return false;
    }

    private void OnAnimationEnded(string name)
    {
        if (creature.Death || IsLasting(name))
            return;

        creature.PlayIdle();
        IsAttacking = false;
    }
}
