using Quillan.GameLogic;

namespace Dialog;

/// <summary>One kind of growth of one wear slot: the hero's own, or a previewed player's, which is only looked at.</summary>
public abstract class SlotDialog(int titleText, params DataChangeType[] datatypes) : GrowthDialog(titleText, datatypes)
{
    private const int ChanceText = 104;

    public bool IsPreview { get; private set; }

    protected GrowthTables Growth => EquipPreviewDialog.GrowthFor(IsPreview);

    protected void CoverPanel(bool isPreview)
    {
        IsPreview = isPreview;
        DialogFigures.HideWearer(isPreview);
    }

    /// <summary>The copy of the tapped slot that heads the window.</summary>
    protected TCell BindSlot<TCell>() where TCell : WearSlotView, new()
    {
        var cell = GetCell<TCell>("slot");
        cell.isStatic = true;
        return cell;
    }

    /// <summary>Shows the price and chance of the next level. The last level has neither a price in gold nor a chance.</summary>
    protected void ShowStep(GrowthStep step, bool isLast)
    {
        ShowLine("goldNum", isLast ? "0/0" : CostLine.Text(step.Gold, CURRENCY_ID.Gold));
        ShowCost("crystalNum", step.Crystals, CURRENCY_ID.EnergyCrystal);
        ShowLine("successDesc", Language.FormatNormalName(ChanceText, Property.RoundedText(step.Rate / 100.0)));
        GetText("successDesc").Show(!isLast);
    }

    /// <summary>An attempt at the next level: its price, and its chance in ten-thousandths.</summary>
    protected readonly record struct GrowthStep(int Gold, int Crystals, int Rate)
    {
        public bool IsAffordable =>
            CostLine.IsCovered(Gold, CURRENCY_ID.Gold) && CostLine.IsCovered(Crystals, CURRENCY_ID.EnergyCrystal);
    }
}
