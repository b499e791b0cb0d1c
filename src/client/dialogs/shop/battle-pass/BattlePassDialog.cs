/*
 * Draws the battle pass as a column of level views and a list of tasks, both read from shared
 * managers under Data. Init starts loading the level template, and UpdateData draws nothing until
 * that template and the level data are both there, so it is called on opening, on data changes and
 * once the template has loaded. Task changes go through UpdateTaskData, which works only while the
 * dialog is shown. A purchase comes back as on_buy_product and is matched against MallId;
 * OpenPaidTrack then changes the pass and notifies, which leads back to UpdateData.
 */
using Quillan.GameLogic;
using Quillan.Task;
using static DataChangeType;

namespace Dialog;

/// <summary>The battle pass: the ladder of rewards, and the tasks that earn its points.</summary>
public sealed class BattlePassDialog() : DroviDialogBase(
    on_battle_pass_info, on_battle_pass_receive, on_task_refresh, battle_pass_point_changed, on_buy_product, on_battle_pass_buy,
    on_purchase_notify)
{
    private const int TitleText = 4;
    private const int FreeText = 112;
    private const string PaidTrackTitle = "视频";
    private const int LastDayWithoutSales = 24;

    /// <summary>
    /// A view's index here is its level's position in BattlePassData.Values. Views are made once
    /// and then refilled.
    /// </summary>
    private readonly List<BattlePassView> _battlePassViews = [];
    private CellList<BattlePassTaskView> _tasks = null!;
    /// <summary>
    /// Null until the template has loaded, which UpdateData takes as the sign that it cannot draw
    /// yet.
    /// </summary>
    private SceneObject? _levelTemplate;

    /// <summary>The product whose purchase was started here; 0 until then.</summary>
    public int MallId { get; private set; }

    private static BattlePassManager Pass => Data.battlePassManager;

    private static int Points => Data.GetItemCount(CURRENCY_ID.BattlePassPoint);

    /// <summary>
    /// All three conditions must hold: the paid track is open, the points are below the maximum,
    /// and the server's day of the month is 25 or later.
    /// </summary>
    private static bool SellsPoints => Pass.Cash
        && Points < (int)GLOBAL_DEFINE.BattlePassMaxPoint
        && Utils.TimestampToDateTime(Data.ServerTime).Day > LastDayWithoutSales;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindText("freeTitle", Language.GetNormalName(FreeText));
        BindButton("cashBtn", PaidTrackTitle, OfferPaidTrack).SetValid(false);
        BindButton("buyBtn", () => Ui.GetInstance<BattlePassBuyDialog>());
        CellTemplates.Load<BattlePassView>(GetScrollView("scrollView").Owner, OnLevelTemplateLoaded);
        _tasks = BindFittedList<BattlePassTaskView>("taskScrollView");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
        {
            _tasks.Clear();
            return;
        }

        UpdateData();
        UpdateTaskData();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case battle_pass_point_changed or on_battle_pass_info or on_battle_pass_receive or on_battle_pass_buy:
                UpdateData();
                break;
            case on_task_refresh:
                UpdateTaskData();
                break;
            // The second argument is compared with the id stored by OfferPaidTrack, so the
            // purchase of another product does not open the paid track.
            case on_buy_product when IsShow && args.At<int>(1) == MallId:
                OpenPaidTrack();
                break;
            case on_purchase_notify when IsShow:
                Server.SendProtoBattlePassInfoReq();
                break;
        }
    }

    public void UpdateData()
    {
        if (_levelTemplate is null || Pass.BattlePassData.Count == 0)
            return;

        // A period that has ended shows no time left, not the time gone by.
        BindText("leftTime", Wording.TimeLeft(Data.SecondsUntil(Pass.EndTime)));
        BindText("point", $"{Points}");
        GetProgress("progress").FillAmount = Pass.TotalProgress();
        GetButton("buyBtn").SetValid(SellsPoints);
        foreach (var (position, level) in Pass.BattlePassData.Values.Index())
        {
            // Positions rise from 0, so the list is at most one view short here. With 3 views and
            // 5 levels, positions 0 to 2 reuse views, and 3 and 4 each add one.
            if (position == _battlePassViews.Count)
                _battlePassViews.Add(_levelTemplate.CopyCell<BattlePassView>(GetPanel("items").Owner));

            _battlePassViews[position].SetData(level);
        }
    }

    public void UpdateTaskData()
    {
        // Closing empties the list, so a task refresh that arrives while hidden must not fill it
        // again; the next opening does that.
        if (!IsShow || !Data.taskManager.TaskGroup.TryGetValue(TaskManager.BattlePassGroup, out var tasks))
            return;

        _tasks.Fill(TaskManager.InListOrder(tasks.Values), (cell, task) => cell.SetData(task));
    }

    /// <summary>Has no effect: the HUD keeps the pass's red dot.</summary>
    public void UpdateRedDot() { }

    /// <summary>Has no effect: a purchase is heard of as a data change.</summary>
    public void OnBuyProduct(int mallOnlyId) { }

    private static void OpenPaidTrack()
    {
        Pass.Cash = true;
        Pass.OnPointChanged(Points);
        // This dialog listens for the same change, so the redraw with the new Cash value comes
        // through OnDataChanged.
        Main.Instance.Notify(battle_pass_point_changed);
    }

    private void OfferPaidTrack()
    {
        var products = Data.mallManager.GetProducts(MallManager.CashGroup).Values;
        if (products.FirstOrDefault(product => product.OnlyId == Pass.MallOnlyId) is not { } paidTrack)
            return;

        // The product is looked up by OnlyId but remembered by Id, the value that on_buy_product
        // is checked against. It must be stored before the confirmation opens.
        MallId = paidTrack.Id;
        Ui.confirmDialog?.SetData(ConfirmMessageType.BuyBattlePass, MallManager.CashGroup, 0, paidTrack);
    }

    private void OnLevelTemplateLoaded(SceneObject template)
    {
        // Has to be set before UpdateData, which returns at once while it is null.
        _levelTemplate = template;
        UpdateData();
    }
}
