/*
 * Shows the mall's offers in one list per tab and fills the exchange lists from the server's
 * answers. Selecting a tab whose list is empty sends a request; the answer comes back through
 * OnDataChanged, which refills the list of the group it names and updates the red dot on the free
 * tab. Closing clears the lists, so that they are asked for afresh at the next opening. Init must
 * build the lists before it binds the listener, which looks tabs up in them.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>The mall: a tab of goods for currencies, and one for adverts. The tab of cash products is switched off.</summary>
public sealed class MallDialog() : DroviDialogBase(
    DataChangeType.on_product_info, DataChangeType.on_buy_product, DataChangeType.on_exchange_info,
    DataChangeType.on_exchange_item)
{
    private const int CashTab = 0;
    private const int GoldTab = 1;
    private const int FreeTab = 2;
    private const int CashTabText = 118;
    private const int GoldTabText = 119;
    private const int FreeTabText = 120;
    private const string VideoPacksTitle = "视频礼包";
    private const int Columns = 2;
    private const float TallListMargin = 180;

    /// <summary>
    /// Keyed by tab number, 0 to 2. The cash tab has an entry too, so RequestIfEmpty can index it
    /// by any of the three tabs.
    /// </summary>
    private readonly Dictionary<int, CellList<MallItemView>> _scrollViews = [];
    private DroviTabPanel _tabs = null!;

    private static MallManager Mall => Data.mallManager;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsFullScreen = true;
        _tabs = GetTabPanel("tabpanel");
        _tabs.SetTitles(Language.GetNormalName, CashTabText, GoldTabText, FreeTabText);
        for (var tab = CashTab; tab <= FreeTab; tab++)
            _scrollViews[tab] = BindFittedList<MallItemView>(DroviTabPanel.tabname_prefix + tab, Columns);

        SwitchOffCashTab();
        InitListener();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            ShowMallGold();
            UpdateTableRedDot();
            return;
        }

        // A cleared list has a Count of 0, which is what makes RequestIfEmpty ask the server
        // again.
        foreach (var list in _scrollViews.Values)
            list.Clear();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        // Both exchange events redraw the whole group; on_exchange_info starts at the top,
        // on_exchange_item leaves the list where the player had scrolled to.
        if (type is DataChangeType.on_product_info or DataChangeType.on_buy_product)
            ShowCashData(CashTab);
        else
            ShowExchangeData(args.At<int>(0), init: type == DataChangeType.on_exchange_info);
    }

    public void ShowMallGold() => _tabs.SelectTab(GoldTab);

    /// <summary>Diamonds have no tab while the cash products are switched off.</summary>
    public void ShowMallDiamond() => _tabs.SelectTab(GoldTab);

    public void ShowExchangeMallFree() => _tabs.SelectTab(FreeTab);

    /// <summary>No product is listed while the cash tab is switched off.</summary>
    public void ShowCashData(int selectId) => _scrollViews.GetValueOrDefault(selectId)?.Clear();

    /// <param name="groupId">The exchange group, whose tab is the next higher number.</param>
    /// <param name="init">Whether to start at the top, rather than where the list stood.</param>
    public void ShowExchangeData(int groupId, bool init)
    {
        // Group 0 belongs to tab 1 and group 1 to tab 2; RequestIfEmpty subtracts the same offset
        // to get back to the group. Group 2 would need tab 3, which has no list, so it is ignored.
        if (!_scrollViews.TryGetValue(groupId + GoldTab, out var list))
            return;

        list.Refill(
            Mall.GeyExchangeItems(groupId).Values.OrderBy(entry => entry.Id),
            (cell, entry) => cell.SetData(groupId, entry),
            keepPosition: !init);
        UpdateTableRedDot();
    }

    public void UpdateTableRedDot() =>
        _tabs.GetTabButton(FreeTab)?.ShowRedDot(Mall.ExchangeMallHasRed((int)EXCHANGE_MALL_GROUP.Free));

    private void SwitchOffCashTab()
    {
        var button = GetButton(DroviTabPanel.idxname_prefix + CashTab);
        // Replaces the title that SetTitles gave this tab, so it has to run after that call.
        button.titleText = VideoPacksTitle;
        button.SetValid(false);
        _tabs.SetTabInvalid(CashTab);
        button.Hide(true);
    }

    private void InitListener()
    {
        if (TallScreen.IsTall)
        {
            _tabs.InsetTabs();
            foreach (var list in _scrollViews.Values)
                list.View.FitCanvasHeight(TallListMargin);
        }

        BindCloseButton();
        _tabs.AddListener(RequestIfEmpty);
        Server.SendProtoMallProductInfoReq(MallManager.CashGroup);
    }

    private void RequestIfEmpty(int tab)
    {
        if (_scrollViews[tab].Count > 0)
            return;

        if (tab == CashTab)
            Server.SendProtoMallProductInfoReq(MallManager.CashGroup);
        else
            Server.SendProtoMallExchangeInfoReq(tab - GoldTab);
    }
}
