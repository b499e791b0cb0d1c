/*
 * Looks up the enchantment of its wear slot in Growth, which depends on IsPreview, and prints the
 * attribute's short name in gold. The text is renewed when WearPos changes and on Refresh.
 */
namespace Dialog;

/// <summary>A wear slot with the name of the attribute that it is enchanted with.</summary>
public sealed class EnchantItemView : WearSlotView
{
    public DroviText numText => GetText("num");

    public string NameText { get => numText.Text; set => numText.Text = value; }

    public override void Init()
    {
        base.Init();
        NameText = EquipmentLines.None;
    }

    public override void Refresh() => UpdateNameText();

    public void UpdateNameText()
    {
        if (Growth.GetEnchant(WearPos)?.Property is not { } line)
            NameText = EquipmentLines.None;
        else if (EquipmentLines.ShortNameOf(line.Type) is { } name)
            NameText = TextColor.Paint(TextColor.Gold, name);
    }

    protected override void OnWearPosChanged()
    {
        UpdateNameText();
        // The base method loads the slot's icon; without this call the cell would keep the
        // previous one.
        base.OnWearPosChanged();
    }

    protected override void OnTapped() => Ui.CreateInstanceAsync<EnchantDialog>(dialog => dialog.SetData(this, IsPreview));
}
