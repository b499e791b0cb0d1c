using Quillan.Network;

namespace Dialog;

/// <summary>The ranking of the adventure or of the world boss.</summary>
public sealed class RankCommonDialog : DroviDialogBase
{
    public void QueryRankData(int periodId) => ProtocolManager.Instance.SendProtoRankExploreRankReq(periodId);
}
