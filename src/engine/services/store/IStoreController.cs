namespace Quillan.Engine.Services;

/// <summary>A store that is ready to sell.</summary>
public interface IStoreController
{
    StoreProduct? FindProduct(string id);

    void StartPurchase(string productId, string? payload = null);
}
