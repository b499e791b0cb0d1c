namespace Dialog;

/// <summary>One listing of the market, with the button that buys it or, if it is the hero's own, withdraws it.</summary>
public sealed class MarketItemView : DroviScrollViewItem
{
    private const int WithdrawText = 204;
    private const int BuyText = 205;
    private const int PriceText = 212;
    private const int TimeLeftText = 218;

    private ItemView _itemView = null!;
    private DroviButton _optBtn = null!;

    public market_item? marketData { get; private set; }

    public MarketTab tableIdx { get; private set; }

    private bool IsOwn => marketData?.Userid == MainData.Instance.MainCharacter?.UID;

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
        _itemView.Assign(listing.Item);

        var secondsLeft = (int)Math.Clamp((long)listing.ExpireTime - MainData.Instance.ServerTime, 0, int.MaxValue);
        BindText("itemName", _itemView.item.ItemNameWithColor);
        BindText("price", Language.FormatNormalName(PriceText, listing.Price));
        BindText("info", Language.FormatNormalName(TimeLeftText, Utils.FormatTimeToDHMOnlyOne(secondsLeft)));
        _optBtn.titleText = Language.GetNormalName(IsOwn ? WithdrawText : BuyText);
        _optBtn.SetValid(!IsOwn || tab == MarketTab.Own);
    }

    private void Operate()
    {
        if (marketData is not { } listing)
            return;

        if (IsOwn)
            Ui.confirmDialog?.SetData(ConfirmMessageType.MarketOffShelf, listing, _itemView.item.ItemNameWithColor);
        else if (MainData.Instance.IsCurrency(_itemView.ItemId))
            Ui.CreateInstanceAsync<MarketBuyDialog>(dialog => dialog.SetData(listing));
        else
            Ui.confirmDialog?.SetData(ConfirmMessageType.MarketBuyItem, listing, _itemView.item.ItemNameWithColor);
    }
}
