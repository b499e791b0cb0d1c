namespace Corvath.LocalServer;

/// <summary>What a role wears. Every change is pushed.</summary>
public sealed class WornGear(Player player)
{
    public IReadOnlyList<wear_item> Items => Worn.Items;

    private wear_data Worn => player.Data.Wears[0];

    public item_base? this[WEAR_POS slot] => Items.FirstOrDefault(worn => worn.Pos == (int)slot)?.Item;

    public item_base? Find(ulong uid) => Items.FirstOrDefault(worn => worn.Item.Uid == uid)?.Item;

    /// <summary>Puts a piece in a slot, or with null empties it.</summary>
    /// <returns>The piece that was there.</returns>
    public item_base? Replace(WEAR_POS slot, item_base? piece)
    {
        var before = Items.FirstOrDefault(worn => worn.Pos == (int)slot);
        if (before is not null)
            Worn.Items.Remove(before);

        var after = new wear_item { Pos = (int)slot, Item = piece };
        if (piece is not null)
            Worn.Items.Add(after);
        player.Send(new message_proto_wear_item_notify { Items = { after } });
        return before?.Item;
    }

    internal void PushAll() => player.Send(new message_proto_wear_item_notify { IsInit = true, Items = { Items } });
}
