/*
 * Shows an item's sell price and takes a count, with no effect on the bag. SetData keeps the cell
 * it was opened for until the dialog is hidden, and Confirm closes the dialog if that cell is
 * there and the count is above 0.
 */
using Quillan.Item;

namespace Dialog;

/// <summary>Asks how many of an item to sell to the game. No request exists for that, so confirming only closes it.</summary>
public sealed class NormalSellDialog() : AmountDialog(DataChangeType.on_item_use)
{
    private const int TitleText = 210;
    private const int PriceText = 212;

    private DroviInputField _count = null!;
    private ItemView? _itemView;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindForm(Language.GetNormalName(TitleText), Confirm);
        _count = GetInputField("currencyCount");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        // Lets go of the cell on closing. SetData stores it before it calls Show(true), so this
        // must not run on opening.
        if (!show)
            _itemView = null;
    }

    public void SetData(ItemView itemView)
    {
        _itemView = itemView;
        BindText("desc", Language.FormatNormalName(PriceText, itemView.item.SellPrice));
        _count.Amount = 1;
        GetImage("sellCurrencyIcon").SetSprite(Atlases.Base, Item.GetItemIconName(itemView.ItemId));
        Show(true);
    }

    private void Confirm()
    {
        if (_itemView is not null && _count.Amount > 0)
            HideSelf();
    }
}
