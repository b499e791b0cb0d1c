// Its cell, and the steps from one cell to the next.
public partial class Creature
{
    private const float NoStep = 0;
    private const float PlacementPending = -1;

    /// <summary>A step that has taken this many times its due is finished at once.</summary>
    private const float OverdueStepFactor = 1.68f;

    /// <summary>Until its first placement it does nothing.</summary>
    private bool _enterMap;
    private int _mapX;
    private int _mapY;
    private int _moveMapX;
    private int _moveMapY;

    /// <summary>When the step in progress began.</summary>
    private float _lastMoveTime = PlacementPending;

    /// <summary>How far the model has come from its cell's centre, in pixels.</summary>
    private float _offsetX, _offsetY;
    private bool _isPosChange;
    private Tween? _stepTween;

    /// <summary>Made once rather than for each step, which in a fight comes every few frames.</summary>
    private Action? _endTweenedStep;

    public int X => _mapX;

    /// <summary>Rows grow downward.</summary>
    public int Y => _mapY;

    /// <summary>The map whose index holds it. Monsters can move only on the main map.</summary>
    public int MapId
    {
        get;
        set
        {
            field = value;
            CanMove |= !IsMonster || value == GameMap.MainMapId;
        }
    }

    public bool CanMove { get; set; }

    /// <summary>Whether steps are played as tweens, rather than placed frame by frame.</summary>
    public bool useTweenMove { get; set; }

    /// <summary>The pace of its steps: the lower, the faster.</summary>
    public float fullAniTime { get; set; } = MainDefine.MoveAniTime;

    /// <summary>Reads as the milliseconds of one step, but is set as a pace.</summary>
    public float FullAniTime { get => fullAniTime * fullAniTime / 100; set => fullAniTime = value; }

    public float MoveSpeed => fullAniTime / 100;

    protected bool IsStepUnderWay => _lastMoveTime > 0;

    private bool tweenMoving => _stepTween is { IsRunning: true };

    private static Vector2 CellSize => new(Map.GRID_WIDTH, Map.GRID_HEIGHT);

    /// <summary>Whether the tile beside the one that holds a walk cell can be walked.</summary>
    public static bool NextGridCanWalk(int x, int y, MoveDir dir)
    {
        if (Map.mapData is not { } data || data.GetGridByWalkXY(x, y) is not { } grid)
            return false;

        var isStraight = dir is MoveDir.UP or MoveDir.RIGHT or MoveDir.DOWN or MoveDir.LEFT;
        var (nextX, nextY) = GameMap.GetGridPos(dir, isStraight ? 1 : 0, grid.X, grid.Y);
        return data.CanWalk(nextX, nextY);
    }

    public bool IsMovIng() => X != _moveMapX || Y != _moveMapY || _lastMoveTime != NoStep;

    public int Distance(Creature other) => DistanceTo(other.X, other.Y);

    public int Distance(MapDropItem item) => DistanceTo(item.X, item.Y);

    public void GetGridPos(MoveDir dir, byte step, out int x, out int y) => (x, y) = GameMap.GetGridPos(dir, step, X, Y);

    /// <summary>Puts it on a cell at once. The map's index must not hold it elsewhere.</summary>
    public void SetPos(int x, int y)
    {
        Owner.IsActive = true;
        _enterMap = true;
        (_mapX, _mapY) = (0, 0);
        (_moveMapX, _moveMapY) = (x, y);
        _lastMoveTime = PlacementPending;
        OnMoveFinished();
    }

    /// <returns>False only when the cell in that direction is blocked.</returns>
    public virtual bool TryMove(MoveDir dir)
    {
        AutoDir(dir);
        if (!CanMove || IsStepUnderWay)
            return true;
        if (!TryBeginStep(dir))
            return false;

        PlayRun();
        return true;
    }

    protected bool TryBeginStep(MoveDir dir)
    {
        GetGridPos(dir, 1, out var x, out var y);
        if (!Map.CanWalk(x, y))
            return false;

        (_moveMapX, _moveMapY) = (x, y);
        _lastMoveTime = Game.Clock.Now;
        return true;
    }

    private int DistanceTo(int x, int y) => Math.Max(Math.Abs(x - X), Math.Abs(y - Y));

    private MoveDir DirectionTo(int x, int y) => (MoveDir)Utils.CalcTargetDir(X, Y, x, y);

    private void AdvanceStep()
    {
        var progress = (Game.Clock.Now - _lastMoveTime) * 1000 / FullAniTime;
        if (progress >= OverdueStepFactor)
            OnMoveFinished();
        else if (useTweenMove)
            TweenToPos();
        else
            SlideThroughStep(Math.Min(1, progress));
    }

    private void SlideThroughStep(float progress)
    {
        var wholeStep = new Vector2(_moveMapX - X, _moveMapY - Y) * CellSize;
        (_offsetX, _offsetY) = (MathF.Round(progress * wholeStep.X, 2), MathF.Round(progress * wholeStep.Y, 2));
        _isPosChange = wholeStep != Vector2.Zero;

        // A step that goes nowhere still takes its time: it ends only once that is out, above.
        if (!_isPosChange)
            return;

        if (new Vector2(_offsetX, _offsetY) == wholeStep)
            OnMoveFinished();
        else
            UpdatePos();
    }

    private void UpdatePos()
    {
        _isPosChange = false;
        Owner.Position = Map.CellCentre(X, Y) + new Vector2(_offsetX, -_offsetY) / GameMap.PixelsPerUnit;
    }

    private void TweenToPos()
    {
        if (tweenMoving)
            return;

        _stepTween = Owner.TweenPosition(Map.CellCentre(_moveMapX, _moveMapY), FullAniTime / 1000)
            .Eased(Ease.Linear)
            .Then(_endTweenedStep ??= EndTweenedStep);
    }

    private void EndTweenedStep()
    {
        EnterDestination();
        AutoDir(MoveDir.NUM);
    }

    private void OnMoveFinished()
    {
        _stepTween?.Kill();
        EnterDestination();
        if (IsMainCharacter)
            KeepGoing();
        UpdatePos();
    }

    private void EnterDestination()
    {
        Map.UpdateCharacterXY(this, X, Y, _moveMapX, _moveMapY);
        _lastMoveTime = NoStep;
        (_mapX, _mapY) = (_moveMapX, _moveMapY);
        (_offsetX, _offsetY) = (0, 0);
    }

    /// <summary>The hero takes its next step in the frame that ends the last, so that its run does not stutter.</summary>
    private void KeepGoing()
    {
        if (HasTargetCell)
            TryToXY();
        else if (Target is not null)
            TryToTarget();
        else
            JoystickControl.Instance?.Steer();
    }
}
