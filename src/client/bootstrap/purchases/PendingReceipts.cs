using System.Text.Json;
using Quillan.Engine.Services;

/// <summary>The receipts that are paid for but not yet delivered, oldest first, kept on the device.</summary>
internal static class PendingReceipts
{
    // The oldest stands as it is under IAPManager.PurchaseReceipt; those behind it wait here, as a JSON array.
    private const string WaitingKey = "PurchaseReceiptQueue";

    public static string? Oldest =>
        Settings.Has(IAPManager.PurchaseReceipt) ? Settings.GetString(IAPManager.PurchaseReceipt) : null;

    private static StoredSettings Settings => Game.Device.Settings;

    private static List<string> Waiting
    {
        get => JsonSerializer.Deserialize<List<string>>(Settings.GetString(WaitingKey, "[]")) ?? [];
        set
        {
            if (value.Count == 0)
                Settings.Delete(WaitingKey);
            else
                Settings.SetString(WaitingKey, JsonSerializer.Serialize(value));
        }
    }

    public static void Add(string receipt)
    {
        if (Oldest is null)
            Settings.SetString(IAPManager.PurchaseReceipt, receipt);
        else if (Oldest != receipt && !Waiting.Contains(receipt))
            Waiting = [.. Waiting, receipt];
    }

    public static void Remove(string receipt)
    {
        var others = Waiting.FindAll(waiting => waiting != receipt);
        if (Oldest == receipt && others.Count == 0)
        {
            Settings.Delete(IAPManager.PurchaseReceipt);
        }
        else if (Oldest == receipt)
        {
            // Moved up before it leaves the queue: a crash in between repeats a receipt rather than losing one.
            Settings.SetString(IAPManager.PurchaseReceipt, others[0]);
            others.RemoveAt(0);
        }

        Waiting = others;
    }
}
