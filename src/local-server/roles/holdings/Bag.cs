namespace Corvath.LocalServer;

/// <summary>A role's bag. Adding and taking are pushed; an item that is changed in place has to go out in the answer.</summary>
public sealed class Bag(Player player, GameTables tables)
{
    private const int MaxExtensions = 28;
    private const int PriceStep = 20;

    public IReadOnlyList<item_base> Items => Package.Items;

    public int Capacity => Package.Capacity;

    public bool IsFull => Items.Count >= Capacity;

    /// <summary>In diamonds; 0 once the bag cannot grow any more.</summary>
    public int ExtendPrice => Package.ExtendCount < MaxExtensions ? PriceStep * (Package.ExtendCount + 1) : 0;

    private package_data Package => player.Data.Packages[0];

    public item_base? Find(ulong uid) => Items.FirstOrDefault(item => item.Uid == uid);

    /// <exception cref="Refusal">The bag holds no such item.</exception>
    public item_base Get(ulong uid) => Find(uid) ?? throw new Refusal(ERROR.ItemInvalid);

    /// <summary>Puts an item on a stack with room, or in a slot. A gain goes through <see cref="Player.Give"/>.</summary>
    public bool TryAdd(item_base item)
    {
        var stackSize = tables.Item(item.ItemId).MaxCount;
        var stack = Items.FirstOrDefault(held => IsAlike(held, item) && (long)held.Count + item.Count <= stackSize);
        if (stack is null && IsFull)
            return false;

        if (stack is null)
            Package.Items.Add(item);
        else
            stack.Count += item.Count;
        Push(stack ?? item);
        return true;
    }

    /// <summary>Takes a whole item out.</summary>
    public item_base Take(ulong uid) => Take(uid, Get(uid).Count);

    /// <returns>What was taken. Part of a stack still has the stack's uid.</returns>
    public item_base Take(ulong uid, int count)
    {
        var stack = Get(uid);
        Require(count > 0 && count <= stack.Count, ERROR.ItemNotEnough);

        var taken = stack.Clone();
        taken.Count = count;
        stack.Count -= count;
        if (stack.Count == 0)
            Package.Items.Remove(stack);
        Push(stack);
        return taken;
    }

    /// <summary>Adds a row of slots, free of charge.</summary>
    public void Extend()
    {
        Require(ExtendPrice > 0, ERROR.PackageExtendInvalid);
        Package.ExtendCount++;
        Package.Capacity += (int)GLOBAL_DEFINE.PackageExtend;
    }

    internal void PushAll() => player.Send(new message_proto_item_package_notify
    {
        IsInit = true,
        Capacity = Capacity,
        ExtendPrice = ExtendPrice,
        Items = { Items },
    });

    private void Push(item_base changed) => player.Send(new message_proto_item_package_notify { Items = { changed } });

    private static bool IsAlike(item_base held, item_base item) =>
        (held.ItemId, held.Quality, held.TradeState) == (item.ItemId, item.Quality, item.TradeState)
        && held.Propertys.Count == 0;
}
