namespace Corvath.LocalServer;

/// <summary>The portraits and frames that a role owns. They are given as items, and kept in the handbook.</summary>
public sealed class PortraitFeature : Feature
{
    public override void OnRoleCreated(Player player)
    {
        player.Hero.HeadId = Tables.ItemsOf(ITEM_TYPE.Head).First().Id;
        player.Hero.HeadFrameId = Tables.ItemsOf(ITEM_TYPE.HeadFrame).First().Id;
        player.Data.Handbook.Heads.Add(new head_handbook { Id = player.Hero.HeadId, State = true });
        player.Data.Handbook.HeadFrames.Add(new head_frame_handbook { Id = player.Hero.HeadFrameId, State = true });
    }

    public override void SeedVeteran(Player player) =>
        player.Grant(Tables.ItemsOf(ITEM_TYPE.Head).Concat(Tables.ItemsOf(ITEM_TYPE.HeadFrame)).Select(row => Award.Of(row.Id)));

    public override bool TryKeep(Player player, ItemConfig row, int count)
    {
        var handbook = player.Data.Handbook;
        switch ((ITEM_TYPE)row.Type)
        {
            case ITEM_TYPE.Head when handbook.Heads.All(head => head.Id != row.Id):
                handbook.Heads.Add(new head_handbook { Id = row.Id });
                player.Send(new message_proto_handbook_notify { Type = HANDBOOK_TYPE.Head, Id = row.Id });
                break;
            case ITEM_TYPE.HeadFrame when handbook.HeadFrames.All(frame => frame.Id != row.Id):
                handbook.HeadFrames.Add(new head_frame_handbook { Id = row.Id });
                player.Send(new message_proto_handbook_notify { Type = HANDBOOK_TYPE.HeadFrame, Id = row.Id });
                break;
        }
        return (ITEM_TYPE)row.Type is ITEM_TYPE.Head or ITEM_TYPE.HeadFrame;
    }

    protected override void Register() => On<message_proto_change_head_req>(Wear);

    /// <summary>An id of 0 keeps what is worn.</summary>
    private static IMessage Wear(Player player, message_proto_change_head_req request)
    {
        var handbook = player.Data.Handbook;
        if (request.HeadId != 0)
        {
            Require(handbook.Heads.Any(head => head.Id == request.HeadId), ERROR.ItemInvalid);
            player.Hero.HeadId = request.HeadId;
        }
        if (request.HeadFrameId != 0)
        {
            Require(handbook.HeadFrames.Any(frame => frame.Id == request.HeadFrameId), ERROR.ItemInvalid);
            player.Hero.HeadFrameId = request.HeadFrameId;
        }
        return new message_proto_change_head_ack { HeadId = request.HeadId, HeadFrameId = request.HeadFrameId };
    }
}
