using Quillan.Engine.Services;

/// <summary>
/// The receipts that are paid for but not yet delivered, kept on the device. The oldest stands under
/// <see cref="IAPManager.PurchaseReceipt"/>, and those behind it under that key with their place in the queue.
/// </summary>
/// <remarks>A single place would lose the first of two failed deliveries, and the goods that it paid for.</remarks>
internal static class PendingReceipts
{
    public static string? Oldest => Read().FirstOrDefault();

    private static StoredSettings Settings => Game.Device.Settings;

    public static void Add(string receipt)
    {
        var receipts = Read();
        if (!receipts.Contains(receipt))
            Settings.SetString(KeyAt(receipts.Count), receipt);
    }

    /// <summary>The others move up before the last place is freed, so that a crash repeats one rather than losing it.</summary>
    public static void Remove(string receipt)
    {
        var receipts = Read();
        var others = receipts.FindAll(other => other != receipt);
        foreach (var (place, other) in others.Index())
            Settings.SetString(KeyAt(place), other);

        for (var place = receipts.Count - 1; place >= others.Count; place--)
            Settings.Delete(KeyAt(place));
    }

    private static string KeyAt(int place) => place == 0 ? IAPManager.PurchaseReceipt : IAPManager.PurchaseReceipt + place;

    private static List<string> Read() =>
        [.. Enumerable.InfiniteSequence(0, 1).Select(KeyAt).TakeWhile(Settings.Has).Select(key => Settings.GetString(key))];
}
