using Quillan.Network;

namespace Dialog;

/// <summary>Asks how many of the missing battle-pass points to buy.</summary>
public sealed class BattlePassBuyDialog() : DroviDialogBase(DataChangeType.on_battle_pass_buy)
{
    private const int TitleText = 275;
    private const int MostPointsText = 276;
    private const int PlaceholderText = 277;
    private const int CostText = 278;
    private const int ConfirmText = 16;
    private const int CancelText = 17;
    private const int FullPoints = (int)GLOBAL_DEFINE.BattlePassMaxPoint;
    private const int PointPrice = (int)GLOBAL_DEFINE.BattlePassPointPrice;

    private DroviInputField _points = null!;

    /// <summary>The most points that can be bought.</summary>
    public int totalMoney { get; private set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindTitle(Language.GetNormalName(TitleText));
        BindBackdrop();
        BindButton("confirmBtn", Language.GetNormalName(ConfirmText), OnConfirm);
        BindButton("cancelBtn", Language.GetNormalName(CancelText), HideSelf);
        _points = GetInputField("inputName");
        _points.HolderText = Language.GetNormalName(PlaceholderText);
        _points.OnEndEdit(CapPoints);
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
        _points.Text = "";
        totalMoney = Math.Max(0, FullPoints - MainData.Instance.GetItemCount(CURRENCY_ID.BattlePassPoint));
        BindText("totalText", string.Format(Language.GetNormalName(MostPointsText), totalMoney));
        ShowCost();
    }

    public void OnConfirm()
    {
        if (_points.Amount > 0)
            ProtocolManager.Instance.SendProtoBattlePassBuyPointReq(_points.Amount);
    }

    private void CapPoints(string typed)
    {
        if (typed.Length > 0)
            _points.Amount = Math.Min(totalMoney, _points.Amount);

        ShowCost();
    }

    private void ShowCost() => BindText("activeValue", string.Format(Language.GetNormalName(CostText), PointPrice * _points.Amount));
}
