/*
 * Runs the market window, where listings come from the server and the bag from local data.
 * Choosing a tab, category or page sends a query and leaves the lists as they are; the answer
 * arrives through OnDataChanged at RefreshMarketView, which picks the list to fill from the
 * answer's own fields, not from the open tab. CurPage moves as soon as QueryPage asks for a page,
 * and an answer about others' listings sets it again together with TotalPage. Init binds the lists
 * before FitTallScreen, which resizes them.
 */
using Quillan.Item;
using static DataChangeType;

namespace Dialog;

/// <summary>The players' market: the hero's own listings above the bag, and the others' by category and page.</summary>
public sealed class MarketDialog() : DroviDialogBase(
    refresh_bagitem, on_market_query, on_off_shelf_item, on_market_buy, on_shelf_item)
{
    private const int TitleText = 39;
    private const int FirstCategoryText = 40;
    private const int RefreshText = 52;
    private const int JumpText = 53;
    private const int OwnTabText = 200;
    private const int ItemsTabText = 201;

    private const int BagColumns = 6;
    private const float BagRowPitch = 115;
    private const float BagMargin = 30;
    private const float TallBagY = 20;
    private const float HeightAroundBag = 930;
    private const float HeightAroundListings = 250;

    // Arrays by the enums' values rather than dictionaries keyed by them: the framework's comparers and enumerators over
    // these enums are not compiled ahead, and the first opening would wait while they are.
    private readonly DroviButton[] _queryTypes = new DroviButton[(int)MARKET_ITEM_TYPE.Max];
    /// <summary>
    /// Indexed by MarketTab, so its length is the highest value, 2, plus one.
    /// </summary>
    private readonly CellList<MarketItemView>[] _listings = new CellList<MarketItemView>[(int)MarketTab.Gold + 1];
    private CellList<ItemView> _bag = null!;
    private DroviTabPanel _tabs = null!;
    private DroviPanel _bottom = null!;

    /// <summary>The items of the bag that may be put up for sale.</summary>
    public List<Item> EquipItems { get; } = [];

    public MARKET_ITEM_TYPE CurSelectedId { get; private set; } = MARKET_ITEM_TYPE.Weapon;

    /// <summary>Counted from 0.</summary>
    public int CurPage { get; private set; }

    /// <summary>
    /// Is 0 until an answer about others' listings arrives, and the next button sends nothing while
    /// it is.
    /// </summary>
    public int TotalPage { get; private set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsFullScreen = true;
        BindTitle(Language.GetDefaultUI(TitleText));
        BindCloseButton();
        BindButton("currencyBtn", () => Ui.CreateInstanceAsync<CurrencyDialog>(dialog => dialog.UpdateSellItem(false)));

        _tabs = GetTabPanel("tabPanel");
        _tabs.SetTitles(Language.GetNormalName, OwnTabText, ItemsTabText);
        _tabs.AddListener(id => OnTabSelected((MarketTab)id));

        BindLists();
        BindCategories();
        BindPaging();
        if (TallScreen.IsTall)
            FitTallScreen();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            _tabs.SelectTab((int)MarketTab.Own);
            RefreshBagItem();
            return;
        }

        _bag.Clear();
        foreach (var list in _listings)
            list.Clear();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case refresh_bagitem:
                RefreshBagItem();
                break;
            // Listing or withdrawing an item changes the hero's own list, so that one is asked for
            // whichever tab is open.
            case on_shelf_item or on_off_shelf_item:
                Server.SendProtoMarketQuerySelf();
                break;
            // An event whose first argument is not an answer matches no case and is ignored.
            case on_market_query when args is [message_proto_market_query_ack answer, ..]:
                RefreshMarketView(answer);
                break;
            case on_market_buy:
                RefreshShownListings();
                break;
        }
    }

    public void RefreshBagItem()
    {
        // Nothing is lost by skipping a bag change while the dialog is closed, since Show fills
        // the bag again on opening.
        if (!IsShow)
            return;

        EquipItems.Clear();
        EquipItems.AddRange(Data.itemManager.Items.Values.Where(CanBeListed).Order(new SortEquipMakeItem()));
        _bag.Fill(EquipItems, (cell, item) => cell.Assign(item, ItemViewPos.MarketBagPos));
    }

    public void RefreshMarketView(message_proto_market_query_ack answer)
    {
        var tab = MarketTab.Own;
        if (!answer.Self)
        {
            tab = answer.Type == MARKET_TYPE.Item ? MarketTab.Items : MarketTab.Gold;
            (CurPage, TotalPage) = (answer.Page, answer.TotalPage);
            // Page 0 of 5 reads as 1/5.
            BindText("page", $"{CurPage + 1}/{TotalPage}");
        }

        // OfType drops nulls, so an entry that yields no listing does not keep the others from
        // being shown.
        var listings = answer.Items.Select(market_item.Parser.ParseOrSkip).OfType<market_item>();
        _listings[(int)tab].Fill(listings, (cell, listing) => cell.SetData(listing, tab));
    }

    private static float BagHeight(int cells) => GridHeight(cells, BagColumns, BagRowPitch) + BagMargin;

    /// <summary>
    /// A skill scroll can be listed unless its trade state is Must, whatever its lock and quality.
    /// Any other item must be unlocked, in trade state Default or Success, and of orange quality or
    /// above.
    /// </summary>
    private static bool CanBeListed(Item item)
    {
        var tradeState = (ITEM_TRADE_STATE)item.item.TradeState;
        if (item.IsSkillScroll)
            return tradeState != ITEM_TRADE_STATE.Must;

        // The "or" belongs to the pattern and joins the two states; it does not split the chain of
        // && conditions.
        return item.LockState == 0
            && tradeState is ITEM_TRADE_STATE.Default or ITEM_TRADE_STATE.Success
            && item.item.Quality >= (int)ITEM_QUALITY.Orange;
    }

    private void BindLists()
    {
        _bag = BindList<ItemView>("scrollView", BagColumns, BagHeight);
        _listings[(int)MarketTab.Own] = BindFittedList<MarketItemView>("selfItemView");
        _listings[(int)MarketTab.Items] = BindFittedList<MarketItemView>("marketItemView");
        _listings[(int)MarketTab.Gold] = BindFittedList<MarketItemView>("marketGoldView");
    }

    private void BindCategories()
    {
        for (var i = 0; i < _queryTypes.Length; i++)
        {
            // The handler runs long after the loop has ended, and the loop variable is shared by
            // the handlers, so each needs a copy of its own.
            var category = (MARKET_ITEM_TYPE)i;
            // The titles are consecutive texts: value 0 takes text 40 and value 3 takes text 43.
            var title = Language.GetDefaultUI(FirstCategoryText + i);
            _queryTypes[i] = BindButton($"step_{i}", title, () => SelectCategory(category));
        }

        // Default gets a button like the other values, so that MarkCategory finds no gap in the
        // array, but the player does not see it.
        _queryTypes[(int)MARKET_ITEM_TYPE.Default].Hide(true);
        MarkCategory();
    }

    private void BindPaging()
    {
        _bottom = GetPanel("bottom");
        _bottom.Hide(true);
        // The lambdas read CurPage and TotalPage at the moment of the tap. With 5 pages the last
        // one is 4, where 4 + 1 < 5 fails and nothing is sent.
        BindButton("preBtn", () => TurnPage(CurPage > 0, -1));
        BindButton("nextBtn", () => TurnPage(CurPage + 1 < TotalPage, +1));
        BindButton("refreshPageBtn", Language.GetDefaultUI(RefreshText), () => SelectCategory(CurSelectedId));
        // The pages are passed counted from 0, and the dialog adds 1 for the player. It sends the
        // query itself, so CurPage here changes when the answer comes, not at the jump.
        BindButton("selectPageBtn", Language.GetDefaultUI(JumpText), () =>
            Ui.CreateInstanceAsync<MarketSkipPageDialog>(dialog => dialog.SetData(CurSelectedId, CurPage, 0, TotalPage)));
    }

    private void FitTallScreen()
    {
        _tabs.InsetTabs();
        GetPanel("bag").MoveToY(TallBagY);
        _bag.View.FitCanvasHeight(HeightAroundBag);
        _listings[(int)MarketTab.Items].View.FitCanvasHeight(HeightAroundListings);
        _listings[(int)MarketTab.Gold].View.FitCanvasHeight(HeightAroundListings);
    }

    private void OnTabSelected(MarketTab tab)
    {
        _bottom.Show(tab == MarketTab.Items);
        switch (tab)
        {
            case MarketTab.Own:
                Server.SendProtoMarketQuerySelf();
                break;
            case MarketTab.Items:
                // Forgets the count of an earlier visit, so that the next button does nothing
                // until a new answer brings one.
                TotalPage = 0;
                SelectCategory(MARKET_ITEM_TYPE.Weapon);
                break;
            case MarketTab.Gold:
                Server.SendProtoMarketQueryGold(page: 0);
                break;
        }
    }

    /// <summary>A purchase, made or refused, came from the list on show, which is asked for again from its first page.</summary>
    private void RefreshShownListings()
    {
        switch ((MarketTab)_tabs.CurSelectedId)
        {
            case MarketTab.Own:
                Server.SendProtoMarketQuerySelf();
                break;
            case MarketTab.Gold:
                Server.SendProtoMarketQueryGold(page: 0);
                break;
            // This is the items tab. Unlike a fresh selection of the tab, which goes back to
            // weapons, it keeps the chosen category.
            default:
                SelectCategory(CurSelectedId);
                break;
        }
    }

    private void SelectCategory(MARKET_ITEM_TYPE category)
    {
        // Must be set first, since both calls below read it.
        CurSelectedId = category;
        MarkCategory();
        QueryPage(0);
    }

    private void MarkCategory()
    {
        for (var i = 0; i < _queryTypes.Length; i++)
        {
            var isChosen = (MARKET_ITEM_TYPE)i == CurSelectedId;
            _queryTypes[i].SetValid(!isChosen);

            // A disabled button alone reads as one that cannot be pressed; the mark says which is chosen.
            GetImage($"step_{i}_mark").Show(isChosen);
        }
    }

    private void TurnPage(bool hasPage, int step)
    {
        if (hasPage)
            QueryPage(CurPage + step);
    }

    private void QueryPage(int page)
    {
        // Set before the answer comes, so that quick taps add up: from page 0, two taps on the
        // next button ask for pages 1 and 2, not twice for page 1.
        CurPage = page;
        Server.SendProtoMarketQueryItem(CurSelectedId, page, MARKET_SORT_TYPE.PriceLess);
    }
}
