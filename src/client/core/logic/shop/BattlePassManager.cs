namespace Quillan.GameLogic;

/// <summary>The current period of the battle pass, and which of its awards can be claimed.</summary>
public sealed class BattlePassManager
{
    public int MallOnlyId { get; private set; }

    public int BeginTime { get; private set; }

    public int EndTime { get; private set; }

    public int PeriodId { get; private set; }

    /// <summary>Whether the paid track is owned. Once a pass is known it always is: adverts pay for its awards.</summary>
    public bool Cash { get; set; }

    public int MaxPoint { get; set; } = 1000;

    public OrderedDictionary<int, BattlePass> BattlePassData { get; } = [];

    private static int Points => MainData.Instance.GetItemCount(CURRENCY_ID.BattlePassPoint);

    public void AddData(message_proto_battle_pass_info_ack info)
    {
        var claimed = info.Data ?? new battle_pass_data();
        MallOnlyId = info.MallOnlyId;
        BeginTime = info.BeginTime;
        EndTime = info.EndTime;
        PeriodId = claimed.PeriodId;
        Cash = true;

        // The four lists run in parallel. A tier lacking its points or an award is left out, rather than failing the
        // whole pass on an answer whose lists differ in length.
        int[] listLengths = [info.Ids.Count, info.Points.Count, info.CashAwards.Count, info.FreeAwards.Count];
        var levels = Enumerable.Range(0, listLengths.Min()).Select(i => new BattlePass
        {
            index = info.Ids[i],
            point = info.Points[i],
            cashAward = info.CashAwards[i].Clone(),
            freeAward = info.FreeAwards[i].Clone(),
            cashState = claimed.CashStates.Contains(info.Ids[i]) ? BattlePassState.Received : BattlePassState.NotAttained,
            freeState = claimed.FreeStates.Contains(info.Ids[i]) ? BattlePassState.Received : BattlePassState.NotAttained,
        });
        BattlePassData.Refill(levels, level => level.index);
        OnPointChanged(Points);
    }

    public void UpdateData(message_proto_battle_pass_receive_ack answer)
    {
        if (!BattlePassData.TryGetValue(answer.AwardIndex, out var level))
            return;

        if (answer.Cash)
            level.cashState = BattlePassState.Received;
        else
            level.freeState = BattlePassState.Received;
        MainData.Instance.AddCommonAward(answer.Cash ? level.cashAward : level.freeAward);
    }

    /// <summary>Opens the awards of every level within reach of the points; 0 stands for the points held.</summary>
    public void OnPointChanged(int point)
    {
        foreach (var level in LevelsWithin(point == 0 ? Points : point))
        {
            if (level.cashState == BattlePassState.NotAttained)
                level.cashState = BattlePassState.Claimable;
            if (level.freeState == BattlePassState.NotAttained)
                level.freeState = BattlePassState.Claimable;
        }
    }

    public bool HasRedDot() =>
        Points != 0 && LevelsWithin(Points).Any(level => (Cash ? level.cashState : level.freeState) == BattlePassState.Claimable);

    public float TotalProgress() => BattlePassData.Count == 0 || MaxPoint == 0 ? 0 : (float)Points / MaxPoint;

    private IEnumerable<BattlePass> LevelsWithin(int points) => BattlePassData.Values.Where(level => level.point <= points);
}
