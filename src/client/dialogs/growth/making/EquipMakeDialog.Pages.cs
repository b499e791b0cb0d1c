/*
 * Redraws the workshop page for the current tab from the records in the two cells. UpdateUI is the
 * way in, run after a tab change, a selection, a removal or a finished rewind. It stores the tab
 * first, because the cell frames, the prices and the bag filter all read curSelectId, then draws
 * the tab's own lines and refills the bag list.
 */
using Quillan.GameLogic;

namespace Dialog;

// What each tab shows of the chosen pieces, and its price.
public sealed partial class EquipMakeDialog
{
    private const int LevelText = 25;
    private const int ScoreText = 105;

    /// <summary>
    /// An emptied cell holds a new item_base, so the pages read it without a null test.
    /// </summary>
    private item_base Left => lhsItem.item.item;

    private item_base Right => rhsItem.item.item;

    public static string GetColor(int cost, int held) => Tools.GetColor(cost, held);

    public void UpdateUI(MakeTab tab)
    {
        curSelectId = tab;
        ShowCells();
        // A level without a price row gets a fresh config, so ShowPrice has a row to read.
        ShowPrice(EquipLevelUpConfigMgr.Instance.GetItem(EquipLevelUpConfig.KeyFor(Left.Level)) ?? new());
        switch (tab)
        {
            case MakeTab.Reforge:
                ShowFixedLines();
                break;
            // The guard does the drawing. When TryShowEffect returns true no case matches and
            // control goes on to UpdateBagItem; on false the bag list isn't refilled.
            case MakeTab.Effect when !TryShowEffect():
                return;
            case MakeTab.Inherit:
                ShowBothPieces("trProperty_", EquipmentLines.Rate);
                break;
            case MakeTab.Transfer:
                ShowBothPieces("spProperty_", OpenRange);
                break;
            case MakeTab.Rewind:
                ShowLevelAndLines();
                break;
        }

        UpdateBagItem();
    }

    /// <summary>"[2.5%-?] Crit Rate"</summary>
    private static string? OpenRange(item_property line) =>
        EquipmentLines.NameOf(line.Type) is { } name ? $"[{Property.RateText(line.Num)}-?] {name}" : null;

    private static string? LineAt(IList<item_property> lines, int index, Func<item_property, string?> describe) =>
        index < lines.Count ? describe(lines[index]) : Blank;

    private void ShowCells()
    {
        var takesOrange = curSelectId is MakeTab.Reforge or MakeTab.Effect;
        // Reforge and Effect frame a filled cell in the piece's own quality and an empty one in
        // orange; the other tabs use red.
        lhsItem.SetFrameColor(!takesOrange ? Red : IsFilled(lhsItem) ? Left.Quality : Orange);
        rhsItem.SetFrameColor(curSelectId == MakeTab.Inherit ? Red : Orange);
        rhsItem.Show(TakesTwo);
    }

    private void ShowPrice(EquipLevelUpConfig row)
    {
        GetImage("consume").Show(curSelectId != MakeTab.Rewind);
        // Inherit, Transfer and Rewind share the Transform columns; Rewind still binds the
        // figures, under an image hidden above.
        var (gold, crystals, hearts) = curSelectId switch
        {
            MakeTab.Reforge => (row.RandomProGold, row.RandomProEnergy, row.RandomProHeart),
            MakeTab.Effect => (row.RandomGold, row.RandomEnergy, row.RandomHeart),
            _ => (row.TransformGold, row.TransformEnergy, row.TransformHeart),
        };
        ShowCost("goldNum", gold, CURRENCY_ID.Gold);
        ShowCost("crystalNum", crystals, CURRENCY_ID.EnergyCrystal);
        ShowCost("heartNum", hearts, CURRENCY_ID.EnergyHeart);
        ShowCost("candleNum", row.CandleNum, CURRENCY_ID.Candle);
    }

    private void ShowFixedLines()
    {
        // Starts at 1, so baseProperty_1 shows the second fixed line; reforging leaves the first
        // alone.
        for (var index = 1; index < EquipmentLines.FixedLineCount; index++)
            ShowLine($"baseProperty_{index}", LineAt(Left.Propertys, index, EquipmentLines.Amount));
    }

    private bool TryShowEffect()
    {
        var effect = Left.SpPropertys.FirstOrDefault();
        // A piece without an effect gives Blank, drawn in grey. Null comes only from Special, and
        // then the bound text stays as it was.
        var text = effect is null ? Blank : new EquipmentLines(lhsItem.item, lhsItem.WearPos, Data.Growth).Special(effect);
        if (text is null)
            return false;

        BindText("effectProperty", text).SetColor(effect is null ? TextColor.Grey : EquipmentLines.SpecialEffectColor);
        return true;
    }

    /// <summary>The right piece's lines are numbered on from the left one's.</summary>
    private void ShowBothPieces(string prefix, Func<item_property, string?> describeRight)
    {
        for (var index = 0; index < EquipmentLines.RandomLineCount; index++)
        {
            // A left line without a description skips the right piece's row of that index too,
            // while a missing line gives Blank and goes on.
            if (LineAt(Left.RndPropertys, index, EquipmentLines.Rate) is not { } left)
                continue;

            ShowLine(prefix + index, left);
            ShowLine(prefix + (index + EquipmentLines.RandomLineCount), LineAt(Right.RndPropertys, index, describeRight));
        }
    }

    /// <summary>The level shown is the one that the piece was found with.</summary>
    private void ShowLevelAndLines()
    {
        var hasLevel = Left.Level != 0;
        // Level 60 with a LevelReduce of 20 shows 80. Level 0, as in an emptied cell, blanks every
        // row.
        ShowLine("sLevel", hasLevel ? Wording.CaptionedTightly(LevelText, Left.Level + Left.LevelReduce) : Blank);
        ShowLine("sItemScore", hasLevel ? Wording.CaptionedTightly(ScoreText, Left.Param) : Blank);
        for (var index = 0; index < EquipmentLines.RandomLineCount; index++)
            ShowLine($"sspProperty_{index}", hasLevel ? LineAt(Left.RndPropertys, index, EquipmentLines.Rate) : Blank);
    }
}
