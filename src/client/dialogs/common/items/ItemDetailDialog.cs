using Quillan.Item;

namespace Dialog;

/// <summary>Describes any item that is not equipment, and offers to list it on the market, learn its skill or share it.</summary>
public sealed class ItemDetailDialog : DroviDialogBase
{
    private const int DescriptionText = 99;
    private const int ShelfText = 203;
    private const int LearnText = 209;
    private const int SellText = 210;
    private const int PriceText = 211;
    private const int NotForSaleText = 213;

    private ItemView _itemView = null!;
    private ItemView? _srcItemView;
    private bool _market;
    private DroviButton _shelfBtn = null!;
    private DroviButton _sellBtn = null!;
    private DroviButton _shareBtn = null!;

    private Item Shown => _itemView.item;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        _itemView = ItemView.CreateHeading(GetImage("root"));

        BindBackdrop();
        BindText("descName", Language.GetNormalName(DescriptionText));
        _shelfBtn = BindButton("shelfBtn", Language.GetNormalName(ShelfText), PutOnMarket);
        _sellBtn = BindButton("sellBtn", Language.GetNormalName(SellText), AskToLearn);
        _shareBtn = BindButton("shareBtn", () => Ui.confirmDialog?.SetData(ConfirmMessageType.ShareItem, Shown));
    }

    /// <summary>Shows a kind of item.</summary>
    /// <param name="itemId">Its id.</param>
    /// <param name="market">Whether the market's button is offered wherever the item is.</param>
    /// <param name="update">Whether the price and the buttons are filled too.</param>
    public void SetData(int itemId, bool market, bool update)
    {
        ShowInCell(new item_base { ItemId = itemId });
        Describe(market);
        if (update)
            UpdatePrice(itemId);
    }

    /// <summary>Shows an item that is nowhere, such as one from a link in the chat.</summary>
    public void SetData(item_base record)
    {
        ShowInCell(record);
        SetData(_itemView, isBase: true);
    }

    /// <summary>Shows the item of a cell; <paramref name="isBase"/> says that the cell is the popup's own.</summary>
    public void SetData(ItemView cell, bool isBase)
    {
        if (!isBase)
        {
            _srcItemView = cell;
            ShowInCell(cell.item.item);
            _itemView.Pos = cell.Pos;
        }

        // Described without being shown anew by id, which would empty the record of a link down to its id.
        Describe(market: false);
        if (cell.Pos == ItemViewPos.Explore)
            DialogFigures.HideLevelMonster();

        if (cell.IsInBag)
        {
            if (Data.itemManager.GetItem(cell.Uid) is null)
                return;

            DialogFigures.HideWearer(isPreview: false);
            _shareBtn.SetValid(true);
        }

        UpdatePrice(cell.ItemId);
    }

    public void UpdatePrice(int itemId)
    {
        var price = Item.GetSellPrice(itemId);
        var isForSale = price > 0 && Shown.item.TradeState != (int)ITEM_TRADE_STATE.Must;
        BindText("sellPrice", Language.FormatNormalName(isForSale ? PriceText : NotForSaleText, price));

        var (canShelve, canSell, showsSell) = _itemView.Pos switch
        {
            _ when price < 1 => (false, false, false),
            ItemViewPos.MarketBagPos => (true, false, true),
            ItemViewPos.MarketPos => (false, false, false),
            ItemViewPos.Package when Shown.IsSkillScroll => (false, !HasEvolvedSkillOf(itemId), true),
            ItemViewPos.Package => (false, true, false),
            _ => (true, true, false),
        };
        _shelfBtn.SetValid(canShelve);
        _shelfBtn.Show(showsSell || _market);
        _sellBtn.SetValid(canSell);
        _sellBtn.Show(showsSell);
        _sellBtn.titleText = Language.GetNormalName(Shown.IsSkillScroll ? LearnText : SellText);
    }

    public void Close() => HideSelf();

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            return;

        if (_srcItemView?.Pos == ItemViewPos.Explore)
            DialogFigures.ShowLevelMonster();

        _srcItemView.IfAlive()?.SetChecked(false);
        _srcItemView = null;
        if (!Ui.IsShown(nameof(CurrencyDialog)))
            DialogFigures.ShowWearer();
    }

    private static bool HasEvolvedSkillOf(int scrollId) =>
        Hero?.skillManager.GetSkill(Item.GetConfigParam(scrollId)) is { Evolution: > 0 };

    /// <summary>
    /// Nothing of the item shown before stays: not its icon, for an item that the table lacks, as from a forged link, nor its
    /// quality or trade state, which would colour or withdraw another item's price.
    /// </summary>
    private void ShowInCell(item_base record)
    {
        _itemView.Pos = ItemViewPos.Max;
        _itemView.ChangeIcon(null);
        _itemView.Assign(record);
    }

    private void Describe(bool market)
    {
        _market = market;
        _shareBtn.SetValid(false);
        BindText("itemName", Shown.ItemName);

        // A Chinese line should not end early at a space; an English one has nowhere else to break.
        var description = Language.GetItemDescribe(Shown.ItemId);
        BindText("itemDesc", Language.IsEnglish ? description : Wording.Unbroken(description));
    }

    private void PutOnMarket()
    {
        Ui.GetInstance<MarketSellDialog>()?.SetData(_itemView);
        HideSelf();
    }

    private void AskToLearn()
    {
        if (Shown.IsSkillScroll)
            Ui.confirmDialog?.SetData(ConfirmMessageType.LearnSkill, Shown.ItemNameWithColor, Shown.Uid);
    }
}
