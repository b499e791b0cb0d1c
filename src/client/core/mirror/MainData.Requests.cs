using Quillan.GameLogic;
using Quillan.Network;

// The only requests that the mirror sends by itself: for a watched advert, and at a new day.
public sealed partial class MainData
{
    private static ProtocolManager Server => ProtocolManager.Instance;

    /// <summary>The player has advert-free time: rewards come without a video.</summary>
    public bool IsFreeADS() => ServerTime < ScatterData.FreeAdsExpire;

    /// <summary>Asks for what a video has earned. What the two ids mean depends on the advert's purpose.</summary>
    public void OnVideoReward(WX_AD_ID wxAdId, int groupId, int productId)
    {
        switch (wxAdId)
        {
            case WX_AD_ID.FirstPurchase:
                Server.SendProtoMallBuyReq(groupId, productId);
                break;
            case WX_AD_ID.Cash_200 or WX_AD_ID.Cash_300:
                Server.SendProtoMallExchangeReq(groupId, productId);
                break;
            case WX_AD_ID.BattlePassItem:
                Server.SendProtoBattlePassReceiveReq(groupId, cash: true);
                break;
            case WX_AD_ID.SignItem:
                Server.SendProtoDailySignReceiveReq(video: true);
                break;
            case WX_AD_ID.ChapterBoss:
                Server.SendProtoExploreExpeditionAwardReq(groupId, video: true);
                break;
            case WX_AD_ID.LevelGift:
                Server.SendProtoLevelGiftAwardReq(groupId);
                break;
            case WX_AD_ID.AbyssCopy:
                Server.SendProtoChallengeAbyssReq(multiple: true, video: true);
                break;
        }
    }

    /// <summary>Asks again for everything that changes from one day to the next.</summary>
    public void OnNewDay()
    {
        Server.SendProtoMallProductInfoReq(MallManager.CashGroup);
        Server.SendProtoMallExchangeInfoReq((int)EXCHANGE_MALL_GROUP.Free);
        Server.SendProtoBattlePassInfoReq();
        Server.SendProtoExploreExpeditionListReq();
        Server.SendProtoMazeInfoReq();
        Server.SendProtoDailySignReq();
        Server.SendProtoPetListReq();
        Server.SendProtoLevelGiftListReq();
    }
}
