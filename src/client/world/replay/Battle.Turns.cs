// The turns: the actor runs up, plays its actions and runs home. All of it advances with the physics steps.
public sealed partial class Battle
{
    private const float ReplayPace = 0.48f;
    private const float ReplayAttackPace = 450;
    private const float RestSeconds = 0.68f;
    private const float ArrowDelay = 0.5f;

    /// <summary>How far beyond the middle a melee fighter stands to strike.</summary>
    private const float StrikeX = HomeX / 3;

    private bool _isStarted;
    private float _playSpeed = 1;
    private ReplaySide? _actor;
    private TurnPhase _phase;

    /// <summary>The turn goes on no earlier than this.</summary>
    private float _nextBeatTime;

    private enum TurnPhase
    {
        Striking,
        BeingStruckBack,
        TurningBack,
        RunningHome,
        Resting,
    }

    /// <summary>Pixels that a fighter runs in one physics step.</summary>
    private float Stride => 15 / _playSpeed;

    private float SecondsBetweenBeats => _playSpeed * 1.25f;

    /// <summary>The first action of this round that has not been played.</summary>
    private round_damage? NextAction => _damages.GetValueOrDefault(roundId)?.FirstOrDefault();

    /// <param name="playSpeed">The lower, the faster.</param>
    public void SetPlaySpeed(float playSpeed)
    {
        _playSpeed = playSpeed;
        foreach (var fighter in Fighters)
            (fighter.fullAniTime, fighter.fullAtkTime) = (MainDefine.RunMoveAniTime, ReplayAttackPace);
    }

    public void AttackerDoAttack() => BeginTurn(_left);

    public void DefenderDoAttack() => BeginTurn(_right);

    public IEnumerable<Wait> PlayArrow(Creature owner, float offsetY)
    {
        yield return Wait.Seconds(ArrowDelay);

        if (!owner.IsAlive())
            yield break;

        var (start, facesRight) = (owner.Owner.LocalPosition + new Vector2(0, offsetY), owner.Dir);
        var flight = 1.5f * (facesRight ? HomeX : -HomeX);
        GameMap.Instance.LoadArrow((arrow, _) => arrow.Require<Arrow>().Play(start, flight, facesRight));
    }

    protected override void OnPhysicsStep()
    {
        if (!_isStarted || IsOver || lsher is null || rsher is null)
            return;

        if (_actor is not { Fighter: { } fighter } actor)
            FetchNextTurn();
        else if (_phase is TurnPhase.RunningHome or TurnPhase.Resting)
            MoveBack(actor, fighter);
        else
            DoAttack(actor, fighter);
    }

    private ReplaySide OpponentOf(ReplaySide side) => (side.IsLeft ? _right : _left)!;

    private void StartFighting()
    {
        _isStarted = true;
        SetPlaySpeed(ReplayPace);
    }

    private void BeginTurn(ReplaySide? actor) => (_actor, _phase, _nextBeatTime) = (actor, TurnPhase.Striking, 0);

    private void EndTurn() => _actor = null;

    private void FetchNextTurn()
    {
        if (NextAction is { } action)
            BeginTurn(action.AtkUid == lsher?.UID ? _left : _right);
        else if (_damages.ContainsKey(roundId) && _damages.ContainsKey(roundId + 1))
            roundId++;
        else
            IsOver = true;
    }

    private void DoAttack(ReplaySide actor, Creature fighter)
    {
        var fightsUpClose = fighter.GetJob() is not (JOB_TYPE.Archer or JOB_TYPE.Elementalist);
        if (fightsUpClose && TryRun(fighter, -actor.Sign, StrikeX))
            return;
        if (Fighters.Any(each => each.IsAttacking) || Game.Clock.Now < _nextBeatTime)
            return;

        _nextBeatTime = Game.Clock.Now + SecondsBetweenBeats;
        if (NextAction is { } next)
            ShowBuffs(next);

        if (_phase == TurnPhase.TurningBack || !_damages.TryGetValue(roundId, out var round) || !round.TryDequeue(out var action))
            TurnBack(fighter);
        else if (_phase == TurnPhase.BeingStruckBack)
            _phase = StrikeBack(actor, action);
        else
            _phase = Act(actor, fighter, action);
    }

    /// <summary>Runs one stride in a direction, unless it cannot act or is so far from the middle on that side already.</summary>
    private bool TryRun(Creature fighter, int sign, float distance)
    {
        if (fighter.lifeState != LIFE_STATE.Normal || fighter.Owner.LocalPosition.X * sign >= distance)
            return false;

        fighter.PlayRun();
        fighter.Owner.LocalPosition += new Vector2(sign * Stride, 0);
        return true;
    }

    private void TurnBack(Creature fighter)
    {
        _phase = TurnPhase.RunningHome;
        if (fighter.Death)
            return;

        fighter.LiftState = LIFE_STATE.Normal;
        fighter.Dir = !fighter.Dir;
    }

    /// <summary>An actor that a counter has killed stays where it fell.</summary>
    private void MoveBack(ReplaySide actor, Creature fighter)
    {
        if (_phase == TurnPhase.Resting)
        {
            if (Game.Clock.Now >= _nextBeatTime)
                EndTurn();
        }
        else if (!TryRun(fighter, actor.Sign, HomeX))
        {
            (_phase, _nextBeatTime) = (TurnPhase.Resting, Game.Clock.Now + RestSeconds);
            fighter.PlayIdle();
            fighter.Dir = actor.IsLeft;
        }
    }
}
