namespace Corvath.LocalServer;

/// <summary>Titles, each earned by the <see cref="TITLE_CONDITION"/> of its row and then kept for good.</summary>
public sealed class TitleFeature : Feature
{
    /// <summary>Each push redraws the list, so progress moves in hundredths of the goal, not with every coin.</summary>
    private const int ProgressSteps = 100;
    private const int VeteranTitle = 1003;
    private const int VeteranLoginDays = 4;

    private IEnumerable<TitleConfig> Rows => Tables.Get<TitleConfigMgr>().Items.Values;

    /// <summary>Counts one more deed of a kind for which no event is raised, such as a duel won.</summary>
    public void Count(Player player, TITLE_CONDITION deed)
    {
        player.State<Deeds>().Add(deed, 1);
        Review(player);
    }

    public override void OnRoleCreated(Player player) => Review(player);

    /// <summary>All titles but the last that was earned have been looked at.</summary>
    public override void SeedVeteran(Player player)
    {
        player.State<Deeds>().Add(TITLE_CONDITION.LoginDay, VeteranLoginDays);
        Review(player);
        foreach (var row in Rows.Where(row => IsEarned(player, row.Id)).SkipLast(1))
            MarkSeen(player, row.Id);
        player.Hero.TitleId = VeteranTitle;
    }

    public override void OnEvent(Player player, GameEvent happened)
    {
        var deeds = player.State<Deeds>();
        switch (happened.Trigger)
        {
            case TASK_TRIGGER.Login:
                deeds.Add(TITLE_CONDITION.LoginDay, 1);
                break;
            case TASK_TRIGGER.Challenge:
                deeds.Add(TITLE_CONDITION.Match, happened.Count);
                break;
            case TASK_TRIGGER.KillMonster:
                deeds.MonstersSlain.Add(happened.Subject);
                break;
        }
        Review(player);
    }

    protected override void Register()
    {
        On<message_proto_wear_title_req>(Wear);
        On<message_proto_title_lookup_rpt>((player, report) => MarkSeen(player, report.TitleId));
    }

    private static title_base? RecordOf(Player player, int titleId) =>
        player.Data.Title.Titles.FirstOrDefault(title => title.TitleId == titleId);

    private static int Measure(Player player, TITLE_CONDITION condition) => condition switch
    {
        TITLE_CONDITION.Level => player.Level,
        TITLE_CONDITION.HbMonster => player.State<Deeds>().MonstersSlain.Count,
        TITLE_CONDITION.HbEquip => player.Data.Handbook.Equips.Count,
        TITLE_CONDITION.Gold => player.Wallet[CURRENCY_ID.Gold],
        TITLE_CONDITION.Diamond => player.Wallet[CURRENCY_ID.Diamond],
        _ => player.State<Deeds>().Counts.GetValueOrDefault(condition),
    };

    private static void Advance(Player player, TitleConfig row)
    {
        var progress = Math.Min(Measure(player, (TITLE_CONDITION)row.Type), row.Condition);
        var gain = progress - (RecordOf(player, row.Id)?.Progress ?? 0);

        // The client takes a title that shows no progress for earned as soon as it has a record of it.
        var isWorthTelling = progress == row.Condition || (row.ShowProgress > 0 && gain >= row.Condition / ProgressSteps);
        if (gain <= 0 || !isWorthTelling)
            return;

        var title = player.Data.Title.Titles.FindOrAdd(known => known.TitleId == row.Id, new() { TitleId = row.Id });
        title.Progress = progress;
        player.Send(new message_proto_title_notify { Title = title });
    }

    private void Review(Player player)
    {
        foreach (var row in Rows)
            Advance(player, row);
    }

    private bool IsEarned(Player player, int titleId) =>
        RecordOf(player, titleId)?.Progress >= Tables.Get<TitleConfigMgr>().GetItem(titleId)?.Condition;

    private void MarkSeen(Player player, int titleId)
    {
        if (IsEarned(player, titleId))
            RecordOf(player, titleId)?.State = TitleManager.Seen;
    }

    private IMessage Wear(Player player, message_proto_wear_title_req request)
    {
        Require(IsEarned(player, request.TitleId), ERROR.TitleNotActive);
        Require(player.Hero.TitleId != request.TitleId, ERROR.TitleHasWear);
        player.Hero.TitleId = request.TitleId;
        return new message_proto_wear_title_ack { TitleId = request.TitleId };
    }

    private sealed class Deeds : IOwnedRecord
    {
        /// <summary>The role whose record it is.</summary>
        public ulong Owner { get; set; }

        public Dictionary<TITLE_CONDITION, int> Counts { get; } = [];

        public HashSet<int> MonstersSlain { get; } = [];

        public void Add(TITLE_CONDITION deed, int times) => Counts[deed] = Counts.GetValueOrDefault(deed) + times;
    }
}
