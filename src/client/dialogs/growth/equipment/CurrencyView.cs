using Quillan.Item;

namespace Dialog;

/// <summary>One currency and how much of it the player holds.</summary>
public sealed class CurrencyView : DroviScrollViewItem, IClickHandler
{
    private bool _market;

    public int CurrencyId { get; private set; }

    /// <param name="currencyId">Its item id.</param>
    /// <param name="market">Whether its details offer to sell it.</param>
    public void SetData(int currencyId, bool market)
    {
        (CurrencyId, _market) = (currencyId, market);
        GetImage("icon").SetSprite(Atlases.Base, Item.GetHeadIconName(currencyId));
        BindText("name", Item.GetItemName(currencyId));
        BindText("count", $"{Data.GetItemCount(currencyId)}");
    }

    public void OnClicked(PointerEvent pointer)
    {
        MusicManager.Instance.PlayClick();
        Ui.CreateInstanceAsync<ItemDetailDialog>(dialog => dialog.SetData(CurrencyId, _market, true));
    }
}
