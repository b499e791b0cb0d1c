using System.Globalization;
using Quillan.Engine.Services;

/// <summary>
/// The receipts that are paid for but not yet delivered, kept on the device. The next to deliver stands under
/// <see cref="IAPManager.PurchaseReceipt"/>, and those behind it under that key with their place in the queue.
/// </summary>
/// <remarks>A single place would lose the first of two failed deliveries, and the goods that it paid for.</remarks>
internal static class PendingReceipts
{
    public static string? Next => Read().FirstOrDefault();

    private static StoredSettings Settings => Game.Device.Settings;

    /// <summary>Keeps the receipt in its place if it has one, which saves it again if it did not reach the disk.</summary>
    public static void Add(string receipt)
    {
        var places = Places();
        var place = places.FirstOrDefault(place => ReceiptAt(place) == receipt, places.Count == 0 ? 0 : places[^1] + 1);
        Settings.SetString(KeyAt(place), receipt);
    }

    /// <summary>
    /// Takes a delivered receipt out before the others move up. Moved up first, those behind a place that damage lost would
    /// fill the places before the receipt's own, and a crash in between would leave it to be delivered again.
    /// </summary>
    public static void Remove(string receipt)
    {
        foreach (var place in Places().Where(place => ReceiptAt(place) == receipt))
            Settings.Delete(KeyAt(place));
        Queue(Read());
    }

    /// <summary>
    /// Puts a receipt whose delivery failed behind the others. One that the endpoint turns away for good, as one that damage
    /// changed, would otherwise stand first for ever, and no receipt behind it would be delivered. A copy of it is kept at
    /// the end first, so that a crash in between leaves it twice rather than nowhere.
    /// </summary>
    public static void PutBehind(string receipt)
    {
        var receipts = Read();
        if (!receipts.Contains(receipt) || receipts.All(other => other == receipt))
            return;

        Settings.SetString(KeyAt(Places()[^1] + 1), receipt);
        Queue([.. receipts.Where(other => other != receipt), receipt]);
    }

    /// <summary>
    /// Each moves up before the last places are freed, so that a crash repeats one rather than losing it: what a place gives
    /// up already stands before it, or at its own place, or at the end.
    /// </summary>
    private static void Queue(List<string> receipts)
    {
        var places = Places();
        foreach (var (place, receipt) in receipts.Index())
            Settings.SetString(KeyAt(place), receipt);

        foreach (var place in places.Where(place => place >= receipts.Count).Reverse())
            Settings.Delete(KeyAt(place));
    }

    private static string KeyAt(int place) => place == 0 ? IAPManager.PurchaseReceipt : IAPManager.PurchaseReceipt + place;

    private static string ReceiptAt(int place) => Settings.GetString(KeyAt(place));

    /// <summary>
    /// The places that hold a receipt, in order. A damaged settings file can lose one of them, which must hide none of
    /// those behind it.
    /// </summary>
    private static List<int> Places() => [.. Settings.Keys.Select(PlaceOf).OfType<int>().Order()];

    private static int? PlaceOf(string key)
    {
        const string Name = IAPManager.PurchaseReceipt;
        if (key == Name)
            return 0;

        var number = key.StartsWith(Name, StringComparison.Ordinal) ? key[Name.Length..] : "";
        return int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var place) && KeyAt(place) == key
            ? place
            : null;
    }

    private static List<string> Read() => [.. Places().Select(ReceiptAt)];
}
