/*
 * Lets the player buy a part or the whole of a currency listing. SetData stores the listing, fills
 * in its name, count and icon and opens the dialog, Show puts the amount back to 1, and Buy checks
 * the amount against the listing before it sends the request.
 */
using Quillan.Item;

namespace Dialog;

/// <summary>Asks how much to buy of a currency that another player has listed.</summary>
public sealed class MarketBuyDialog : AmountDialog
{
    private const int TitleText = 27;
    private const int QuestionText = 222;
    private const int BadCountText = 223;

    private DroviInputField _inputCount = null!;

    public market_item? marketItem { get; private set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindForm(Language.GetDefaultUI(TitleText), Buy);
        BindText("desc", Language.GetNormalName(QuestionText));
        _inputCount = GetInputField("inputCount");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            _inputCount.Amount = 1;
    }

    public void SetData(market_item listing)
    {
        marketItem = listing;
        // A listing without an item is drawn from a blank one, and Buy then returns without
        // sending.
        var goods = listing.Item ?? new item_base();
        BindText("curName", $"{Item.GetItemName(goods.ItemId)}*{goods.Count}");
        // The currency's icon beside its name, as in the listing.
        GetImage("curIcon").SetSprite(Atlases.Base, Item.GetItemIconName(goods.ItemId));
        Show(true);
    }

    private void Buy()
    {
        if (marketItem?.Item is not { } goods)
            return;

        var count = _inputCount.Amount;
        // Of a listing of 50, an amount of 50 is sent and 51 is refused. The dialog stays open
        // after a refusal, so that the amount can be corrected.
        if (count == 0 || count > goods.Count)
        {
            Data.ShowMessageTips(Language.GetNormalName(BadCountText));
            return;
        }

        Server.SendProtoMarketBuyReq(MARKET_TYPE.Item, count, goods.Uid);
        HideSelf();
    }
}
