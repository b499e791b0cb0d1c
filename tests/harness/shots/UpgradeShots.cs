/*
 * Shows the dialogs for improving equipment and the tabs of the workshop. TapSlot picks a tab and
 * a slot in the equipment dialog, OpenWorkshop opens a workshop tab, and Pick chooses a piece
 * there. The tabs' controls are named by number, so the enum values are cast to int, and a changed
 * value would lead to a different control.
 */
using Dialog;

namespace Corvath.Harness;

public static class UpgradeShots
{
    [Shot]
    public static void StrengthDialog(Play game) => game.OpenEquipment().TapSlot(ItemViewPos.Strength, WEAR_POS.Righthand);

    [Shot]
    public static void IncreaseDialog(Play game) => game.OpenEquipment().TapSlot(ItemViewPos.Increase, WEAR_POS.Armor);

    [Shot]
    public static void GemDialog(Play game) =>
        game.OpenEquipment().TapSlot(ItemViewPos.Gem, WEAR_POS.Shoulder).Tap("GemDialog/socket_1");

    [Shot]
    public static void EnchantDialog(Play game) =>
        game.OpenEquipment().TapSlot(ItemViewPos.Attach, WEAR_POS.Helmet).Tap("EnchantDialog/enchantBtn");

    /// <summary>
    /// For this slot the enchant button is followed by a confirmation, which the helmet's shot does
    /// not go through.
    /// </summary>
    [Shot]
    public static void EnchantDialogFirst(Play game) => game.OpenEquipment().TapSlot(ItemViewPos.Attach, WEAR_POS.Feet)
        .Tap("EnchantDialog/enchantBtn")
        .Tap("ConfirmDialog/confirmBtn");

    [Shot]
    public static void EquipMakeDialog(Play game) => game.OpenWorkshop(MakeTab.Reforge).Pick(0);

    [Shot]
    public static void EquipMakeDialogEffect(Play game) => game.OpenWorkshop(MakeTab.Effect).Pick(1);

    [Shot]
    public static void EquipMakeDialogInherit(Play game) => game.OpenWorkshop(MakeTab.Inherit);

    /// <summary>
    /// The second Pick looks its piece up in the dialog's list as it stands after the first, so the
    /// order of the two matters.
    /// </summary>
    [Shot]
    public static void EquipMakeDialogTransfer(Play game) => game.OpenWorkshop(MakeTab.Transfer)
        .Pick(ITEM_QUALITY.Red, WEAR_POS.Righthand)
        .Pick(ITEM_QUALITY.Orange, WEAR_POS.Righthand);

    [Shot]
    public static void EquipMakeDialogRewind(Play game) => game.OpenWorkshop(MakeTab.Rewind).Pick(0);

    /// <summary>Goes to a tab of the open panel, and taps one of its slots.</summary>
    public static Play TapSlot(this Play game, ItemViewPos tab, WEAR_POS slot, string panel = nameof(EquipDialog)) => game
        .Tap($"{panel}/idx_{(int)tab}")
        .Tap(game.Find($"{panel}/{WearPanel.GetBaseWearPosUIName(slot)}_{(int)tab}").Children[0]);

    public static Play OpenWorkshop(this Play game, MakeTab tab) =>
        game.OpenEquipment().Tap("EquipDialog/makeBtn").Tap($"EquipMakeDialog/idx_{(int)tab}");

    /// <summary>Taps a piece in the workshop's list.</summary>
    public static Play Pick(this Play game, int index) => game.Tap($"EquipMakeDialog/scrollView/ItemView[{index}]");

    /// <summary>
    /// Finds the row by quality and slot, which relies on the view showing EquipItems in list
    /// order. The piece has to be there: FindIndex gives -1 when nothing matches, and that would go
    /// into the path as ItemView[-1].
    /// </summary>
    public static Play Pick(this Play game, ITEM_QUALITY quality, WEAR_POS slot) => game.Pick(
        game.Dialog<EquipMakeDialog>().EquipItems.FindIndex(item => (item.Rare, item.WearPos) == ((int)quality, (int)slot)));
}
