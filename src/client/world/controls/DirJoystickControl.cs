/// <summary>Moves the hero for as long as a button of a direction panel is held.</summary>
public sealed class DirJoystickControl : Component
{
    static DirJoystickControl() => StaticState.OnReset(() => Instance = null);

    public static DirJoystickControl? Instance { get => field.IfAlive(); private set; }

    [Authored]
    public DroviPanel? DirJoystick { get => field.IfAlive(); set; }

    public bool Running { get; set; }

    /// <summary>The presses of the held direction; 0 while none is held, which also ends a run.</summary>
    public int ClickTimes
    {
        get;
        set
        {
            field = value;
            if (value == 0 && Hero is not null)
                Running = false;
        }
    }

    /// <summary>The held direction. Straight left and right also turn the hero.</summary>
    public MoveDir MoveDir
    {
        get;
        set
        {
            field = value;
            if (value is MoveDir.LEFT or MoveDir.RIGHT)
                Hero?.Dir = value == MoveDir.RIGHT;
        }
    }

    private static Character? Hero => MainData.Instance.MainCharacter;

    protected override void OnCreated() => Instance = this;

    protected override void OnFrame()
    {
        if (DirJoystick is not null && ClickTimes != 0 && Hero is { IsAttacking: false } hero)
            hero.SendMove(MoveDir, Running);
    }
}
