// What it is heading for: another creature, or a cell.
public partial class Creature
{
    private const int NoCell = -1;
    private const int SearchRangeInTiles = 5;
    private const int MainMapAttackRange = 1;
    private const int CopyAttackRange = 4;

    /// <summary>At this distance or less the hero is too close to strike, and backs away first.</summary>
    private const int HeroSidestepRange = 3;

    /// <summary>In milliseconds: no search comes earlier.</summary>
    private float _lastFindTargetTime;

    /// <summary>The milliseconds from one search for enemies to the next.</summary>
    public float findTargetTime { get; set; } = 1000;

    /// <summary>Whether it looks for enemies by itself.</summary>
    public bool AutoAtk { get; set; }

    public int targetX { get; private set; } = NoCell;

    public int targetY { get; private set; } = NoCell;

    /// <summary>Pets are never taken, and on the main map the hero takes a target only from its own spot.</summary>
    public Creature? Target
    {
        get => field.IfAlive();
        set
        {
            if (value == field || (value.IsAlive() && (value.IsPet || IsHeroAwayFromItsSpot)))
                return;

            field = value;
            if (!IsMainCharacter)
                return;

            UpdateBloodHud(value);
            Map.MapClickEffect?.ClearPos();
        }
    }

    public bool IsHasMoveTarget => Target is not null || HasTargetCell;

    /// <summary>Whether it is the hero, and the player holds the joystick.</summary>
    public bool IsJoystick => IsMainCharacter && JoystickControl.Instance is { IsJoystick: true };

    private bool HasTargetCell => targetX != NoCell || targetY != NoCell;

    private bool IsHeroAwayFromItsSpot =>
        IsMainCharacter && MapId == GameMap.MainMapId && (X, Y) != (GameMap.MainX, GameMap.MainY);

    private bool IsBusy => IsAttacking || _lastMoveTime != NoStep;

    /// <summary>Points the main HUD's boss bar at a creature, if that is the hero's target.</summary>
    public static void UpdateBloodHud(Creature? target)
    {
        if (MainData.Instance.MainCharacter is { } hero && hero.Target == target.IfAlive())
            DroviManager.Instance.GetDialog<ControlDialog>()?.battleBloodHud.InitBloodHud(hero.Target);
    }

    public void SetTargetXY(int x, int y) => (targetX, targetY) = (x, y);

    /// <summary>Looks for a target, walks up to it or attacks it, whichever is due.</summary>
    public virtual void TryToTarget()
    {
        if (Death)
            return;

        if (IsJoystick)
            Target = null;
        else if (IsBusy)
            return;
        else if (Target is { Death: true })
            Target = null;
        else if (Target is { } target)
            Engage(target);
        else if (TakeSearchTurn() && AutoAtk)
            Map.FindNearEnemy(this, SearchRangeInTiles);
    }

    /// <summary>Takes the next step towards the target cell.</summary>
    public virtual void TryToXY()
    {
        if (Death || !HasTargetCell)
            return;

        if (IsJoystick)
            ClearTargetCell();
        else if (IsBusy)
            return;
        else if ((X, Y) != (targetX, targetY))
            TryMove(DirectionTo(targetX, targetY));
        else
            ArriveOnTargetCell();
    }

    private void ClearTargetCell() => SetTargetXY(NoCell, NoCell);

    private void ArriveOnTargetCell()
    {
        ClearTargetCell();
        if (IsMainCharacter && Map.IsMainMap)
            Dir = true;
    }

    private bool TakeSearchTurn()
    {
        var now = Game.Clock.Now * 1000;
        if (now < _lastFindTargetTime)
            return false;

        _lastFindTargetTime = now + findTargetTime;
        return true;
    }

    private void Engage(Creature target)
    {
        var range = Map.IsMainMap ? MainMapAttackRange : CopyAttackRange;
        if (target.Y == Y && Math.Abs(target.X - X) == range)
            AutoSkill();
        else if (IsMainCharacter)
            ApproachAsHero(target);
        else if (Distance(target) > range)
            TryMove(DirectionTo(target.X, target.Y));
        else if (TakeSearchTurn())
            TryMove(target.Y < Y ? MoveDir.UP : MoveDir.DOWN);
    }

    private void ApproachAsHero(Creature target)
    {
        var isTooClose = target.Y == Y && Math.Abs(target.X - X) <= HeroSidestepRange;
        if (!isTooClose || !TrySidestep(target))
            TryMove(DirectionTo(target.X, target.Y));
    }

    private bool TrySidestep(Creature target) =>
        (NextGridCanWalk(target.X, target.Y, MoveDir.LEFT) && TryMove(MoveDir.LEFT))
        || (NextGridCanWalk(target.X, target.Y, MoveDir.RIGHT) && TryMove(MoveDir.RIGHT))
        || TryMove(MoveDir.UP)
        || TryMove(MoveDir.DOWN);
}
