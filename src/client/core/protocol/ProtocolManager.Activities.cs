/*
 * Asks the server for timed activities and small rewards, and takes in its answers.
 * RegisterActivityHandlers ties each kind of answer to its method. A method that changes Data does
 * so before it calls Notify, so that a listener reading the mirror finds the new state. Awards go
 * to Data.AddCommonAward, which opens no popup for an empty list.
 */
namespace Quillan.Network;

// Timed activities and the small rewards: achievements, sign-in, sharing, level gifts and advert-free time.
public sealed partial class ProtocolManager
{
    public void SendProtoActivityListReq() => Send(new message_proto_activity_list_req());

    public void SendProtoServerAchieveReq() => SendWithLoading(new message_proto_server_achieve_req());

    public void SendProtoDailySignReq() => Send(new message_proto_daily_sign_req());

    /// <summary>
    /// MainData.OnVideoReward sends this with video set to true once a sign-in advert has been
    /// watched.
    /// </summary>
    public void SendProtoDailySignReceiveReq(bool video) =>
        SendWithLoading(new message_proto_daily_sign_receive_req { Video = video });

    public void SendProtoWxShareRewardReq() => SendWithLoading(new message_proto_wx_share_reward_req());

    public void SendProtoLevelGiftListReq() => Send(new message_proto_level_gift_list_req());

    public void SendProtoLevelGiftAwardReq(int giftId) =>
        SendWithLoading(new message_proto_level_gift_award_req { GiftId = giftId });

    private void RegisterActivityHandlers()
    {
        Handle<message_proto_activity_list_ack>(OnProtoActivityListAck);
        Handle<message_proto_server_achieve_ack>(OnProtoServerAchieveAck, first: HideLoading);
        Handle<message_proto_daily_sign_ack>(OnProtoDailySignAck, first: HideLoading);
        Handle<message_proto_daily_sign_receive_ack>(OnProtoDailySignReceiveAck, first: HideLoading);
        Handle<message_proto_wx_share_reward_ack>(OnProtoWxShareRewardAck, first: HideLoading);
        Handle<message_proto_level_gift_list_ack>(OnProtoLevelGiftListAck, first: HideLoading);
        Handle<message_proto_level_gift_award_ack>(OnProtoLevelGiftAwardAck, first: HideLoading);
        Handle<message_proto_update_free_ads_ntf>(OnProtoUpdateFreeAdsNtf, first: HideLoading);
    }

    private void OnProtoActivityListAck(message_proto_activity_list_ack ack)
    {
        // The answer replaces the whole list: without the clearing, activities that the server no
        // longer names would stay. An empty answer leaves none.
        Data.activityManager.Clear();
        foreach (var activity in ack.Infos)
            Data.activityManager.AddActivity(activity);

        Notify(DataChangeType.on_activity_list);
    }

    private void OnProtoServerAchieveAck(message_proto_server_achieve_ack ack) => Notify(DataChangeType.on_server_achieve, ack);

    /// <summary>
    /// CurDay keeps only the last two digits of the date, so a number ending in 07 gives 7.
    /// </summary>
    private void OnProtoDailySignAck(message_proto_daily_sign_ack ack)
    {
        Data.dailySignManager.Add(ack);

        // The date is a decimal number that ends in the day of the month.
        Data.dailySignManager.CurDay = ack.DateTime % 100;
        Notify(DataChangeType.on_daily_info);
    }

    private void OnProtoDailySignReceiveAck(message_proto_daily_sign_receive_ack ack)
    {
        // The day marked is the one that the answer names, not CurDay.
        Data.dailySignManager.SetDay(ack.Day);
        Data.AddCommonAward(ack.Awards);
        Notify(DataChangeType.on_daily_sign);
    }

    private void OnProtoWxShareRewardAck(message_proto_wx_share_reward_ack ack)
    {
        Data.AddCommonAward(ack.Awards);
        Notify(DataChangeType.on_wx_share);
    }

    /// <summary>
    /// The list is not kept in the mirror; listeners get it only with this event.
    /// </summary>
    private void OnProtoLevelGiftListAck(message_proto_level_gift_list_ack ack) => Notify(DataChangeType.on_level_gift_list, ack);

    private void OnProtoLevelGiftAwardAck(message_proto_level_gift_award_ack ack)
    {
        Data.AddCommonAward(ack.Awards);
        Notify(DataChangeType.on_level_gift_award, ack.GiftId);
    }

    private void OnProtoUpdateFreeAdsNtf(message_proto_update_free_ads_ntf push)
    {
        // IsFreeADS compares this with ServerTime, so it must be set before listeners are told.
        // The end is exclusive: with 1000 here, second 999 is still free and second 1000 is not.
        Data.ScatterData.FreeAdsExpire = push.FreeAdsExpire;
        Notify(DataChangeType.on_free_ads, push.FreeAdsExpire);
    }
}
