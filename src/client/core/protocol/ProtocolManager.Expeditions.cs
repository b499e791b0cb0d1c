/*
 * Runs the chapters' expeditions: listing, starting or cancelling, pricing, speeding up and
 * collecting awards. The handlers bring the expedition records in Data up to date and then raise
 * events, with on_expedition_red_dot after the list, an award or a speed-up. Except for the list,
 * requests go through SendWithLoading, so each of their handlers has to reach HideLoading,
 * whatever the answer holds.
 */
namespace Quillan.Network;

// The chapters' expeditions.
public sealed partial class ProtocolManager
{
    public void SendProtoExploreExpeditionListReq() => Send(new message_proto_explore_expedition_list_req());

    /// <param name="chapterId">The expedition's chapter.</param>
    /// <param name="type">0 starts the expedition, 1 cancels it.</param>
    public void SendProtoExploreExpeditionReq(int chapterId, int type) =>
        SendWithLoading(new message_proto_explore_expedition_req { ChapterId = chapterId, Type = type });

    public void SendProtoExploreExpeditionAwardReq(int chapterId, bool video) =>
        SendWithLoading(new message_proto_explore_expedition_award_req { ChapterId = chapterId, Video = video });

    /// <summary>
    /// Only asks for the price: the answer opens a confirmation and changes no expedition.
    /// SendProtoExploreExpeditionSpeedReq is what finishes one.
    /// </summary>
    public void SendProtoExploreExpeditionConsumeReq(int chapterId) =>
        SendWithLoading(new message_proto_explore_expedition_consume_req { ChapterId = chapterId });

    public void SendProtoExploreExpeditionSpeedReq(int chapterId) =>
        SendWithLoading(new message_proto_explore_expedition_speed_req { ChapterId = chapterId });

    private void RegisterExpeditionHandlers()
    {
        Handle<message_proto_explore_expedition_list_ack>(OnProtoExploreExpeditionListAck);
        Handle<message_proto_explore_expedition_ack>(OnProtoExploreExpeditionAck);
        Handle<message_proto_explore_expedition_award_ack>(OnProtoExploreExpeditionAwardAck);
        Handle<message_proto_explore_expedition_consume_ack>(OnProtoExploreExpeditionConsumeAck);
        Handle<message_proto_explore_expedition_speed_ack>(OnProtoExploreExpeditionSpeedAck);
    }

    private void OnProtoExploreExpeditionListAck(message_proto_explore_expedition_list_ack ack)
    {
        foreach (var info in ack.Infos)
        {
            // Filled in before the record is stored. The same objects go out with the event below,
            // so its listeners find an award on each row too.
            info.Award ??= new();
            Data.AddExpeditionInfo(info);
        }

        Notify(DataChangeType.on_explore_expedition_list, ack);
        Notify(DataChangeType.on_expedition_red_dot);
    }

    private void OnProtoExploreExpeditionAck(message_proto_explore_expedition_ack ack)
    {
        // The list puts the answer on the row last pressed: without its record it would show that row as locked.
        if (ack.Expedition is { } expedition)
        {
            Data.UpdateExpeditionData(expedition);
            Notify(DataChangeType.on_explore_expedition, expedition);
        }

        // Outside the condition, so that an answer without its record still takes the indicator
        // down.
        HideLoading();
    }

    private void OnProtoExploreExpeditionAwardAck(message_proto_explore_expedition_award_ack ack)
    {
        Data.AddCommonAward(ack.Awards);
        // The awards and the expedition's new state are both stored before the events go out, as
        // the red dot's event carries no data and its listeners have to look in Data.
        Data.CompletedExpedition(ack.ChapterId);
        Notify(DataChangeType.on_explore_expedition_award, ack.ChapterId);
        Notify(DataChangeType.on_expedition_red_dot);
        HideLoading();
    }

    private void OnProtoExploreExpeditionConsumeAck(message_proto_explore_expedition_consume_ack ack)
    {
        Confirm(ConfirmMessageType.ExpeditionConsume, ack.ChapterId, ack.DiamondCount);
        HideLoading();
    }

    private void OnProtoExploreExpeditionSpeedAck(message_proto_explore_expedition_speed_ack ack)
    {
        // Finishing hands out no awards; they come with the separate award request.
        Data.FinishExpedition(ack.ChapterId);
        Notify(DataChangeType.on_explore_expedition_speed, ack.ChapterId);
        Notify(DataChangeType.on_expedition_red_dot);
        HideLoading();
    }
}
