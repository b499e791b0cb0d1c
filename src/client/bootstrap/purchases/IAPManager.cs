using Quillan.Engine.Net;
using Quillan.Engine.Services;

/// <summary>
/// Buys mall products in the platform's store and hands the receipts to the game's purchase endpoint. The goods come from
/// the game's server. While a receipt is undelivered, an attempt to buy delivers it instead.
/// </summary>
public sealed class IAPManager : IStoreListener
{
    public const string PurchaseReceipt = "PurchaseReceipt";

    private static readonly string[] StoreNames = ["GooglePlay", "MacAppStore"];

    private IStoreController? _controller;
    private Action<string>? _failedCallback;

    public bool IsInitialized => _controller is not null;

    public void Init(message_proto_mall_product_info_ack productInfo)
    {
        if (productInfo.Products.Count == 0 || IsInitialized)
            return;

        var products = productInfo.Products.Select(product =>
            new ProductDefinition(product.ProductId, StoreNames.ToDictionary(store => store, _ => product.ProductId)));
        Game.Device.Store.Initialize([.. products], this);
    }

    public void Purchase(string productId, Action<string>? failedCallback = null)
    {
        if (PendingReceipts.Next is { } receipt)
        {
            OnFailedCallback("Has PurchaseReceipt.");
            SendReceipt(receipt);
            return;
        }

        _failedCallback = failedCallback;
        if (_controller is null)
            OnFailedCallback("Not initialized.");
        else if (_controller.FindProduct(productId) is not { } product)
            OnFailedCallback($"{productId} is not found.");
        else if (!product.IsAvailable)
            OnFailedCallback($"{productId} is not available for purchase.");
        else
            StartPurchase(product);
    }

    public void OnPurchaseClicked(string productId, string? payload)
    {
        // Before the store has answered there is nothing to buy with, and the overlay would never be taken down.
        if (_controller is null)
        {
            OnFailedCallback("Not initialized.");
            return;
        }

        ShowLoading(true);
        _controller.StartPurchase(productId, payload);
    }

    public void SendReceipt(string receipt)
    {
        // The store has finished with the purchase, so from here on this is the only proof of payment.
        PendingReceipts.Add(receipt);
        // The overlay of the purchase would otherwise stay up, since no goods will come to take it down.
        if (MainData.Instance.MainCharacter is not { } hero || AuthManager.Instance is not { } auth)
        {
            Log.Error("user is not login ...");
            ShowLoading(false);
            return;
        }

        // The account comes from the server: escaped, it cannot add parameters of its own to the request.
        var account = Uri.EscapeDataString(MainData.Instance.Account);
        var url = $"http://{auth.LoginAddress}:{auth.PurchasePort}?account={account}&userid={hero.UID}";
        Main.Instance.StartRoutine(Deliver(url, receipt));
    }

    public void OnFailedCallback(string reason)
    {
        if (_failedCallback is null)
            Log.Info($"reason = {reason}");
        else
            _failedCallback(reason);
    }

    public void OnInitialized(IStoreController controller) => _controller = controller;

    public void OnInitializeFailed(string reason)
    {
        // The next product list tries again.
    }

    /// <summary>
    /// Complete only once the receipt is on disk: until then the store keeps it, and offers it again at its next start, for
    /// a failed delivery and a kill would otherwise lose it.
    /// </summary>
    public bool ProcessPurchase(StoreProduct product, string receipt)
    {
        SendReceipt(receipt);
        return !Game.Device.Settings.HasUnsavedChanges;
    }

    public void OnPurchaseFailed(StoreProduct product, PurchaseFailureReason reason, string? details)
    {
        ShowLoading(false);
        if (details is not null)
            Log.Info($"OnPurchaseFailed for ProductID: {product.Id}\nPurchaseFailureReason: {reason}\nMore Details: {details}");
        if (reason == PurchaseFailureReason.PurchasingUnavailable)
            Log.Info("IAP may be disabled in device settings.");
    }

    public void OnDeferred(StoreProduct product)
    {
        ShowLoading(false);
        Log.Info($"Purchase deferred: {product.Id}");
    }

    private static void ShowLoading(bool visible) => Main.Instance.ShowLoading(visible);

    private static IEnumerable<Wait> Deliver(string url, string receipt)
    {
        var post = Http.Post(url, receipt, "application/json");
        yield return Wait.For(post);

        var response = post.Result!;
        if (response.IsSuccess)
        {
            Log.Info($"发送成功 msg={response.Text}");
            PendingReceipts.Remove(receipt);
        }
        else
        {
            Log.Warning($"发送失败:{response.Error}");
            PendingReceipts.PutBehind(receipt);

            // No goods will come to take the purchase's overlay down.
            ShowLoading(false);
        }
    }

    private void StartPurchase(StoreProduct product)
    {
        Log.Info($"Inicializando compra del producto {product.LocalizedTitle} en la tienda.");
        Log.Info($"product = {product}");
        OnPurchaseClicked(product.Id, payload: null);
    }
}
