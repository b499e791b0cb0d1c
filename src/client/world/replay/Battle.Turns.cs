// The turns: the actor runs up, plays its actions and runs home. All of it advances with the physics steps.
public sealed partial class Battle
{
    private const float ReplayPace = 0.48f;
    private const float ReplayAttackPace = 450;
    private const float RestSeconds = 0.68f;
    private const float ArrowDelay = 0.5f;
    private const float TicksPerSecond = 1200;

    /// <summary>How far beyond the middle a melee fighter stands to strike.</summary>
    private const float StrikeX = generateX / 3;

    private bool _isStart;
    private float _playSpeed = 1;
    private ReplaySide? _actor;
    private int _damageId;
    private bool _waitNextAction = true;

    /// <summary>Whether the actor is heading to the right, be it to strike or to get home.</summary>
    private bool _moveForward = true;

    /// <summary>How the turn goes on; <see cref="ATTACK_TYPE.Max"/> once it is over.</summary>
    private ATTACK_TYPE _attackType;

    /// <summary>When the actor last struck, or came home; 0 for not yet.</summary>
    private float _lastAtkTime;

    /// <summary>Pixels that a fighter runs in one physics step.</summary>
    private float speed => 15 / _playSpeed;

    /// <summary>The ticks from one blow to the next.</summary>
    private float atkInterval => _playSpeed * 1500;

    /// <summary>The first action of this round that has not been played.</summary>
    private round_damage? NextAction => _damages.GetValueOrDefault(roundId)?.ElementAtOrDefault(_damageId);

    private float SecondsSinceAttack => Game.Clock.Now - _lastAtkTime;

    /// <param name="playSpeed">The lower, the faster.</param>
    public void SetPlaySpeed(float playSpeed)
    {
        _playSpeed = playSpeed;
        foreach (var fighter in Fighters)
            (fighter.fullAniTime, fighter.fullAtkTime) = (MainDefine.RunMoveAniTime, ReplayAttackPace);
    }

    public void AttackerDoAttack() => BeginTurn(_left, moveForward: true);

    public void DefenderDoAttack() => BeginTurn(_right, moveForward: false);

    public IEnumerable<Wait> PlayArrow(Creature owner, float offsetY)
    {
        yield return Wait.Seconds(ArrowDelay);

        if (!owner.IsAlive())
            yield break;

        var (start, facesRight) = (owner.Owner.LocalPosition + new Vector2(0, offsetY), owner.Dir);
        var flight = 1.5f * (facesRight ? generateX : -generateX);
        GameMap.Instance.LoadArrow((arrow, _) => arrow.Require<Arrow>().Play(start, flight, facesRight));
    }

    protected override void OnPhysicsStep()
    {
        if (!_isStart || lsher is null || rsher is null || !CheckNextDamage() || _actor is not { Fighter: { } fighter } actor)
            return;

        if (actor.IsLeft == _moveForward)
            DoAttack(actor, fighter);
        else
            MoveBack(actor, fighter);
    }

    private ReplaySide OpponentOf(ReplaySide side) => (side.IsLeft ? _right : _left)!;

    private void StartFighting()
    {
        _isStart = true;
        SetPlaySpeed(ReplayPace);
    }

    private void BeginTurn(ReplaySide? actor, bool moveForward) =>
        (_actor, _moveForward, _waitNextAction, _lastAtkTime) = (actor, moveForward, false, 0);

    private void ForgetTurns() =>
        (_actor, _damageId, _moveForward, _waitNextAction, _attackType) = (null, 0, true, true, ATTACK_TYPE.Normal);

    /// <summary>Whether a turn is under way. Between turns it fetches the next turn or round, or ends the replay.</summary>
    private bool CheckNextDamage()
    {
        if (IsOver)
            return false;
        if (!_waitNextAction)
            return true;

        if (BattleIsEnd())
            IsOver = true;
        else if (NextAction is not { } action)
            (roundId, _damageId) = (roundId + 1, 0);
        else if (action.AtkUid == lsher?.UID)
            AttackerDoAttack();
        else
            DefenderDoAttack();

        return false;
    }

    private bool BattleIsEnd() => !_damages.ContainsKey(roundId) || (NextAction is null && !_damages.ContainsKey(roundId + 1));

    private void DoAttack(ReplaySide actor, Creature fighter)
    {
        var fightsUpClose = fighter.GetJob() is not (JOB_TYPE.Archer or JOB_TYPE.Elementalist);
        if (fightsUpClose && TryRun(fighter, -actor.Sign, StrikeX))
            return;
        if (Fighters.Any(each => each.IsAttacking) || SecondsSinceAttack * TicksPerSecond < atkInterval)
            return;

        _lastAtkTime = Game.Clock.Now;
        if (NextAction is { } next)
            ShowBuffs(next);

        if (_attackType == ATTACK_TYPE.Max || NextAction is not { } action)
        {
            TurnBack(fighter);
            return;
        }

        _damageId++;
        _attackType = _attackType == ATTACK_TYPE.ReverseHit ? StrikeBack(actor, action) : Act(actor, fighter, action);
    }

    /// <summary>Runs one stride in a direction, unless it cannot act or is so far from the middle on that side already.</summary>
    private bool TryRun(Creature fighter, int sign, float distance)
    {
        if (fighter.lifeState != LIFE_STATE.Normal || fighter.Owner.LocalPosition.X * sign >= distance)
            return false;

        fighter.PlayRun();
        fighter.Owner.LocalPosition += new Vector2(sign * speed, 0);
        return true;
    }

    private void TurnBack(Creature fighter)
    {
        (_attackType, _lastAtkTime, _moveForward) = (ATTACK_TYPE.Normal, 0, !_moveForward);
        if (!fighter.Death)
            fighter.LiftState = LIFE_STATE.Normal;
        fighter.Dir = !fighter.Dir;
    }

    /// <summary>An actor that a counter has killed stays where it fell.</summary>
    private void MoveBack(ReplaySide actor, Creature fighter)
    {
        if (TryRun(fighter, actor.Sign, generateX))
            return;

        if (_lastAtkTime == 0)
        {
            _lastAtkTime = Game.Clock.Now;
            fighter.PlayIdle();
            fighter.Dir = actor.IsLeft;
        }
        else if (SecondsSinceAttack >= RestSeconds)
        {
            (_lastAtkTime, _waitNextAction) = (0, true);
        }
    }
}
