namespace Dialog;

/// <summary>What one of the arena's four chests pays for each rank, and the button that claims it when it is due.</summary>
public sealed class RankAwardDialog() : DroviDialogBase(
    DataChangeType.on_arena_receive,
    DataChangeType.on_rank_lookup_self_history)
{
    private const int FirstChestText = 16;
    private const int PastSeasonText = 24;

    private message_proto_arena_award_info_ack? _awardInfo;
    private AwardBands _bands = null!;

    public ARENA_AWARD_TYPE type { get; private set; }

    /// <summary>Null for an unknown chest, and until the arena's information has arrived.</summary>
    public static bool? IsDue(ARENA_AWARD_TYPE chest) => chest switch
    {
        ARENA_AWARD_TYPE.DayStepMatch => !Data.ArenaInfo?.StepMatchAwardState,
        ARENA_AWARD_TYPE.DayMatch => !Data.ArenaInfo?.MatchAwardState,
        ARENA_AWARD_TYPE.StepMatch or ARENA_AWARD_TYPE.Match => UnclaimedSeason(chest) > 0,
        _ => null,
    };

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow("");
        BindButton("awardBtn", () => Ui.confirmDialog?.SetData(ConfirmMessageType.ReceiveArenaDayAward, (int)type));
        _bands = new AwardBands(this);
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (type == DataChangeType.on_arena_receive)
            UpdateAwardBtnState();
        else
            UpdateSelected(args.At<message_proto_rank_lookup_self_ack>(0));
    }

    /// <param name="ack">The chest and its bands.</param>
    /// <param name="rank">The hero's, from 1.</param>
    /// <param name="lastSeasonId">0 for the current season.</param>
    /// <param name="errorCode">Other than 0 when the hero has no rank.</param>
    public void SetData(message_proto_arena_award_info_ack? ack, int rank, int lastSeasonId, int errorCode)
    {
        if (ack is null)
            return;

        (_awardInfo, type) = (ack, ack.Type);
        if (lastSeasonId == 0)
            lastSeasonId = AskForUnclaimedSeason();

        ShowBands(rank, lastSeasonId, errorCode);
    }

    public void UpdateAwardBtnState()
    {
        if (IsDue(type) is { } due)
            GetButton("awardBtn").SetValid(due);
    }

    public void UpdateSelected(message_proto_rank_lookup_self_ack ack) =>
        ShowBands(ack.Rank + 1, ack.SeasonId, (int)ack.ErrorCode);

    private static int UnclaimedSeason(ARENA_AWARD_TYPE chest) => (chest, Data.ArenaInfo?.Arena) switch
    {
        (ARENA_AWARD_TYPE.StepMatch, { } arena) => arena.StepMatchAwardSid,
        (ARENA_AWARD_TYPE.Match, { } arena) => arena.MatchAwardSid,
        _ => 0,
    };

    /// <summary>A season's reward goes by the rank that the hero ended that season with.</summary>
    private int AskForUnclaimedSeason()
    {
        var season = UnclaimedSeason(type);
        if (season <= 0)
            return 0;

        var (competition, step) = type == ARENA_AWARD_TYPE.Match
            ? (RANK_TYPE.ArenaSeasonFinal, 0)
            : (RANK_TYPE.ArenaSeasonPreliminary, Data.HeroStep);
        Server.SendProtoRankLookupSelfReq(competition, step, season);
        return season;
    }

    private void ShowBands(int rank, int pastSeason, int errorCode)
    {
        if (_awardInfo is null)
            return;

        BindTitle(pastSeason > 0
            ? Language.FormatArenaUI(PastSeasonText, pastSeason)
            : Language.GetArenaUI(FirstChestText + (int)type));
        UpdateAwardBtnState();
        _bands.Show(_awardInfo.Awards, errorCode != 0 ? RankAwardView.LastRank : rank);
    }
}
