/*
 * Runs the trade screen from the server's last answer, which SetData copies into fields and turns
 * into a status. That status decides the button captions, which buttons work, which shelf can be
 * selected from and what Operate sends. Player actions only send requests; the screen changes when
 * the next message_proto_business_info_ack arrives. The one step taken locally is the arrival:
 * OnFrame calls UpdateProgress about once a second, and it moves a running trade on to selling
 * when the time is up. The cells of both shelves are reused, so the selection is found anew after
 * each fill.
 */
using Quillan.Network;

namespace Dialog;

/// <summary>The trade run: buy goods, send them off, sell them on arrival. It shows the server's last answer.</summary>
public sealed class BusinessDialog() : DroviDialogBase(DataChangeType.on_business_info, DataChangeType.user_load_data_finish)
{
    private const int TitleText = 6;
    private const int HelpText = 336;
    private const int RefreshTimeText = 401;
    private const int RunsLeftText = 402;
    private const int PriceText = 403;
    private const int CountText = 404;
    private const int TotalText = 405;
    private const int MoneyText = 406;
    private const int BeginText = 407;
    private const int BuyText = 408;
    private const int SellText = 409;
    private const int ResetText = 410;
    private const int StartText = 411;
    private const int FinishText = 412;
    private const int JourneyText = 413;
    private const int EarningsText = 414;
    private const int ActivityText = 415;
    private const int WithdrawText = 418;
    private const int RefreshText = 419;
    private const int ActivityNoteText = 421;

    /// <summary>
    /// A float, so that the division in UpdateProgress keeps its fraction.
    /// </summary>
    private const float RunSeconds = (int)GLOBAL_DEFINE.BusinessRunTime;
    private const float RefreshWaitSeconds = 3;
    private const string ProfitColor = TextColor.Green;
    private const string LossColor = TextColor.Red;

    private GoodsShelf _shop = null!;
    private GoodsShelf _cargo = null!;
    private DroviButton _optBtn = null!;
    private DroviButton _refreshBtn = null!;
    private ItemView? _itemView;
    /// <summary>
    /// Item id of the selection, kept apart from the cell because a fill can put another good into
    /// that cell. It is 0 when nothing is to be found again.
    /// </summary>
    private int _selectItemId;
    /// <summary>
    /// Server time at which the run ends; 0 or less means that no run is being timed.
    /// </summary>
    private int _finishTime;
    private int _takeMoney;
    private int _curLeftMoney;
    private float _runTick;
    /// <summary>
    /// Clock time at which the refresh button works again; 0 while it is not waiting.
    /// </summary>
    private float _refreshBtnTime;

    public BusinessStatus status { get; private set; }

    /// <summary>
    /// Green needs a first amount above 0 and below the second. ShowAccounts passes FinishMoney and
    /// LeftMoney: 1000 and 1200 give green, while 1000 and 1000, or 0 and 1200, give red.
    /// </summary>
    public static string GetColor(int consumeNum, int needNum) =>
        consumeNum > 0 && consumeNum < needNum ? ProfitColor : LossColor;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindCaptions();
        BindButtons();
        _shop = new GoodsShelf(GetScrollView("scrollView"), GetMarker("shopSelected"), ItemViewPos.BusinessShopPos);
        _cargo = new GoodsShelf(GetScrollView("myScrollView"), GetMarker("mySelected"), ItemViewPos.BusinessMyPos);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            Server.SendProtoBusinessInfoReq();
    }

    /// <summary>At a logout: until the next hero's own answer, the screen shows an empty run that offers nothing to do.</summary>
    public override void ClearUIData() => SetData(new message_proto_business_info_ack());

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        // The payload is tested before the type, so an answer is shown whether or not the dialog
        // is open, while a finished load leads to a new request only when it is.
        if (args is [message_proto_business_info_ack info, ..])
            SetData(info);
        // A reconnection empties the run as a logout does, while the screen stays.
        else if (type == DataChangeType.user_load_data_finish && IsShowIng)
            Server.SendProtoBusinessInfoReq();
    }

    public void SetData(message_proto_business_info_ack info)
    {
        (_finishTime, _takeMoney, _curLeftMoney) = (info.FinishTime, info.TakeMoney, info.LeftMoney);
        // The order from here on matters. UpdateProgress may turn Running into Sell, so it needs
        // the new status first. Both shelves must be filled before Reselect searches them, and
        // Reselect must follow UpdateBtnStatus, since Select narrows the state of the main button
        // that UpdateBtnStatus has set.
        status = StatusOf(info);
        UpdateProgress();
        UpdateBtnStatus();
        _shop.Fill(info.ShopItems);
        _cargo.Fill(info.MyItems);
        Reselect();
        ShowAccounts(info);
    }

    /// <summary>Selects a good, unless it is on the shelf that the present step has no use for.</summary>
    public void OnClick(ItemView cell)
    {
        // In Ready a tap on the cargo is ignored, because the button buys; in Sell a tap on the
        // shop is ignored, because the button sells. In the other steps both shelves can be looked
        // at.
        if (status != (IsCargo(cell) ? BusinessStatus.Ready : BusinessStatus.Sell))
            Select(cell);
    }

    public void UpdateProgress()
    {
        var secondsLeft = (uint)Data.SecondsUntil(_finishTime);
        // The share of the run that has passed: with a run of 600 seconds and 150 left, (600 -
        // 150) / 600 = 0.75. Without a finish time the bar is empty.
        GetProgress("progress").FillAmount = _finishTime > 0 ? (RunSeconds - secondsLeft) / RunSeconds : 0;
        // The label reads one second more than is left, and is hidden at 0 so that it does not
        // stand at one second after the end.
        BindText("leftTime", Utils.FormatTimeToHMS(secondsLeft + 1)).Show(secondsLeft > 0);
        if (_finishTime <= 0 || secondsLeft > 0)
            return;

        // This point is reached on each tick after the end, but Arrive changes the status, so it
        // does not run again until an answer brings Running back.
        if (status == BusinessStatus.Running)
            Arrive();

        UpdateBtnStatus();
    }

    public void UpdateBtnStatus()
    {
        _optBtn.titleText = Language.GetArenaUI(status switch
        {
            BusinessStatus.Buy or BusinessStatus.Ready or BusinessStatus.Running => BuyText,
            BusinessStatus.Sell => SellText,
            BusinessStatus.Finished => FinishText,
            _ => BeginText,
        });
        // For Ready this is only the first word: Select disables the button again if the selected
        // good cannot be bought.
        _optBtn.SetValid(status is not (BusinessStatus.Running or BusinessStatus.Completed));
        GetButton("startBtn").SetValid(status == BusinessStatus.Ready);

        var isBuying = status is BusinessStatus.Buy or BusinessStatus.Ready;
        GetButton("plusBtn").SetValid(isBuying);
        GetButton("minusBtn").SetValid(isBuying);
    }

    protected override void OnFrame()
    {
        var now = Game.Clock.Now;
        if (now >= _runTick)
        {
            // Sets the next tick a second from now, so the text and the bar are not rebuilt on
            // each frame.
            _runTick = now + 1;
            UpdateProgress();
        }

        if (_refreshBtnTime > 0 && now >= _refreshBtnTime)
        {
            _refreshBtnTime = 0;
            _refreshBtn.SetValid(true);
        }
    }

    private static BusinessStatus StatusOf(message_proto_business_info_ack info) => info switch
    {
        _ when info.FinishCount >= info.MaxCount => BusinessStatus.Completed,
        { Status: BUSINESS_STATUS.End, MyItems.Count: > 0 } => BusinessStatus.Sell,
        { Status: BUSINESS_STATUS.End } => BusinessStatus.Finished,
        { Status: BUSINESS_STATUS.Running } => BusinessStatus.Running,
        { MyItems.Count: > 0 } => BusinessStatus.Ready,
        { LeftMoney: 0 } => BusinessStatus.Normal,
        _ => BusinessStatus.Buy,
    };

    /// <summary>
    /// No cell counts as not cargo, so Arrive also picks a good when nothing was selected.
    /// </summary>
    private static bool IsCargo(ItemView? cell) => cell?.Pos == ItemViewPos.BusinessMyPos;

    private static int PriceOf(ItemView cell) => cell.item.item.Param;

    private void BindCaptions()
    {
        ShowText("priceName", PriceText);
        ShowText("numName", CountText);
        ShowText("totalName", TotalText);
        ShowText("moneyName", MoneyText);
        ShowText("tickTitle", JourneyText);
        ShowText("actValueDesc", ActivityNoteText);
    }

    private void BindButtons()
    {
        _optBtn = BindButton("optBtn", Language.GetArenaUI(BeginText), Operate);
        _refreshBtn = BindButton("refreshBtn", Language.GetArenaUI(RefreshText), Refresh);
        BindButton("startBtn", Language.GetArenaUI(StartText), () =>
            Server.SendProtoBusinessOptReq(BusinessOption.Start, gold: 0));
        BindButton("resetBtn", Language.GetArenaUI(ResetText), () => Ui.confirmDialog?.SetData(ConfirmMessageType.ResetBusiness));
        // The amount is read when the dialog is ready, not when the button is bound, so it comes
        // from the latest answer.
        BindButton("takeBtn", Language.GetArenaUI(WithdrawText), () =>
            Ui.CreateInstanceAsync<TakeMoneyDialog>(dialog => dialog.SetData(_takeMoney)));
        BindButton("helpBtn", () => HelpDialog.Open(HelpText));
        GetButton("plusBtn").Hide(true);
        GetButton("minusBtn").Hide(true);
    }

    private void ShowText(string name, int textId, params object[] values) =>
        BindText(name, Language.FormatArenaUI(textId, values));

    private void ShowAccounts(message_proto_business_info_ack info)
    {
        // Only a finished run has its money coloured, as a result against FinishMoney; before
        // that, part of the money may still be tied up in goods.
        var money = status == BusinessStatus.Finished
            ? TextColor.Paint(GetColor(info.FinishMoney, info.LeftMoney), info.LeftMoney)
            : $"{info.LeftMoney}";
        BindText("moneyValue", $"{money}({info.FinishMoney})");
        ShowText("refreshTime", RefreshTimeText, info.RefreshTime);
        ShowText("leftCount", RunsLeftText, info.MaxCount - info.FinishCount, info.MaxCount);
        ShowText("leftMoney", EarningsText, info.TakeMoney);
        ShowText("activeValue", ActivityText, Data.GetItemCount(CURRENCY_ID.ActiveValue));
    }

    /// <summary>
    /// The cells are reused, so after each fill the selection has to be found anew. A good that the shop no longer offers gives
    /// way to its first, rather than leave the button on a cell that now holds another good.
    /// </summary>
    private void Reselect()
    {
        var hasSetOut = status is BusinessStatus.Running or BusinessStatus.Sell or BusinessStatus.Finished;
        // After setting out, the first cargo good wins. Before that, or with no cargo left, the
        // remembered good is looked for in the shop, and then the shop's first is taken.
        Select((hasSetOut ? _cargo.First : null) ?? _shop.Find(_selectItemId) ?? _shop.First);
        // A shop good chosen only because the cargo is empty is not remembered, so it does not
        // carry over into the next run's selection.
        if (hasSetOut && !IsCargo(_itemView))
            _selectItemId = 0;
    }

    /// <summary>
    /// Makes the cell the selection and shows its price, count and total. Null clears it: both
    /// markers are hidden and the three values read 0.
    /// </summary>
    private void Select(ItemView? cell)
    {
        (_itemView, _selectItemId) = (cell, cell?.ItemId ?? 0);
        _shop.Mark(cell);
        _cargo.Mark(cell);

        // Cargo counts the whole stack, a shop good just one, since goods are bought singly. At a
        // price of 120, five in the cargo total 600, but the same good in the shop totals 120.
        var (price, count) = cell is null ? (0, 0) : (PriceOf(cell), IsCargo(cell) ? cell.ItemCount : 1);
        BindText("priceValue", $"{price}");
        BindText("numValue", $"{count}");
        // Widened before multiplying: 50,000 x 50,000 is 2,500,000,000, which does not fit in an
        // int.
        BindText("totalValue", $"{(long)price * count}");
        // Buying more needs enough money and stock left; with no cell the comparison is false and
        // the button is disabled. In the Buy step the button stays on, and BuyOne reports a lack
        // of money.
        if (status == BusinessStatus.Ready)
            _optBtn.SetValid(_curLeftMoney >= price && cell?.ItemCount > 0);
    }

    /// <summary>A good of the shop that was looked at on the way must not be what the button now sells.</summary>
    private void Arrive()
    {
        // Set from the clock alone, without waiting for an answer, so the player can sell as soon
        // as the time is up.
        status = BusinessStatus.Sell;
        if (!IsCargo(_itemView))
            Select(_cargo.First);
    }

    private void Operate()
    {
        // Running and Completed have no case, and the buying and selling cases need a selected
        // good; without one a tap sends nothing.
        switch (status)
        {
            case BusinessStatus.Normal:
                Server.SendProtoBusinessBuyReq(itemId: 0, count: 0, price: 0);
                break;
            case BusinessStatus.Buy or BusinessStatus.Ready when _itemView is not null:
                BuyOne(_itemView);
                break;
            case BusinessStatus.Sell when _itemView is not null:
                Server.SendProtoBusinessSellReq(_itemView.ItemId, PriceOf(_itemView));
                break;
            case BusinessStatus.Finished:
                Ui.confirmDialog?.SetData(ConfirmMessageType.FinishBusiness);
                break;
        }
    }

    private void BuyOne(ItemView good)
    {
        if (_curLeftMoney < PriceOf(good))
            Data.ShowErrorCode(ERROR.LeftMoneyNotEnough);
        else
            Server.SendProtoBusinessBuyReq(good.ItemId, count: 1, PriceOf(good));
    }

    private void Refresh()
    {
        // The button comes back through OnFrame after the wait, whether or not an answer has come:
        // pressed at 10.0, it works again from 13.0.
        _refreshBtn.SetValid(false);
        _refreshBtnTime = Game.Clock.Now + RefreshWaitSeconds;
        Server.SendProtoBusinessInfoReq();
    }
}
