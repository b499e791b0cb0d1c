/// <summary>Plays what a player's figure asks for, in the manner of its job.</summary>
public sealed class CharacterAnimators : CreatureAnimators
{
    private const float ExtraAttackSpeed = 0.12f;
    private const float ExtraBuffSpeed = 0.2f;

    public JOB_TYPE MyJob { get; private set; } = JOB_TYPE.Warrior;

    protected override Figure? Model => Owner.Children.FirstOrDefault()?.Get<Figure>();

    /// <summary>The model's animation for a request, in the manner of a job.</summary>
    public static string AnimationName(JOB_TYPE job, PlayerAnimations request) => (request, job) switch
    {
        (PlayerAnimations.Idle or PlayerAnimations.Jump1 or PlayerAnimations.Jump3, JOB_TYPE.Archer) => $"{request} ARCHER",
        (PlayerAnimations.FullJump, _) => "Jump",
        (PlayerAnimations.Run, JOB_TYPE.Elementalist) => "Fly",
        (PlayerAnimations.Run, _) => "Run DUELIST",
        (PlayerAnimations.Attack1, _) => AttackName(job, 1),
        (PlayerAnimations.Attack2, _) => AttackName(job, 2),
        (PlayerAnimations.Special, JOB_TYPE.Warrior) => "Defence",
        (PlayerAnimations.Special, _) => AttackName(job, 3),
        _ => request.ToString(),
    };

    public void JobChanged(JOB_TYPE newJob)
    {
        var playing = NameOf(AnimationToPlay);
        MyJob = newJob;
        if (NameOf(AnimationToPlay) != playing)
            AnimationManager(timeScale: 1);
    }

    protected override string? NameOf(PlayerAnimations request) =>
        request is >= PlayerAnimations.FullJump and <= PlayerAnimations.Jump3 || !Enum.IsDefined(request)
            ? null
            : AnimationName(MyJob, request);

    protected override float ExtraSpeedOf(PlayerAnimations request) => request switch
    {
        PlayerAnimations.Attack1 or PlayerAnimations.Attack2 or PlayerAnimations.Special => ExtraAttackSpeed,
        PlayerAnimations.Buff => ExtraBuffSpeed,
        _ => 0,
    };

    protected override void OnCreated()
    {
        base.OnCreated();
        Owner.GetOrAdd<EquipperManager>().ChangeJob(JOB_TYPE.Duelist);
    }

    private static string AttackName(JOB_TYPE job, int number) => job switch
    {
        JOB_TYPE.Archer => $"Shoot{number}",
        JOB_TYPE.Elementalist => $"Cast{number}",
        JOB_TYPE.Duelist => $"Attack {number} DUELIST",
        _ => $"Attack{number}",
    };
}
