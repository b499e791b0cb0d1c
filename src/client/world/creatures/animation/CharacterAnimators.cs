/// <summary>Plays what a player's figure asks for, in the manner of its job.</summary>
public sealed class CharacterAnimators : CreatureAnimators
{
    /// <summary>
    /// Added to the requested time scale, not multiplied: an attack asked for at 1 plays at 1.12.
    /// </summary>
    private const float ExtraAttackSpeed = 0.12f;
    private const float ExtraBuffSpeed = 0.2f;

    /// <summary>
    /// The other jobs' tables start as copies of this one and replace only what differs, and it
    /// also serves a job that has no table. Static fields are initialized from top to bottom, so it
    /// must stay above the tables that copy it, and JobsAnimations below them all.
    /// </summary>
    private static readonly Dictionary<PlayerAnimations, string> WarriorAnimations = new()
    {
        [PlayerAnimations.Idle] = "Idle",
        [PlayerAnimations.Walk] = "Walk",
        [PlayerAnimations.Run] = "Run DUELIST",
        [PlayerAnimations.Attack1] = "Attack1",
        [PlayerAnimations.Attack2] = "Attack2",
        [PlayerAnimations.Special] = "Defence",
        [PlayerAnimations.Buff] = "Buff",
        [PlayerAnimations.Hurt] = "Hurt",
        [PlayerAnimations.Death] = "Death",
        [PlayerAnimations.FullJump] = "Jump",
        [PlayerAnimations.Jump1] = "Jump1",
        [PlayerAnimations.Jump2] = "Jump2",
        [PlayerAnimations.Jump3] = "Jump3",
    };

    private static readonly Dictionary<PlayerAnimations, string> ArcherAnimations = new(WarriorAnimations)
    {
        [PlayerAnimations.Idle] = "Idle ARCHER",
        [PlayerAnimations.Attack1] = "Shoot1",
        [PlayerAnimations.Attack2] = "Shoot2",
        [PlayerAnimations.Special] = "Shoot3",
        [PlayerAnimations.Jump1] = "Jump1 ARCHER",
        [PlayerAnimations.Jump3] = "Jump3 ARCHER",
    };

    private static readonly Dictionary<PlayerAnimations, string> ElementalistAnimations = new(WarriorAnimations)
    {
        [PlayerAnimations.Run] = "Fly",
        [PlayerAnimations.Attack1] = "Cast1",
        [PlayerAnimations.Attack2] = "Cast2",
        [PlayerAnimations.Special] = "Cast3",
    };

    private static readonly Dictionary<PlayerAnimations, string> DuelistAnimations = new(WarriorAnimations)
    {
        [PlayerAnimations.Attack1] = "Attack 1 DUELIST",
        [PlayerAnimations.Attack2] = "Attack 2 DUELIST",
        [PlayerAnimations.Special] = "Attack 3 DUELIST",
    };

    private static readonly Dictionary<JOB_TYPE, Dictionary<PlayerAnimations, string>> JobsAnimations = new()
    {
        [JOB_TYPE.Warrior] = WarriorAnimations,
        [JOB_TYPE.Archer] = ArcherAnimations,
        [JOB_TYPE.Elementalist] = ElementalistAnimations,
        [JOB_TYPE.Duelist] = DuelistAnimations,
    };

    public JOB_TYPE MyJob { get; private set; } = JOB_TYPE.Warrior;

    /// <summary>
    /// The model hangs on the first child, not on the owner itself. Without a child this is null,
    /// and Play then does nothing.
    /// </summary>
    protected override Figure? characterSkeleton => Owner.Children.FirstOrDefault()?.Get<Figure>();

    public void JobChanged(JOB_TYPE newJob)
    {
        // Taken before MyJob changes, so that the animation restarts only if the new job has
        // another name for it. An idle warrior who becomes a duelist goes on with "Idle"; one who
        // becomes an archer switches to "Idle ARCHER".
        var playing = NameOf(AnimationToPlay);
        MyJob = newJob;
        if (NameOf(AnimationToPlay) is var name && name != playing)
            AnimationManager(name, timeScale: 1);
    }

    protected override string NameOf(PlayerAnimations request) =>
        JobsAnimations.GetValueOrDefault(MyJob, WarriorAnimations).GetValueOrDefault(request, "");

    // The jumps are never played.
    protected override void AnimationManager(string name, float timeScale)
    {
        // The latest request picks the branch; the name only says what to play. A buff goes
        // through PlayAttack as well, so it sets IsAttacking until its animation ends or is
        // interrupted, while Hurt leaves the flag alone.
        if (IsAttackRequested)
            PlayAttack(name, timeScale + ExtraAttackSpeed);
        else if (AnimationToPlay == PlayerAnimations.Buff)
            PlayAttack(name, timeScale + ExtraBuffSpeed);
        else if (AnimationToPlay is PlayerAnimations.Idle or PlayerAnimations.Walk or PlayerAnimations.Run)
            Play(name, timeScale, loop: true);
        else if (AnimationToPlay == PlayerAnimations.Hurt)
            Play(name, timeScale, loop: false);
        else if (AnimationToPlay == PlayerAnimations.Death)
            PlayDeath(name, timeScale);
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        // ChangeJob calls back into JobChanged when it finds these animators on the owner, so the
        // job is kept in step from there.
        Owner.GetOrAdd<EquipperManager>().ChangeJob(JOB_TYPE.Duelist);
    }
}
