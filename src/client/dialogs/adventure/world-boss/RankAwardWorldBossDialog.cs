namespace Dialog;

/// <summary>What each rank of the world boss's ranking earns, and the button that claims it once the period is over.</summary>
public sealed class RankAwardWorldBossDialog() : DroviDialogBase(
    DataChangeType.on_world_boss_award_list,
    DataChangeType.on_world_boss_get_award)
{
    private AwardBands _bands = null!;
    private DroviButton _awardBtn = null!;

    /// <summary>The screen that opened it, which knows the hero's rank.</summary>
    public WorldBossDialog? dialog { get => field.IfAlive(); set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindCloseButton();
        BindBackdrop();
        _bands = new AwardBands(this);
        _awardBtn = BindButton("awardBtn", Server.SendProtoWorldBossGetRankAwardReq);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            Server.SendProtoWorldBossRankAwardListReq();
        else
            DialogFigures.ShowWorldBoss();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (type == DataChangeType.on_world_boss_award_list)
            SetData(args.At<message_proto_world_boss_rank_award_list_ack>(0));
        else
            UpdateAwardBtnState(false);
    }

    public void UpdateAwardBtnState(bool valid)
    {
        _awardBtn.SetValid(valid);
        dialog?.UpdateAwardRedDot(clear: true);
    }

    private void SetData(message_proto_world_boss_rank_award_list_ack list)
    {
        UpdateAwardBtnState(dialog?.HasAward() == true);
        _bands.Show(list.Awards, dialog?.SelfRank ?? 0);
    }
}
