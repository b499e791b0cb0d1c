namespace Corvath.LocalServer;

/// <summary>Opening the items that can be used. Each holds what the box that its row names holds.</summary>
public sealed class ItemUseFeature : Feature
{
    protected override void Register() => On<message_proto_item_use_req>(Use);

    private IMessage Use(Player player, message_proto_item_use_req request)
    {
        var used = player.Bag.Take(request.ItemUid, int.CreateSaturating(request.UseCount));
        var row = Tables.Item(used.ItemId);
        Require(row.Id == request.ItemId && row.Is(ITEM_TYPE.Used), ERROR.ItemInvalid);

        var box = Tables.Get<MapBoxConfigMgr>().GetItem(row.Param) ?? throw new Refusal(ERROR.ConfigInvalid);
        var contents = box.Awards.Select(line => Award.Of(line.Key, line.Value * used.Count));
        player.Raise(TASK_TRIGGER.UseItem, used.Count, row.Id);
        return new message_proto_item_use_ack { Awards = { player.Grant(contents) } };
    }
}
