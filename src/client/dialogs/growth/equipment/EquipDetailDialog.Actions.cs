/*
 * Carries out the button presses of the equipment details, mostly as server requests or questions
 * in the confirm dialog. Wearing and taking off share WearOrTakeOff, which goes by whether the
 * item lies in the bag.
 */
namespace Dialog;

// What its buttons do.
public sealed partial class EquipDetailDialog
{
    /// <summary>Wearing binds a red item, so the player is asked first.</summary>
    public void WearEquip(WEAR_POS pos)
    {
        // An item whose trade state is already Must skips the question. When the question is
        // asked, this dialog stays open.
        if (itemBase.Quality == (int)ITEM_QUALITY.Red && (ITEM_TRADE_STATE)itemBase.TradeState != ITEM_TRADE_STATE.Must)
        {
            Ui.confirmDialog?.SetData(ConfirmMessageType.WearRedEquip, (int)pos, Shown.Uid);
            return;
        }

        Server.SendProtoWearItemReq(WEAR_TYPE.Equip, pos, PACKAGE_TYPE.Default, Shown.Uid);
        HideSelf();
    }

    private void OnWearRight()
    {
        // The same button serves the equipment and the market dialog. An item for sale is never
        // worn from here, even with both dialogs open.
        var isForSale = _itemView.Pos == ItemViewPos.MarketBagPos;
        if (Ui.IsShown(nameof(EquipDialog)) && !isForSale)
            WearOrTakeOff(_itemView.WearPos);

        if (!Ui.IsShown(nameof(MarketDialog)))
            return;

        if (isForSale)
            Ui.CreateInstanceAsync<MarketSellDialog>(dialog => dialog.SetData(_itemView));

        HideSelf();
    }

    private void OnWearLeft()
    {
        if (Ui.GetDialog<EquipDialog>() is not null)
            WearOrTakeOff(WEAR_POS.Lefthand);
    }

    private void WearOrTakeOff(WEAR_POS wearAt)
    {
        if (_itemView.IsInBag)
        {
            WearEquip(wearAt);
            return;
        }

        // The slot to empty is that of the cell that was clicked; without a source cell nothing is
        // sent.
        if (_srcItemView is { } source)
            Server.SendProtoTakeoffItemReq(WEAR_TYPE.Equip, source.WearPos);

        HideSelf();
    }

    private void AskToSalvage() =>
        Ui.confirmDialog?.SetData(ConfirmMessageType.Destroy, Shown.ItemNameWithColor, Shown.Uid, Shown.Rare);

    private void AskToShare() => Ui.confirmDialog?.SetData(ConfirmMessageType.ShareItem, Shown);

    /// <summary>
    /// Changes nothing locally: the new state is shown when item_lock_state_change reaches
    /// UpdateLockState. A bag item is in no slot, so Max is sent for it.
    /// </summary>
    private void ChangeLock()
    {
        if (CannotBeLocked)
            Data.ShowMessageTips(Language.GetNormalName(CannotLockText));
        else
            Server.SendProtoItemLockStateChangeReq(Shown.Uid, _itemView.IsInBag ? WEAR_POS.Max : _itemView.WearPos);
    }
}
