/*
 * Opens the shop, gift, pass, activity and sign-in screens from buttons on the main screen. Two of
 * them depend on the player's past or on the day, so OpenLevelGifts and OpenPointSale first change
 * the data or the clock and log in again before tapping.
 */
namespace Corvath.Harness;

public static class ShopShots
{
    /// <summary>From the harness's first day to the 25th, when pass points go on sale.</summary>
    private static readonly TimeSpan UntilPointSales = TimeSpan.FromDays(15);

    [Shot]
    public static void MallDialog(Play game) => game.Tap("ControlDialog/mallBtn");

    [Shot]
    public static void MallFreeGifts(Play game) => game.Tap("ControlDialog/mallBtn").Tap("MallDialog/idx_2");

    [Shot]
    public static void FirstPurchaseDialog(Play game) => game.Tap("ControlDialog/firstCashBtn");

    [Shot]
    public static void LevelGiftDialog(Play game) => game.OpenLevelGifts();

    [Shot]
    public static void BattlePassDialog(Play game) => game.Tap("ControlDialog/battlePassBtn");

    /// <summary>
    /// OpenPointSale leaves the buying dialog open, which is where the number is typed.
    /// </summary>
    [Shot]
    public static void BattlePassBuyDialog(Play game) => game.OpenPointSale().Type("BattlePassBuyDialog/inputName", "12");

    [Shot]
    public static void ActivityDialog(Play game) => game.Tap("ControlDialog/limitActBtn");

    [Shot]
    public static void DailySignDialog(Play game) => game.Tap("ControlDialog/dailySignInBtn");

    /// <summary>The gifts' button only shows after the first purchase.</summary>
    public static Play OpenLevelGifts(this Play game) =>
        game.Arrange(player => player.Data.ScatterData.FirstPurchase = true).LogInAgain().Tap("ControlDialog/levelGiftBtn");

    /// <summary>
    /// The clock has to move before the login and the login before the taps, so that the pass
    /// dialog is opened in a session that began on a day of sale.
    /// </summary>
    public static Play OpenPointSale(this Play game) =>
        game.SkipAhead(UntilPointSales).LogInAgain().Tap("ControlDialog/battlePassBtn").Tap("BattlePassDialog/buyBtn");
}
