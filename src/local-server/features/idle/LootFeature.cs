namespace Corvath.LocalServer;

/// <summary>What lies on a role's map. An item is the role's only once it has been picked up.</summary>
public sealed class LootFeature : Feature
{
    /// <summary>The client does not say when it leaves loot behind, so the oldest is forgotten.</summary>
    private const int MostOnTheGround = 100;

    /// <returns>The same items, for the answer that scatters them.</returns>
    public static IReadOnlyList<item_base> Drop(Player player, IEnumerable<item_base> loot)
    {
        List<item_base> items = [.. loot];
        var ground = player.State<GroundLoot>().Items;
        ground.AddRange(items);
        ground.RemoveRange(0, Math.Max(0, ground.Count - MostOnTheGround));
        return items;
    }

    protected override void Register() => On<message_proto_battle_pick_item_req>(Pick);

    /// <summary>The client repeats a request whose answer is slow, so one for an item that is gone is no error.</summary>
    private IMessage Pick(Player player, message_proto_battle_pick_item_req request)
    {
        var ground = player.State<GroundLoot>().Items;
        if (ground.Find(item => item.Uid == request.ItemUid) is { } item)
        {
            ground.Remove(item);
            player.Give(item);
            if (Tables.Item(item.ItemId).Is(ITEM_TYPE.Equip))
                player.Raise(TASK_TRIGGER.PickEquip, subject: item.ItemId);
        }

        return new message_proto_battle_pick_item_ack { ItemUid = request.ItemUid };
    }

    private sealed class GroundLoot
    {
        public List<item_base> Items { get; } = [];
    }
}
