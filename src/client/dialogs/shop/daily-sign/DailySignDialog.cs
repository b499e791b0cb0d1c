/*
 * Lists the days held by dailySignManager, four to a row. UpdateData fills the list on opening and
 * on on_daily_sign; on_daily_info is received but redraws nothing.
 */
namespace Dialog;

/// <summary>The month's calendar of sign-in rewards. It is drawn when it opens and after a claim.</summary>
public sealed class DailySignDialog() : DroviDialogBase(DataChangeType.on_daily_sign, DataChangeType.on_daily_info)
{
    private const int TitleText = 73;
    private const int DaysPerLine = 4;

    private CellList<DailySignView> _days = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        _days = BindFittedList<DailySignView>("scrollView", DaysPerLine);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            UpdateData();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (type == DataChangeType.on_daily_sign)
            UpdateData();
    }

    /// <summary>
    /// Each entry's key is the day number and its value the award; the cell works out its own state
    /// from the day.
    /// </summary>
    public void UpdateData() => _days.Fill(Data.dailySignManager.Awards, (cell, day) => cell.SetData(this, day.Key, day.Value));
}
