namespace Dialog;

// What a click on the cell leads to.
public sealed partial class ItemView : IClickHandler
{
    /// <summary>Whether the cell shows another player's equipment.</summary>
    public bool IsPreview { get; set; }

    /// <summary>A static cell ignores clicks.</summary>
    [Authored]
    public bool isStatic { get; set; }

    public void OnClicked(PointerEvent pointer) => Click();

    public void Click()
    {
        if (isStatic)
            return;

        MusicManager.Instance.PlayClick();
        if (IsOtherPos() || ItemId == 0 || isChecked)
            return;

        SetChecked(true);
        ShowDetail();
    }

    /// <summary>Does what the cell's position asks for, and answers whether that is the end of the click.</summary>
    public bool IsOtherPos()
    {
        switch (Pos)
        {
            case ItemViewPos.Illusion:
                Ui.CreateInstanceAsync<IllusionDialog>(dialog => dialog.SetData(this));
                return true;
            case ItemViewPos.IllusionList:
                Ui.CreateInstanceAsync<IllusionDialog>(dialog => dialog.SelectIllusionHandbook(this));
                ShowRedDot(false);
                return true;
            case ItemViewPos.EquipMake:
                Main.Instance.Notify(DataChangeType.on_equip_selected, item);
                return true;
            case ItemViewPos.EquipMakeShow:
                Main.Instance.Notify(DataChangeType.on_equip_make_take_off, item);
                return false;
            default:
                return false;
        }
    }

    private void ShowDetail()
    {
        if (item.IsEquip)
            Ui.CreateInstanceAsync<EquipDetailDialog>(dialog => dialog.SetData(this, IsPreview));
        else if (Pos is not (ItemViewPos.BusinessShopPos or ItemViewPos.BusinessMyPos))
            Ui.CreateInstanceAsync<ItemDetailDialog>(dialog => dialog.SetData(this, isBase: false));
        else if (Ui.GetDialog<BusinessDialog>() is { IsShow: true } business)
            business.OnClick(this);
    }
}
