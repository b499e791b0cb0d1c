/*
 * Sends the hero's choices of looks and titles, the handbook and title reports and the treasure
 * upgrades, and takes in what the server says of them. RegisterCollectionHandlers ties each
 * incoming message to its handler and has to run before such messages can be handled. A handler
 * first writes the change into Data or the Hero and then raises a DataChangeType event, so
 * listeners that read the stores find the new state. The requests themselves store nothing, so a
 * choice takes effect only when the server's message arrives.
 */
namespace Quillan.Network;

// What the hero collects: looks, handbook entries, titles and secret treasures.
public sealed partial class ProtocolManager
{
    /// <summary>
    /// Each dictionary entry becomes one feature_data, so a position can appear only once: an entry
    /// with value 12 is sent with its key as Type and 12 as ShowId. An empty dictionary still sends
    /// a request, with no features in it.
    /// </summary>
    public void SendProtoIllusionSelectReq(IReadOnlyDictionary<WEAR_POS, int> features) =>
        Send(new message_proto_illusion_select_req
        {
            Features = { features.Select(look => new feature_data { Type = look.Key, ShowId = look.Value }) },
        });

    public void SendProtoHandbookLookupRpt(HANDBOOK_TYPE type, int param) =>
        Send(new message_proto_handbook_lookup_rpt { Type = type, Param = param });

    public void SendProtoWearTitleReq(int titleId) => Send(new message_proto_wear_title_req { TitleId = titleId });

    public void SendProtoTitleLookupRpt(int titleId) => Send(new message_proto_title_lookup_rpt { TitleId = titleId });

    /// <summary>
    /// No ack is registered for this request; treasures come back through
    /// OnProtoSecretTreasureNotify.
    /// </summary>
    public void SendProtoSecretTreasureLevelUpReq(int treasureId) =>
        Send(new message_proto_secret_treasure_level_up_req { Id = treasureId });

    private void RegisterCollectionHandlers()
    {
        Handle<message_proto_illusion_select_ack>(OnProtoIllusionSelectAck);
        Handle<message_proto_handbook_notify>(OnProtoHandbookNotify);
        Handle<message_proto_wear_title_ack>(OnProtoWearTitleAck);
        Handle<message_proto_title_notify>(OnProtoTitleNotify);
        Handle<message_proto_secret_treasure_notify>(OnProtoSecretTreasureNotify, first: HideLoading);
    }

    private void OnProtoIllusionSelectAck(message_proto_illusion_select_ack ack)
    {
        StoreIllusions(ack.Features);
        Notify(DataChangeType.on_illusion_select);
    }

    private static void StoreIllusions(IEnumerable<feature_data> looks)
    {
        // Nothing is cleared first, so a position that the answer leaves out is not touched here.
        foreach (var look in looks)
            Data.UpdateIllusionFeature(look.Type, look.ShowId);
    }

    private void OnProtoHandbookNotify(message_proto_handbook_notify push)
    {
        var handbook = Data.handbookManager;
        // A type outside these four adds no entry, but the event below is still raised with its
        // id.
        switch (push.Type)
        {
            case HANDBOOK_TYPE.Equip:
                handbook.AddEquipHandBook(new equip_handbook { Id = push.Id });
                break;
            case HANDBOOK_TYPE.Monster:
                handbook.AddMonsterHandBook(new monster_handbook { Id = push.Id });
                break;
            case HANDBOOK_TYPE.Head:
                handbook.AddHeadHandBook(new head_handbook { Id = push.Id });
                break;
            case HANDBOOK_TYPE.HeadFrame:
                handbook.AddHeadFrameHandBook(new head_frame_handbook { Id = push.Id });
                break;
        }

        Notify(DataChangeType.on_handbook_ntf, push.Id);
    }

    private void OnProtoWearTitleAck(message_proto_wear_title_ack ack)
    {
        // With no hero the assignment is skipped, while the event is raised all the same.
        Hero?.TitleId = ack.TitleId;
        Notify(DataChangeType.on_wear_title);
    }

    private void OnProtoTitleNotify(message_proto_title_notify push)
    {
        // Without its title the push grants nothing, and an empty record would be a title of id 0.
        if (push.Title is not { } title)
            return;

        Data.titleManager.AddTitle(title);
        Notify(DataChangeType.on_new_title, title.TitleId);
    }

    private void OnProtoSecretTreasureNotify(message_proto_secret_treasure_notify push)
    {
        // Each treasure gets its own event right after it is stored: three treasures raise three
        // events, and an empty push raises none.
        foreach (var treasure in push.Treasures)
        {
            Data.secretTreasureManager.AddTreasure(treasure);
            Notify(DataChangeType.on_secret_treasure, treasure);
        }
    }
}
