/*
 * Takes the amount to withdraw and sends it as a Withdraw option. The opener must call SetData
 * with the raw earnings, from which the limit is worked out; Show only empties the field. The
 * field reads that limit through a lambda, so it holds even if SetData comes after Init.
 */
using Quillan.Network;

namespace Dialog;

/// <summary>Asks how much of the trade runs' earnings to withdraw, and stays open until the server has answered.</summary>
public sealed class TakeMoneyDialog() : AmountDialog(DataChangeType.on_business_opt)
{
    private const int TitleText = 36;
    private const int AmountText = 420;
    private const int EnterAmountText = 422;
    private const int LimitText = 423;
    private const int RateText = 512;

    private DroviInputField _inputName = null!;

    /// <summary>The most that can be typed.</summary>
    public int totalMoney { get; private set; }

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindForm(Language.GetDefaultUI(TitleText), OnConfirm);
        BindBackdrop();
        BindText("priceValue", Language.GetArenaUI(RateText));
        _inputName = BindLimitedField("inputName", Language.GetArenaUI(EnterAmountText), () => totalMoney, ShowAmount);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        _inputName.Text = "";
        ShowAmount();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        // An answer to another option closes the dialog too; only a withdrawal goes on to show the
        // gold received, in the amount the server reports.
        HideSelf();
        if (args is not [message_proto_business_opt_ack { Type: BusinessOption.Withdraw } answer, ..])
            return;

        var award = new item_award { Itemid = (int)CURRENCY_ID.Gold, Count = answer.Gold };
        Ui.CreateInstanceAsync<CommonAwardDialog>(popup => popup.SetData(award));
    }

    public void SetData(int takeMoney)
    {
        // Whole-number division drops the rest: if the divisor were 100, earnings of 1,250 would
        // allow 12.
        totalMoney = takeMoney / (int)GLOBAL_DEFINE.BusinessRemainder;
        BindText("totalText", Language.FormatArenaUI(LimitText, totalMoney));
    }

    public void OnConfirm()
    {
        if (_inputName.Amount == 0)
            Data.ShowMessageTips(Language.GetArenaUI(EnterAmountText));
        else
            Server.SendProtoBusinessOptReq(BusinessOption.Withdraw, _inputName.Amount);
    }

    private void ShowAmount() => BindText("activeValue", Language.FormatArenaUI(AmountText, _inputName.Amount));
}
