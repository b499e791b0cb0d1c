/*
 * Lets the player draw an enchantment for a slot and decide whether it replaces the current one.
 * SetData shows the slot's present enchantment; a request to the server is answered through
 * OnDataChanged, which brings a drawn one to UpdateInfo. While confirmEnchant is set, the confirm
 * and cancel buttons stand in place of the draw button. Accept or TurnDown ends that state.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>Draws a new enchantment for a wear slot, which the player then takes or turns down.</summary>
public sealed class EnchantDialog() : SlotDialog(TitleText, DataChangeType.on_enchant, DataChangeType.on_update_enchant)
{
    private const int TitleText = 13;
    private const int CurrentText = 146;
    private const int DrawnText = 147;
    private const int EnchantText = 148;

    /// <summary>A drawn enchantment awaits the player's decision.</summary>
    public bool confirmEnchant { get; private set; }

    public EnchantItemView strengthItemView { get; private set; } = null!;

    /// <summary>
    /// The slot being worked on is kept only in the heading cell, so ShowCurrent must set it before
    /// anything reads Slot.
    /// </summary>
    private WEAR_POS Slot => strengthItemView.WearPos;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindText("curTitle", Language.GetNormalName(CurrentText));
        BindText("nextTitle", Language.GetNormalName(DrawnText));
        BindButton("enchantBtn", Language.GetNormalName(EnchantText), Enchant);
        BindConfirmButton(Accept);
        BindCancelButton(TurnDown);
        strengthItemView = BindSlot<EnchantItemView>();
    }

    /// <summary>
    /// A decision left open when the window closed is not carried into the next opening.
    /// </summary>
    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            confirmEnchant = false;
    }

    /// <summary>
    /// An updated enchantment comes as a slot and repaints the current state. A drawn one comes as
    /// a single enchant_base; other arguments are ignored.
    /// </summary>
    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (type == DataChangeType.on_update_enchant)
            UpdateInfo(args.At<WEAR_POS>(0), drawn: null);
        else if (args is [enchant_base drawn])
            UpdateInfo(drawn.Pos, drawn);
    }

    public void SetData(EnchantItemView cell, bool isPreview)
    {
        // Must come first: it sets IsPreview, which chooses the tables behind Growth and hides the
        // draw button.
        CoverPanel(isPreview);
        strengthItemView.IsPreview = isPreview;
        UpdateInfo(cell.WearPos, drawn: null);
    }

    /// <summary>
    /// A null drawn shows the slot as it stands. Otherwise UpdateEnchant runs before the automatic
    /// Accept, because Accept sends only once confirmEnchant is set.
    /// </summary>
    public void UpdateInfo(WEAR_POS wearPos, enchant_base? drawn)
    {
        if (drawn is null)
            ShowCurrent(wearPos);
        else
            UpdateEnchant(drawn);

        // With nothing to lose there is nothing to ask.
        if (drawn is not null && Data.GetEnchant(wearPos) is null)
            Accept();

        if (EnchantConfigMgr.Instance.GetItem((int)wearPos) is not { } price)
            return;

        ShowCost("goldNum", price.GoldNum, CURRENCY_ID.Gold);
        ShowCost("crystalNum", price.TrophyNum, CURRENCY_ID.Trophy);
        ShowCost("heartNum", price.HeartNum, CURRENCY_ID.EnergyHeart);
        Hero?.property.CalcMainCharacterProperty();
    }

    public void UpdateEnchant(enchant_base drawn)
    {
        confirmEnchant = true;
        ShowButtons(isDeciding: true);
        ShowLine("nextValue", Describe(drawn));
    }

    private void ShowCurrent(WEAR_POS wearPos)
    {
        strengthItemView.WearPos = wearPos;
        strengthItemView.UpdateNameText();
        ShowButtons(isDeciding: false);
        ShowLine("curValue", Growth.GetEnchant(wearPos) is { } current ? Describe(current) : Blank);
        ShowLine("nextValue", Blank);
    }

    private void ShowButtons(bool isDeciding)
    {
        GetButton("enchantBtn").Show(!isDeciding && !IsPreview);
        GetButton("confirmBtn").Show(isDeciding);
        GetButton("cancelBtn").Show(isDeciding);
    }

    /// <summary>
    /// Gives the property with its rate, and below it in grey the range for this slot. Null, for a
    /// missing property or name, makes ShowLine keep the old text.
    /// </summary>
    private string? Describe(enchant_base enchant) => enchant.Property is { } line && EquipmentLines.NameOf(line.Type) is { } name
            ? $"{name} +{Property.RateText(line.Num)}"
                + TextColor.Paint(TextColor.Grey, $"\n{EquipmentLines.Range(line.Type, Slot)}")
            : null;

    private void Enchant()
    {
        // An empty slot goes through the confirm dialog first. A slot that already has an
        // enchantment asks the server directly, as the drawn one can still be turned down.
        if (Data.GetEnchant(Slot) is null)
            Ui.confirmDialog?.SetData(ConfirmMessageType.EnchantAct, (int)Slot);
        else
            Server.SendProtoEquipEnchantReq(Slot);
    }

    private void Accept()
    {
        // Sends only while a draw is pending, and before EndDecision clears the flag.
        if (confirmEnchant)
            Server.SendProtoEquipEnchantConfirmReq(Slot);

        EndDecision();
    }

    /// <summary>The server is not told: its candidate lapses with the next one.</summary>
    private void TurnDown()
    {
        ShowLine("nextValue", Blank);
        EndDecision();
    }

    private void EndDecision()
    {
        confirmEnchant = false;
        ShowButtons(isDeciding: false);
    }
}
