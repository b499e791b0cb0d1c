/*
 * Lets the player type how many battle-pass points to buy and sends that number to the server.
 * Each opening runs SetPoint, which empties the field and works out the limit from the points held
 * at that moment. The field asks for the limit through a lambda, so it follows later changes of
 * totalMoney, and calls ShowCost to reprice the amount. Confirming only sends the request; the
 * dialog closes when on_battle_pass_buy arrives.
 */
namespace Dialog;

/// <summary>Asks how many of the missing battle-pass points to buy.</summary>
public sealed class BattlePassBuyDialog() : AmountDialog(DataChangeType.on_battle_pass_buy)
{
    private const int TitleText = 275;
    private const int MostPointsText = 276;
    private const int PlaceholderText = 277;
    private const int CostText = 278;
    private const int FullPoints = (int)GLOBAL_DEFINE.BattlePassMaxPoint;
    private const int PointPrice = (int)GLOBAL_DEFINE.BattlePassPointPrice;

    private DroviInputField _inputName = null!;

    /// <summary>The most points that can be bought.</summary>
    public int totalMoney { get; private set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindForm(Language.GetNormalName(TitleText), OnConfirm);
        BindBackdrop();
        _inputName = BindLimitedField("inputName", Language.GetNormalName(PlaceholderText), () => totalMoney, ShowCost);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            SetPoint();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => HideSelf();

    public void SetPoint()
    {
        _inputName.Text = "";
        // Counts points, not currency. With a full pass of 1000 points and 940 held, 60 can be
        // bought; with 1010 held, the difference of -10 becomes 0.
        totalMoney = Math.Max(0, FullPoints - Data.GetItemCount(CURRENCY_ID.BattlePassPoint));
        BindText("totalText", Language.FormatNormalName(MostPointsText, totalMoney));
        ShowCost();
    }

    public void OnConfirm()
    {
        if (_inputName.Amount > 0)
            Server.SendProtoBattlePassBuyPointReq(_inputName.Amount);
    }

    private void ShowCost() => BindText("activeValue", Language.FormatNormalName(CostText, PointPrice * _inputName.Amount));
}
