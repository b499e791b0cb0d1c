namespace Dialog;

/// <summary>A window in which something is improved at a price.</summary>
public abstract class GrowthDialog(int titleText, params DataChangeType[] datatypes) : OverPanelDialog(datatypes)
{
    /// <summary>Stands where a line has nothing to show.</summary>
    protected const string Blank = "--";

    private const int CostText = 2;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(titleText), Leave);
        BindText("consumeTitle", Language.GetNormalName(CostText));
    }

    protected void ShowCost(string name, int cost, CURRENCY_ID currency) => ShowLine(name, CostLine.Text(cost, currency));

    /// <summary>A line that could not be worded, for want of a table row, stays as it was.</summary>
    protected void ShowLine(string name, string? text)
    {
        if (text is not null)
            BindText(name, text);
    }
}
