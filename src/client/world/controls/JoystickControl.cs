/// <summary>Steers the hero with the on-screen joystick, one cell at a time.</summary>
public sealed class JoystickControl : Component
{
    static JoystickControl() => StaticState.OnReset(() => Instance = null);

    public static JoystickControl? Instance { get => field.IfAlive(); private set; }

    /// <summary>The main HUD's stick.</summary>
    public Joystick? variableJoystick { get => field.IfAlive(); set; }

    /// <summary>From the first push until the hero stands on a cell with the stick let go.</summary>
    public bool IsJoystick { get; set; }

    private Vector2 Push => variableJoystick is { } stick ? new Vector2(stick.Horizontal, stick.Vertical) : Vector2.Zero;

    /// <summary>Runs every frame, and also when the hero has finished a step.</summary>
    public void Steer()
    {
        if (variableJoystick is null || MainData.Instance.MainCharacter is not { IsAttacking: false } hero)
            return;

        var push = Push;
        IsJoystick |= push != Vector2.Zero;
        if (hero.IsMovIng() || hero.IsHasMoveTarget)
            return;

        if (push == Vector2.Zero)
            Stop(hero);
        else if (hero.Dir ? push.X < 0 : push.X > 0)
            hero.Dir = !hero.Dir;
        else
            Step(hero, (MoveDir)Utils.CalculateDirection(push.X, push.Y));
    }

    protected override void OnCreated() => Instance = this;

    protected override void OnFrame() => Steer();

    // An attack ends after the frame's hooks, and the hero would begin the next before the stick had its turn.
    protected override void OnFrameEnd()
    {
        if (MainData.Instance.MainCharacter is { IsAttacking: false })
            IsJoystick |= Push != Vector2.Zero;
    }

    private static void Step(Character hero, MoveDir direction)
    {
        GameMap.Instance.MapClickEffect?.ClearPos();
        hero.SendMove(direction, run: true);
    }

    private void Stop(Character hero)
    {
        IsJoystick = false;
        if (hero.CurAniState != PlayerAnimations.Run)
            return;

        hero.PlayIdle();
        GameMap.Instance.MapClickEffect?.ClearPos();
    }
}
