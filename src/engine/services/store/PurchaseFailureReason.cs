namespace Quillan.Engine.Services;

/// <summary>Why the store did not complete a purchase.</summary>
public enum PurchaseFailureReason
{
    Unknown,
    PurchasingUnavailable,
    ProductUnavailable,
    UserCancelled,
    PaymentDeclined,
}
