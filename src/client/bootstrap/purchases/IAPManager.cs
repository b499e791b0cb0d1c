/// <summary>Purchases through the platform's store.</summary>
public sealed class IAPManager
{
    public void Init(message_proto_mall_product_info_ack productInfo) { }
}
