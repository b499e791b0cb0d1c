/// <summary>
/// Replays a server's battle report as a duel on the battle layer: the attacker on the left, the defender on the right.
/// It works nothing out; every number comes from the report.
/// </summary>
public sealed partial class Battle : Component, IClickHandler
{
    /// <summary>The drawing order of the fighters, by which a creature knows that it is in a replay.</summary>
    public const int FighterOrder = 99;

    /// <summary>The first round, counted from 0, in which a click ends the replay.</summary>
    public const int skipRound = 3;

    /// <summary>The rounds of a ranked match, and of any other.</summary>
    public const int matchRound = 3, defaultRound = 3;

    /// <summary>The round counter stops here.</summary>
    public const int maxRound = 10;

    private const int RoundText = 73;
    private const int SkipText = 303;
    private const float ClosingSeconds = 0.5f;

    private static readonly Vector2 RoundViewPosition = new(0, 260);

    private readonly Dictionary<int, List<round_damage>> _damages = [];
    private battle_report_info? _report;
    private bool _isOver = true;
    private bool _hasAskedForRoundView;

    /// <summary>Counts the reports loaded, so that the closing of one replay leaves the next alone.</summary>
    private int _replayCount;

    static Battle() => StaticState.OnReset(() => Instance = null!);

    public static Battle Instance { get; private set; } = null!;

    [Authored]
    public DroviImage battleBg { get; set; } = null!;

    [Authored]
    public SceneObject creatureLayer { get; set; } = null!;

    [Authored]
    public SceneObject hudLayer { get; set; } = null!;

    /// <summary>The parent of the floating health texts.</summary>
    [Authored]
    public SceneObject bloodLayer { get; set; } = null!;

    public BattleRoundView? battleRoundView { get; private set; }

    public BATTLE_TYPE battleType { get; private set; }

    /// <summary>Whether the report is a stored one that the player asked to see, rather than a fight of just now.</summary>
    public bool lookup { get; private set; }

    /// <summary>Whether the attacker won.</summary>
    public bool result => _report is { Result: true };

    public entity_feature? atkFeature => _report?.AtkFeature;

    public entity_feature? defFeature => _report?.DefFeature;

    public float lshMaxHp => _report?.AtkMaxHp ?? 1;

    public float rshMaxHp => _report?.DefMaxHp ?? 1;

    /// <summary>Setting it ends the replay, which is announced and cleared half a second later.</summary>
    public bool IsOver
    {
        get => _isOver;
        set
        {
            if (_isOver == value)
                return;

            _isOver = value;
            if (value)
                Close();
        }
    }

    /// <summary>Counted from 0.</summary>
    public int roundId
    {
        get;
        set
        {
            field = value;
            RefreshRoundView();
        }
    }

    /// <summary>Loads a report in place of the last one.</summary>
    public void Init(battle_report_info report, int battleType, bool lookup)
    {
        this.battleType = (BATTLE_TYPE)battleType;
        this.lookup = lookup;
        if (battleBg.image.Sprite is null)
            battleBg.SetSprite("battlebg.png");

        Clear();
        _replayCount++;
        _report = report.Clone();
        foreach (var round in _report.Damages.GroupBy(action => action.RoundId))
            _damages[round.Key] = [.. round];
    }

    /// <summary>Starts the loaded replay. The battle layer must be shown.</summary>
    public void Play()
    {
        if (atkFeature is not { } attacker || defFeature is not { } defender)
            return;

        _isOver = false;
        roundId = 0;
        // A fighter that cannot be drawn would keep the replay from starting, and so from ever ending.
        if (!CanBeShown(attacker) || !CanBeShown(defender))
        {
            Log.Warning($"Battle report {_report?.ReportId} names an unknown monster and is not replayed.");
            IsOver = true;
            return;
        }

        Summon(new ReplaySide(attacker, lshMaxHp, isLeft: true));
        Summon(new ReplaySide(defender, rshMaxHp, isLeft: false));
    }

    public void Clear()
    {
        _isStart = false;
        IsOver = true;
        _damages.Clear();
        roundId = 0;
        ForgetTurns();
        DismissFighters();
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (roundId >= skipRound)
            IsOver = true;
    }

    protected override void OnCreated() => Instance = Instance.IfAlive() ?? this;

    private void Close()
    {
        foreach (var fighter in Fighters.Where(fighter => fighter.IsAttacking))
            fighter.PlayIdle();

        var closing = _replayCount;
        this.CallAfter(Wait.Seconds(ClosingSeconds), () =>
        {
            if (closing != _replayCount)
                return;

            Main.Instance.Notify(DataChangeType.battle_over, (int)battleType, lookup);
            Clear();
        });
    }

    private void RefreshRoundView()
    {
        if (battleRoundView is not { } view)
        {
            AskForRoundView();
            return;
        }

        var texts = LanguageManager.Instance;
        view.skipText.Text = texts.GetNormalName(SkipText);
        view.skipText.Show(roundId >= skipRound);
        if (!IsOver && roundId < maxRound)
            view.roundText.Text = texts.FormatNormalName(RoundText, roundId + 1);
    }

    private void AskForRoundView()
    {
        if (_hasAskedForRoundView)
            return;

        _hasAskedForRoundView = true;
        DroviManager.CreateScrollViewItemAsync<BattleRoundView>(view =>
        {
            view.Owner.SetParent(Owner);
            view.Init();
            view.Owner.LocalPosition = RoundViewPosition;
            battleRoundView = view;
            RefreshRoundView();
        });
    }
}
