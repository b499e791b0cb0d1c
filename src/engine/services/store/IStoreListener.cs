namespace Quillan.Engine.Services;

/// <summary>Hears what becomes of the store's initialisation and of each purchase.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);

    void OnInitializeFailed(string reason);

    /// <summary>A purchase is paid for. True answers that it is complete: the store will not offer the receipt again.</summary>
    bool ProcessPurchase(StoreProduct product, string receipt);

    /// <param name="details">Null from a store that gives only the reason.</param>
    void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason, string? details);

    /// <summary>The purchase waits for somebody's approval.</summary>
    void OnDeferred(StoreProduct product);
}
