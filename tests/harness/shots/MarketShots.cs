/*
 * Opens the market's tabs and the dialogs for buying and selling. Shots are chained from the
 * extension methods at the end, which return the game so that more taps can follow. OpenMarket has
 * to come before either of the offers, since those tap controls inside the market dialog.
 */
namespace Corvath.Harness;

public static class MarketShots
{
    [Shot]
    public static void MarketDialog(Play game) => game.OpenMarket();

    [Shot]
    public static void MarketItems(Play game) => game.OpenMarket().Tap("MarketDialog/idx_1");

    [Shot]
    public static void MarketCurrencies(Play game) => game.OpenMarket().Tap("MarketDialog/idx_2");

    [Shot]
    public static void MarketSkipPageDialog(Play game) =>
        game.OpenMarket().Tap("MarketDialog/idx_1").Tap("MarketDialog/selectPageBtn");

    [Shot]
    public static void MarketBuyDialog(Play game) => game.OpenMarket().Tap("MarketDialog/idx_2").Tap("marketGoldView/optBtn");

    [Shot]
    public static void MarketSellDialog(Play game) => game.OpenMarket().OfferFirstItem();

    [Shot]
    public static void MarketSellCurrency(Play game) => game.OpenMarket().OfferDiamonds().Type("currencyCount", "250");

    /// <summary>
    /// Without the attribute, Shot.All passes this helper over, though it too is public and static.
    /// </summary>
    public static Play OpenMarket(this Play game) => game.Tap("ControlDialog/marketBtn");

    public static Play OfferFirstItem(this Play game) =>
        game.Tap("MarketDialog/bag/ItemView").Tap("EquipDetailDialog/wearRightBtn");

    /// <summary>
    /// Stops at the sell dialog with no amount entered, so the caller types it.
    /// </summary>
    public static Play OfferDiamonds(this Play game) =>
        game.Tap("MarketDialog/currencyBtn").Tap("CurrencyDialog/CurrencyView").Tap("ItemDetailDialog/shelfBtn");
}
