using Quillan.Network;

// The only requests that the mirror sends by itself: for a watched advert, and at a new day.
public sealed partial class MainData
{
    private const int CashProductGroup = 0;

    /// <summary>The player has advert-free time: rewards come without a video.</summary>
    public bool IsFreeADS() => ServerTime < ScatterData.FreeAdsExpire;

    /// <summary>Asks for what a video has earned. What the two ids mean depends on the advert's purpose.</summary>
    public void OnVideoReward(WX_AD_ID wxAdId, int groupId, int productId)
    {
        var protocol = ProtocolManager.Instance;
        switch (wxAdId)
        {
            case WX_AD_ID.FirstPurchase:
                protocol.SendProtoMallBuyReq(groupId, productId);
                break;
            case WX_AD_ID.Cash_200 or WX_AD_ID.Cash_300:
                protocol.SendProtoMallExchangeReq(groupId, productId);
                break;
            case WX_AD_ID.BattlePassItem:
                protocol.SendProtoBattlePassReceiveReq(groupId, cash: true);
                break;
            case WX_AD_ID.SignItem:
                protocol.SendProtoDailySignReceiveReq(video: true);
                break;
            case WX_AD_ID.ChapterBoss:
                protocol.SendProtoExploreExpeditionAwardReq(groupId, video: true);
                break;
            case WX_AD_ID.LevelGift:
                protocol.SendProtoLevelGiftAwardReq(groupId);
                break;
            case WX_AD_ID.AbyssCopy:
                protocol.SendProtoChallengeAbyssReq(multiple: true, video: true);
                break;
        }
    }

    /// <summary>Asks again for everything that changes from one day to the next.</summary>
    public void OnNewDay()
    {
        var protocol = ProtocolManager.Instance;
        protocol.SendProtoMallProductInfoReq(CashProductGroup);
        protocol.SendProtoMallExchangeInfoReq((int)EXCHANGE_MALL_GROUP.Free);
        protocol.SendProtoBattlePassInfoReq();
        protocol.SendProtoExploreExpeditionListReq();
        protocol.SendProtoMazeInfoReq();
        protocol.SendProtoDailySignReq();
        protocol.SendProtoPetListReq();
        protocol.SendProtoLevelGiftListReq();
    }
}
