/*
 * Collects a price, and for a currency also a count, and sends the offer to the market. SetData
 * copies the item from the given cell and shows one of two panels, for a single item or for a
 * currency; IsCurrency and FloorPrice are read from that copy, so they hold for the item last
 * assigned. The end of an edit raises a price that is below the floor and refreshes the total.
 * Sell reads the fields of the panel on show.
 */
using Quillan.Item;

namespace Dialog;

/// <summary>Puts one item, or an amount of a currency, on the market, at no less than its floor price.</summary>
public sealed class MarketSellDialog : AmountDialog
{
    private const int TitleText = 28;
    private const int TermsText = 214;
    private const int GoldTermsText = 215;
    private const int TotalText = 224;

    private ItemView _itemView = null!;
    private DroviInputField _goldPrice = null!;
    private DroviInputField _currencyCount = null!;
    private DroviInputField _currencyPrice = null!;

    private bool IsCurrency => Data.IsCurrency(_itemView.ItemId);

    private int FloorPrice => _itemView.item.SellPrice;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindForm(Language.GetDefaultUI(TitleText), Sell);
        _itemView = GetCell<ItemView>("ItemView");
        _itemView.Pos = ItemViewPos.Max;

        _goldPrice = GetInputField("goldPrice");
        _currencyCount = GetInputField("currencyCount");
        _currencyPrice = GetInputField("currencyPrice");
        _goldPrice.OnEndEdit(_ => KeepAboveFloor(_goldPrice));
        _currencyCount.OnEndEdit(_ => ShowTotal());
        _currencyPrice.OnEndEdit(_ =>
        {
            // The total follows the price that will be asked, not one below the floor that was put back.
            KeepAboveFloor(_currencyPrice);
            ShowTotal();
        });
    }

    public override void Show(bool show)
    {
        base.Show(show);
        // Blanks these fields, so SetData has to come after Show(true), or the price and count
        // that it fills in are lost.
        if (show)
            _currencyCount.Text = _goldPrice.Text = "";
    }

    public void SetData(ItemView cell)
    {
        _itemView.Assign(cell.item);
        BindText("desc", Language.GetNormalName(_itemView.ItemId == (int)CURRENCY_ID.Gold ? GoldTermsText : TermsText));
        GetPanel("sellItem").Show(!IsCurrency);
        GetPanel("sellCurrency").Show(IsCurrency);
        if (!IsCurrency)
        {
            _goldPrice.Amount = FloorPrice;
            return;
        }

        _currencyCount.Amount = 1;
        _currencyPrice.Amount = FloorPrice;
        GetImage("sellCurrencyIcon").SetSprite(Atlases.Base, Item.GetItemIconName(_itemView.ItemId));
        ShowTotal();
    }

    private void KeepAboveFloor(DroviInputField price)
    {
        // With a floor of 30, a price of 30 stands, while 20 is put back to 30 and the player is
        // told of the limit.
        if (price.Amount >= FloorPrice)
            return;

        price.Amount = FloorPrice;
        Data.ShowErrorCode(ERROR.SellPriceLimit);
    }

    /// <summary>
    /// The price is per unit. The cast makes the product 64-bit: a price of 100000 and a count of
    /// 50000 give 5000000000, beyond the int limit of 2147483647.
    /// </summary>
    private void ShowTotal() =>
        BindText("totalPrice", Language.FormatNormalName(TotalText, (long)_currencyPrice.Amount * _currencyCount.Amount));

    private void Sell()
    {
        // A single item has no count field, so its count is fixed at 1.
        var (price, count) = IsCurrency ? (_currencyPrice.Amount, _currencyCount.Amount) : (_goldPrice.Amount, 1);
        // Without an item, or with a price or count of 0 or less, nothing is sent and the dialog
        // stays open.
        if (_itemView.ItemId == 0 || price <= 0 || count <= 0)
            return;

        Server.SendProtoMarketSellItem(price, _itemView.ItemId, _itemView.Uid, count);
        HideSelf();
    }
}
