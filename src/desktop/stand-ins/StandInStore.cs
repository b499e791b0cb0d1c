using System.Text.Json;
using Quillan.Engine;
using Quillan.Engine.Services;

namespace Corvath.StandIns;

/// <summary>A store that takes no money. Its receipt is a JSON object of "store", "transactionId" and "productId".</summary>
public sealed class StandInStore : IStore, IStoreController
{
    private readonly HashSet<string> _products = [];
    private readonly List<(StoreProduct Product, string Receipt)> _unfinished = [];
    private IStoreListener? _listener;

    public bool FailsToInitialize { get; set; }

    /// <summary>What purchases fail with, while it is set.</summary>
    public PurchaseFailureReason? Failure { get; set; }

    public bool Defers { get; set; }

    /// <summary>Products that are listed but not for sale.</summary>
    public HashSet<string> Withdrawn { get; } = [];

    public int PaidCount { get; private set; }

    /// <summary>The purchases that are paid for, but that the game has not answered complete yet.</summary>
    public int UnfinishedCount => _unfinished.Count;

    public void Initialize(IReadOnlyList<ProductDefinition> products, IStoreListener listener) => Game.Mailbox.Post(() =>
    {
        if (FailsToInitialize)
        {
            listener.OnInitializeFailed("The stand-in store is closed.");
            return;
        }

        _products.UnionWith(products.Select(product => product.Id));
        _listener = listener;
        listener.OnInitialized(this);
        var unfinished = _unfinished.ToList();
        _unfinished.Clear();
        foreach (var (product, receipt) in unfinished)
            Process(product, receipt);
    });

    public StoreProduct? FindProduct(string id) =>
        _products.Contains(id) ? new StoreProduct(id, LocalizedTitle: id, IsAvailable: !Withdrawn.Contains(id)) : null;

    public void StartPurchase(string productId, string? payload = null) => Game.Mailbox.Post(() =>
    {
        var product = FindProduct(productId) ?? new StoreProduct(productId, productId, IsAvailable: false);
        var failure = product.IsAvailable ? Failure : PurchaseFailureReason.ProductUnavailable;
        if (failure is { } reason)
            _listener?.OnPurchaseFailed(product, reason, "The stand-in store refused.");
        else if (Defers)
            _listener?.OnDeferred(product);
        else
            Process(product, Pay(productId, payload));
    });

    /// <summary>Offers the receipt again at the next start, as long as the game does not answer it complete.</summary>
    private void Process(StoreProduct product, string receipt)
    {
        if (_listener?.ProcessPurchase(product, receipt) != true)
            _unfinished.Add((product, receipt));
    }

    private string Pay(string productId, string? payload)
    {
        PaidCount++;
        return JsonSerializer.Serialize(new { store = "stand-in", transactionId = Guid.NewGuid(), productId, payload });
    }
}
