/*
 * Fills the text lines of the equipment details. RefreshProperty blanks them all, then either
 * writes placeholders for an unidentified item or takes the texts from an EquipmentLines built for
 * the shown item, its slot and the current growth tables. The steps after the blanking may stop
 * early and leave the rest empty.
 */
namespace Dialog;

// The score, the level and the property lines.
public sealed partial class EquipDetailDialog
{
    private const string LevelReachedColor = "#00FF4B";
    private const string LevelMissingColor = "#FE020D";

    /// <summary>
    /// The names are those of the layout's text fields, counted from zero: property_0, property_1
    /// and so on.
    /// </summary>
    private static readonly string[] FixedLines = LineNames("property_", EquipmentLines.FixedLineCount);
    private static readonly string[] RandomLines = LineNames("spProperty_", EquipmentLines.RandomLineCount);
    private static readonly string[] GemLines = LineNames("gemProperty_", (int)GEM_POS.Max);

    public void RefreshProperty()
    {
        // A line that a missing table row leaves out would otherwise still show the item shown before.
        ClearLines();
        // Needs all three to be nonzero; a record that lacks any of them gets the placeholders.
        var isIdentified = itemBase is { Param: not 0, Level: not 0, Uid: not 0 };
        GetImage("lockBg").Show(isIdentified);
        if (isIdentified)
            ShowLines(new EquipmentLines(Shown, _itemView.WearPos, _growth));
        else
            ShowUnidentified();
    }

    private static string[] LineNames(string prefix, int count) =>
        [.. Enumerable.Range(0, count).Select(index => prefix + index)];

    private void ClearLines()
    {
        SetLines("", [.. FixedLines, .. RandomLines, .. GemLines]);
        SetLines("", ["powerValue", "itemLevel", "enchantValue", "attachValue", "attachDesc"]);
    }

    private void SetLines(string text, string[] names)
    {
        foreach (var name in names)
            BindText(name, text);
    }

    private void ShowUnidentified()
    {
        // Nothing can be done with such an item. The flag outlives this call, and UpdatePreviewBtn
        // reads it afterwards to disable locking and sharing.
        IsPreview = true;
        OfferButtons();
        BindText("powerValue", EquipmentLines.NoneWord);
        ShowLevel(EquipmentLines.NoneWord, itemBase.Level);
        SetLines(EquipmentLines.None, [.. FixedLines, .. RandomLines, "enchantValue"]);
        SetLines(EquipmentLines.EmptySocket, GemLines);
        ShowNoSpecialEffect();
        BindText("attachDesc", EquipmentLines.BoundNote);
    }

    private void ShowLines(EquipmentLines lines)
    {
        BindText("powerValue", $"{Shown.Score}");
        // The reduction lowers the level that the hero needs: an item of level 60 reduced by 5
        // shows as reached from level 55.
        ShowLevel(lines.Level(), itemBase.Level - itemBase.LevelReduce);
        foreach (var (index, name) in FixedLines.Index())
            BindText(name, lines.Fixed(index));

        if (!UserConfigMgr.Instance.HasItem(itemBase.Level))
            return;

        foreach (var (index, name) in RandomLines.Index())
        {
            // A random line without text also leaves the gem line of the same index blank, since
            // the two are written as a pair.
            if (lines.Random(index) is not { } line)
                continue;

            BindText(name, line);
            BindText(GemLines[index], lines.Gem(index));
        }

        BindText("enchantValue", lines.Enchantment());
        // Only the first special effect is shown. An empty list counts as no effect, while an
        // effect without a description ends the method with both attach texts blank.
        if (itemBase.SpPropertys is not [var effect, ..])
            ShowNoSpecialEffect();
        else if (lines.Special(effect) is { } description)
            BindText("attachValue", description).SetColor(EquipmentLines.SpecialEffectColor);
        else
            return;

        BindText("attachDesc", lines.BindingNote());
    }

    private void ShowLevel(string text, int needed) =>
        BindText("itemLevel", text).SetColor(Data.HeroLevel < needed ? LevelMissingColor : LevelReachedColor);

    private void ShowNoSpecialEffect() => BindText("attachValue", EquipmentLines.NoneWord).SetColor(TextColor.Grey);
}
