/*
 * Draws one card of the mall and turns taps into a purchase question or a description of the
 * goods. A card holds either an exchange entry or a cash product: each SetData sets one and nulls
 * the other, and the tap handlers check which is there. Two buttons share the card and ShowButton
 * leaves one of them visible: the buy button for cash products and advert offers, the exchange
 * button for the remaining entries.
 */
using Quillan.Item;

namespace Dialog;

/// <summary>An offer of the mall: an exchange entry or a cash product. A tap on the card describes the goods.</summary>
public sealed class MallItemView : DroviScrollViewItem, IClickHandler
{
    private const int FreeText = 112;
    private const int LimitText = 117;

    private DroviButton _buyBtn = null!;
    private DroviButton _exchangeBtn = null!;

    public int groupId { get; private set; }

    public mall_product_base? productBase { get; private set; }

    public mall_exchange_item_base? exchangeItemBase { get; private set; }

    public override void Init()
    {
        base.Init();
        // This button serves cash products and advert entries alike, so it carries both handlers.
        // One of them at most acts on a tap, because productBase and exchangeItemBase are never
        // set together.
        _buyBtn = BindButton("buyBtn", (Action)OnProductBtn + OnExchangeItemBtn);
        _exchangeBtn = BindButton("exchangeBtn", OnExchangeItemBtn);
    }

    public void SetData(int group, mall_exchange_item_base entry)
    {
        (groupId, productBase, exchangeItemBase) = (group, null, entry);
        GetImage("iconImage").SetSprite(Atlases.Base, entry.Icon);
        if (entry.Awards is [var goods, ..])
            ShowGoods(goods);

        ShowButton(entry.Movie != 0 ? _buyBtn : _exchangeBtn, isAdvert: entry.Movie != 0);
        if (entry.Movie == 0)
        {
            // A price is a bare number, because the icon set below tells which currency it is in;
            // a price of 0 reads as the free text.
            _exchangeBtn.titleText = entry.Price == 0 ? Language.GetNormalName(FreeText) : $"{entry.Price}";
            GetImage("exchangeIcon").SetSprite(Atlases.Base, Item.GetItemIconName(entry.PriceId));
        }

        ShowLimit(entry.BuyCount, entry.LimitCount);
    }

    public void SetData(int group, mall_product_base product)
    {
        (groupId, productBase, exchangeItemBase) = (group, product, null);
        GetImage("iconImage").SetSprite(Atlases.Base, product.Icon);
        BindText("count", $"{product.Diamond}");
        GetText("title").Hide(true);
        _buyBtn.titleText = MallWording.PriceOf(product) ?? Language.GetNormalName(FreeText);
        ShowButton(_buyBtn, isAdvert: product.Movie != 0);
        ShowLimit(product.BuyCount, product.LimitCount);
    }

    public void OnProductBtn()
    {
        if (productBase is { } product)
            Ui.confirmDialog?.SetData(ConfirmMessageType.CashProduct, groupId, MallWording.Question(product), product);
    }

    public void OnExchangeItemBtn()
    {
        // MallWording.Question reads the first award, so an entry without awards has to stop here.
        if (exchangeItemBase is not { Awards.Count: > 0 } entry)
            return;

        Ui.confirmDialog?.SetData(ConfirmMessageType.ExchangeItem, groupId, entry.Id, MallWording.Question(entry), entry.Movie);
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (exchangeItemBase is not { Awards: [var goods, ..] })
            return;

        MusicManager.Instance.PlayClick();
        Ui.CreateInstanceAsync<ItemDetailDialog>(dialog => dialog.SetData(goods.Itemid, market: false, update: true));
    }

    private void ShowGoods(item_award goods)
    {
        BindText("count", $"{goods.Count}");
        var title = GetText("title");
        // Set both ways, so that a cell filled again with other goods does not keep a scroll's
        // title.
        title.Show(Item.GetItemType(goods.Itemid) == ITEM_TYPE.SkillScroll);
        if (title.IsShow)
            title.Text = ItemView.ScrollLabel(goods.Itemid);
    }

    private void ShowButton(DroviButton button, bool isAdvert)
    {
        _buyBtn.Show(button == _buyBtn);
        _exchangeBtn.Show(button == _exchangeBtn);
        GetImage("movieIcon").Show(isAdvert);
        if (isAdvert)
            _buyBtn.title?.Owner.IsActive = false;
    }

    private void ShowLimit(int bought, int limit)
    {
        // A limit of 0 means unlimited: the offer does not sell out and its text is hidden. With a
        // limit of 5 and 2 bought the text gets 3/5; with 5 bought it gets 0/5 and both buttons
        // are disabled.
        var isSoldOut = limit > 0 && bought >= limit;
        _buyBtn.SetValid(!isSoldOut);
        _exchangeBtn.SetValid(!isSoldOut);
        BindText("limitDesc", Language.FormatNormalName(LimitText, $"{limit - bought}/{limit}")).Show(limit > 0);
    }
}
