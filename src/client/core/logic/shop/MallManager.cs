/*
 * Holds the mall's cash products and exchange items in two tables, each keyed by group and then by
 * id. AddData fills a group from a server reply, and UpdateData later raises BuyCount on the
 * stored entry. Exchange replies name their own group, while product replies go to whichever group
 * ProductGroupId selects at that moment.
 */
namespace Quillan.GameLogic;

/// <summary>The mall's cash products and exchange items, by group, with how often each was bought.</summary>
public sealed class MallManager
{
    /// <summary>The one group that cash products come in.</summary>
    public const int CashGroup = 0;

    public Dictionary<int, OrderedDictionary<int, mall_product_base>> GroupProducts { get; } = [];

    public Dictionary<int, OrderedDictionary<int, mall_exchange_item_base>> GroupExchangeItems { get; } = [];

    public int ProductGroupId { get; set; }

    public int ExchangeGroupId { get; set; }

    public OrderedDictionary<int, mall_product_base> Products => GetProducts(ProductGroupId);

    public OrderedDictionary<int, mall_exchange_item_base> ExchangeItems => GeyExchangeItems(ExchangeGroupId);

    public OrderedDictionary<int, mall_product_base> GetProducts(int groupId) => GroupProducts.GetOrCreate(groupId);

    public OrderedDictionary<int, mall_exchange_item_base> GeyExchangeItems(int groupId) =>
        GroupExchangeItems.GetOrCreate(groupId);

    /// <summary>
    /// Searches only the group that ProductGroupId selects, so an id from another group gives null.
    /// </summary>
    public mall_product_base? GetProduct(int id) => Products.GetValueOrDefault(id);

    public void AddData(message_proto_mall_product_info_ack info) => Products.Refill(info.Products, product => product.Id);

    public void AddData(message_proto_mall_exchange_info_ack info) =>
        GeyExchangeItems(info.Group).Refill(info.Items, item => item.Id);

    /// <summary>
    /// Counts one purchase per reply; an id that the selected group lacks is ignored.
    /// </summary>
    public void UpdateData(message_proto_mall_buy_ack purchase) => GetProduct(purchase.Id)?.BuyCount += 1;

    /// <summary>
    /// Adds the whole amount exchanged: BuyCount 2 and Num 3 make 5, and with a LimitCount of 5 the
    /// item no longer lights ExchangeMallHasRed.
    /// </summary>
    public void UpdateData(message_proto_mall_exchange_ack exchange) =>
        GeyExchangeItems(exchange.Group).GetValueOrDefault(exchange.Id)?.BuyCount += exchange.Num;

    /// <summary>Whether the group still offers something for just watching a video.</summary>
    public bool ExchangeMallHasRed(int groupId) => GeyExchangeItems(groupId).Values
        .Any(item => item is { Price: <= 0, Movie: not 0, LimitCount: > 0 } && item.BuyCount < item.LimitCount);
}
