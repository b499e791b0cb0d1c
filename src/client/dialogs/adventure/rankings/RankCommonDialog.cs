namespace Dialog;

/// <summary>The ranking of the adventure or of the world boss, with the hero's own row below it.</summary>
public sealed class RankCommonDialog() : DroviDialogBase(DataChangeType.on_explore_rank, DataChangeType.on_world_boss_rank),
    IRankRowOwner
{
    private const int AdventureTitle = 300;
    private const int WorldBossTitle = 301;

    private CellList<RankView> _rows = null!;
    private RankView _ownRow = null!;
    private RankOptions _options = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindCloseButton();
        BindBackdrop();
        _ownRow = GetCell<RankView>("RankView");
        _ownRow.rankViewType = RankViewType.Explore;
        _rows = BindFittedList<RankView>("scrollView", template: _ownRow.Owner);
        _options = new RankOptions(this, EquipPreviewDialog.Open);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        _rows.Clear();

        // The bubble would offer the player of a row that is gone.
        _options.Close();
        if (show)
            return;

        DialogFigures.ShowChapterHero();
        DialogFigures.ShowWorldBoss();
    }

    /// <summary>At a logout: the next hero's own row is unknown until its ranking comes.</summary>
    public override void ClearUIData() => _ownRow.Show(false);

    public override void OnDataChanged(DataChangeType type, object[] args) =>
        SetExploreRankInfo(args.At<message_proto_rank_explore_rank_ack>(0));

    /// <summary>Asks for the ranking whose type and length were last given to <see cref="MainData.SetRankTypeNum"/>.</summary>
    public void QueryRankData(int periodId) => Server.SendProtoRankExploreRankReq(periodId);

    public void SetBattleData(battle_binary_data data, Vector2 position) => _options.Open(data, position);

    private void SetExploreRankInfo(message_proto_rank_explore_rank_ack ranking)
    {
        var type = (RankViewType)ranking.Type;
        if (type is RankViewType.Explore or RankViewType.WorldBossDamage)
            BindTitle(Language.GetArenaUI(type == RankViewType.Explore ? AdventureTitle : WorldBossTitle));

        var entries = RankScore.Parse(ranking.Entities, ranking.Scores);
        _rows.Fill(entries, ShowEntry);

        var heroUid = Hero?.UID;
        if (entries.LastOrDefault(entry => entry.Data.EntityData.Feature?.Uid == heroUid) is { } own)
            ShowEntry(_ownRow, own);
        else
            _ownRow.ClearSelf();

        // The list hides whatever it copies its rows from.
        _ownRow.Show(true);

        void ShowEntry(RankView row, RankScore entry)
        {
            row.rankViewType = type;
            row.SetData(this, entry.Rank, entry.Score, entry.Data);
        }
    }
}
