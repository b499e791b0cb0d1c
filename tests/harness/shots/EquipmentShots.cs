/*
 * Shows the equipment window, its tabs and the popups that open from it. Most methods begin with
 * OpenEquipment, which taps a HUD button and so needs the HUD in reach. Popups that need chosen
 * data are opened by code and given it through SetData.
 */
using Corvath.LocalServer;
using Dialog;
using Quillan.Common;

namespace Corvath.Harness;

public static class EquipmentShots
{
    [Shot]
    public static void EquipDialog(Play game) => game.OpenEquipment();

    [Shot]
    public static void EquipDialogStrength(Play game) => game.OpenEquipment().Tap("EquipDialog/idx_1");

    [Shot]
    public static void EquipDialogGems(Play game) => game.OpenEquipment().Tap("EquipDialog/idx_2");

    [Shot]
    public static void EquipDialogIncrease(Play game) => game.OpenEquipment().Tap("EquipDialog/idx_3");

    [Shot]
    public static void EquipDialogEnchant(Play game) => game.OpenEquipment().Tap("EquipDialog/idx_4");

    /// <summary>
    /// The server's hero is cut down first, and the new login then makes the client read that state
    /// afresh before the window opens.
    /// </summary>
    [Shot]
    public static void EquipDialogOfABeginner(Play game) => game
        .Arrange(player =>
        {
            player.Hero.Level = 4;
            // Leaves the last eight items: of 20, the first 12 go, and of eight or fewer, none.
            // ToList copies the choice, since Take changes the bag during the loop.
            foreach (var item in player.Bag.Items.SkipLast(8).ToList())
                player.Bag.Take(item.Uid);
            foreach (var slot in HeroRecord.Slots)
                player.Gear.Replace(slot, null);
        })
        .LogInAgain()
        .OpenEquipment();

    [Shot]
    public static void EquipDialogWithALook(Play game) => game.OpenEquipment()
        .Tap("EquipDialog/illusionBtn")
        .Tap("IllusionDialog/scrollView/ItemView[2]")
        .Tap("IllusionDialog/closed");

    [Shot]
    public static void EquipDialogUnderARefusal(Play game) =>
        game.OpenEquipment().Do(() => game.Data.ShowErrorCode(ERROR.BagIsFull));

    [Shot]
    public static void EquipDetailDialog(Play game) => game.OpenEquipment().Tap("EquipDialog/scrollview/ItemView[1]");

    [Shot]
    public static void EquipDetailDialogWorn(Play game) => game.OpenEquipment().Tap("EquipDialog/armor_0/ItemView");

    /// <summary>
    /// Only the item id is set, so every other field of the item keeps its default.
    /// </summary>
    [Shot]
    public static void EquipDetailDialogUnidentified(Play game) => game.Open<EquipDetailDialog>(details =>
        details.SetData(new item_base { ItemId = GameTables.Shipped.ItemsOf(ITEM_TYPE.Equip).First().Id }, isPreview: true));

    [Shot]
    public static void EquipPreviewDialog(Play game)
    {
        // Takes the last bot of the list, made for the client's current language.
        var bot = new Bots(GameTables.Shipped).All(LanguageManager.Instance.CurType)[^1];
        game.Open<EquipPreviewDialog>(preview => preview.SetData(bot));
    }

    [Shot]
    public static void CurrencyDialog(Play game) => game.OpenEquipment().Tap("EquipDialog/currencyBtn");

    [Shot]
    public static void PackageFilterDialog(Play game) => game.OpenEquipment().Tap("EquipDialog/bagSetBtn");

    /// <summary>
    /// The equipment window must be open first, as the prompt takes its item from that window's
    /// first cell.
    /// </summary>
    [Shot]
    public static void NormalSellDialog(Play game) => game.OpenEquipment().Do(() => DialogFigures.HideWearer(isPreview: false))
        .Open<NormalSellDialog>(prompt => prompt.SetData(game.Dialog<EquipDialog>().GetFirstCellBtn()!));

    [Shot]
    public static void DestroyItemEasyDialog(Play game) => game.OpenEquipment().Tap("EquipDialog/destroyBtn");

    /// <summary>
    /// Indexes count from 0, so these are the 19th and 21st entries, and the list must hold at
    /// least 21.
    /// </summary>
    [Shot]
    public static void DestroyItemDialog(Play game) => game.Open<DestroyItemDialog>()
        .Tap("DestroyItemDialog/EquipInfoView[18]")
        .Tap("DestroyItemDialog/EquipInfoView[20]");

    [Shot]
    public static void IllusionDialog(Play game) => game.OpenEquipment().Tap("EquipDialog/illusionBtn");

    [Shot]
    public static void ElementDialog(Play game) => game.OpenEquipment().Tap("EquipDialog/elementBtn").Tap("ElementDialog/fire");

    public static Play OpenEquipment(this Play game) => game.Tap("ControlDialog/roleBtn");
}
