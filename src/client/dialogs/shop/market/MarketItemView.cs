/*
 * Draws one market listing and acts on its button. SetData stores the listing before anything
 * else, because the button's wording and state depend on whether the seller is the hero. Operate
 * then takes one of three ways: the hero's own listing leads to a question about withdrawing it, a
 * currency to a dialog that asks for an amount, and any other item to a question about buying it.
 */
namespace Dialog;

/// <summary>One listing of the market, with the button that buys it or, if it is the hero's own, withdraws it.</summary>
public sealed class MarketItemView : DroviScrollViewItem
{
    private const int WithdrawText = 204;
    private const int BuyText = 205;
    private const int PriceText = 212;

    private ItemView _itemView = null!;
    private DroviButton _optBtn = null!;

    public market_item? marketData { get; private set; }

    public MarketTab tableIdx { get; private set; }

    private bool IsOwn => marketData?.Userid == Hero?.UID;

    public override void Init()
    {
        base.Init();
        _itemView = GetCell<ItemView>("itemView");
        _itemView.IsPreview = true;
        _itemView.Pos = ItemViewPos.MarketPos;
        _optBtn = BindButton("optBtn", Operate);
    }

    public void SetData(market_item listing, MarketTab tab)
    {
        (marketData, tableIdx) = (listing, tab);
        // The name below, and Operate later, read the item from this cell, so it has to be filled
        // first.
        _itemView.Assign(listing.Item);

        // The icon alone does not say what is for sale.
        BindText("itemName", _itemView.item.ItemNameWithColor);
        BindText("price", Language.FormatNormalName(PriceText, listing.Price));
        // Worked out at this call; the time left is not counted down afterwards.
        BindText("info", Wording.ExpiresIn(Data.SecondsUntil(listing.ExpireTime)));
        _optBtn.titleText = Language.GetNormalName(IsOwn ? WithdrawText : BuyText);
        // If the hero's own listing turns up among the others', its button reads as withdraw but
        // is disabled; withdrawing is done from the Own tab.
        _optBtn.SetValid(!IsOwn || tab == MarketTab.Own);
    }

    private void Operate()
    {
        if (marketData is not { } listing)
            return;

        if (IsOwn)
            Ui.confirmDialog?.SetData(ConfirmMessageType.MarketOffShelf, listing, _itemView.item.ItemNameWithColor);
        else if (Data.IsCurrency(_itemView.ItemId))
            Ui.CreateInstanceAsync<MarketBuyDialog>(dialog => dialog.SetData(listing));
        else
            Ui.confirmDialog?.SetData(ConfirmMessageType.MarketBuyItem, listing, _itemView.item.ItemNameWithColor);
    }
}
