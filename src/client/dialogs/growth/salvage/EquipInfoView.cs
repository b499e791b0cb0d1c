using Quillan.Item;

namespace Dialog;

/// <summary>A card of manual salvage: an item with all its lines, which a tap selects or deselects.</summary>
public sealed class EquipInfoView : DroviScrollViewItem, IClickHandler
{
    private DroviImage _selected = null!;
    private DestroyItemDialog _parentDialog = null!;

    public ulong ItemUid { get; private set; }

    public override void Init()
    {
        base.Init();
        _selected = GetImage("selected");
        _selected.Show(false);
    }

    public void SetData(DestroyItemDialog parent, Item item)
    {
        (_parentDialog, ItemUid) = (parent, item.Uid);
        _selected.Show(false);
        // Only equipment has a slot to name.
        BindText("itemType", item.IsEquip ? Language.GetEquipPosName((WEAR_POS)item.WearPos) : "");
        BindText("itemName", item.ItemName).SetColor(Item.GetColorByRare(item.Rare));
        BindText("powerValue", $"{item.Score}");
        BindText("itemLevel", Wording.LevelLabel(item.Level));
        ShowLines("property_", EquipmentLines.FixedLineCount, item.item.Propertys.Select(EquipmentLines.Amount));
        ShowLines("spProperty_", EquipmentLines.RandomLineCount, item.item.RndPropertys.Select(EquipmentLines.Rate));
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (!_selected.IsShow && _parentDialog.HasSelectCount >= DestroyItemDialog.MaxSelectCount)
            return;

        _selected.Show(!_selected.IsShow);
        _parentDialog.OnSelectItem(ItemUid, _selected.IsShow);
    }

    // A card is reused: a line that this item lacks, or whose table row is missing, is emptied, not left to the last item.
    private void ShowLines(string prefix, int count, IEnumerable<string?> lines)
    {
        for (var index = 0; index < count; index++)
            BindText(prefix + index, lines.ElementAtOrDefault(index));
    }
}
