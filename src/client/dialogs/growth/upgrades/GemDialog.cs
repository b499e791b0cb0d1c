/*
 * Shows the five gems of one wear slot and tries to raise the selected one. SetData loads every
 * socket and selects the first; a tap on a GemItem comes back through OnSelect. UpdateUI then
 * redraws the text, price and button for the selected socket. The server's answer reaches
 * UpdateGemLevel, which announces the outcome, and a change of gold only redraws.
 */
namespace Dialog;

/// <summary>The five gems of a wear slot. The selected one can be raised a level.</summary>
public sealed class GemDialog() : SlotDialog(TitleText, DataChangeType.on_gem_level_up, DataChangeType.gold_changed)
{
    private const int TitleText = 21;
    private const int SuccessText = 34;
    private const int FailureText = 35;
    private const int HighestLevelText = 38;
    private const int GemCostText = 39;
    private const int LevelUpText = 282;

    /// <summary>How far a gem may get ahead of any other in its slot.</summary>
    private const int MaxLead = 2;

    /// <summary>By socket, from the middle of the board.</summary>
    private static readonly Vector2[] GemPositions = [new(-120, 90), new(120, 90), new(-140, -90), new(140, -90), new(0, -145)];

    /// <summary>
    /// Max stands for no slot chosen yet; OnDataChanged does nothing until SetData has replaced it.
    /// </summary>
    public WEAR_POS wearPos { get; private set; } = WEAR_POS.Max;

    public int curSelectPos { get; private set; }

    /// <summary>By socket.</summary>
    public IReadOnlyList<GemItem> gemItems { get; private set; } = [];

    /// <summary>
    /// With levels 5, 3, 4, 3 and 3 the lowest is 3, so the limit is 5: the gem at 5 must wait,
    /// while the one at 4 may still go to 5.
    /// </summary>
    public bool GemDiffLevelLimit => Selected.Level >= gemItems.Min(gem => gem.Level) + MaxLead;

    private GemItem Selected => gemItems[curSelectPos];

    private DroviButton LevelUpButton => GetButton("levelUpBtn");

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindButton("levelUpBtn", Language.GetNormalName(LevelUpText), LevelUp);
        gemItems = [.. Enumerable.Range(0, GemPositions.Length).Select(BindSocket)];
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (wearPos == WEAR_POS.Max)
            return;

        if (type == DataChangeType.on_gem_level_up)
            UpdateGemLevel(args.At<int>(1), init: false);
        else if (type == DataChangeType.gold_changed)
            UpdateUI();
    }

    public void SetData(GemItemView cell, bool isPreview)
    {
        CoverPanel(isPreview);
        LevelUpButton.Show(!isPreview);
        wearPos = cell.WearPos;
        foreach (var gem in gemItems)
        {
            gem.IsPreview = isPreview;
            // The slot must be set before Refresh, which looks up the gem's level by slot and
            // socket.
            gem.WearPos = wearPos;
            gem.Refresh();
        }

        // Starts at the first socket and, through UpdateUI, draws the new slot's texts and price.
        OnSelect(0);
    }

    public void OnSelect(int socket)
    {
        curSelectPos = socket;
        GetImage("selected").Owner.AnchoredPosition = GemPositions[socket];
        UpdateUI();
    }

    /// <param name="socket">The socket whose level may have changed.</param>
    /// <param name="init">False for the outcome of an attempt, which is announced.</param>
    public void UpdateGemLevel(int socket, bool init)
    {
        // A socket outside 0 to 4 has no gem and is ignored.
        if (gemItems.ElementAtOrDefault(socket) is not { } gem)
            return;

        // The gem still holds the level from before the attempt, so the comparison must precede
        // the assignment below. If it shows 4 and the tables now say 5, the attempt succeeded; if
        // they still say 4, it failed.
        var level = Growth.GetGemLevel(wearPos, socket);
        if (!init)
            Data.ShowTips(Language.GetNormalName(level != gem.Level ? SuccessText : FailureText));

        gem.Level = level;
        UpdateUI();
    }

    public void UpdateUI()
    {
        if (GemConfigMgr.Instance.GetItem(Selected.Level) is not { } row)
            return;

        // No row for the next level means that the gem is at its highest, which changes the texts
        // and the step's last-level display.
        var next = GemConfigMgr.Instance.GetItem(Selected.Level + 1);
        ShowLine("equipTitle", $"{Language.GetEquipPosName(wearPos)} - {Language.GetGemName(Data.GetGemType(curSelectPos))}");
        ShowLine("curValue", AttributeAt(row));
        ShowLine("nextValue", next is null ? Language.GetNormalName(HighestLevelText) : AttributeAt(next));
        ShowLine("consumeTitle", Language.GetNormalName(next is null ? HighestLevelText : GemCostText));

        // Price and chance come from the current level's row, since each row describes the step
        // that leads on from it.
        var step = new GrowthStep(row.GoldNum, row.EnergyCrystalNum, row.Rate);
        ShowStep(step, isLast: next is null);
        LevelUpButton.SetValid(step.IsAffordable && !GemDiffLevelLimit);
    }

    private GemItem BindSocket(int socket)
    {
        var gem = GetCell<GemItem>($"socket_{socket}");
        // The gem keeps its socket number, which it passes to OnSelect when tapped and uses to
        // look up its level and icon.
        gem.pos = socket;
        gem.Owner.AnchoredPosition = GemPositions[socket];
        return gem;
    }

    private string? AttributeAt(GemConfig row)
    {
        var type = Data.GetGemPropertyType(curSelectPos);
        return EquipmentLines.Amount(new item_property { Type = type, Num = Data.GetGemPropertyNum(row, type) });
    }

    private void LevelUp()
    {
        // Checks the lead before sending, so a gem too far ahead brings up an error and no
        // request.
        if (GemDiffLevelLimit)
            Data.ShowErrorCode(ERROR.GemDiffLevelLimit);
        else
            Server.SendProtoGemLevelUpReq(wearPos, curSelectPos);
    }
}
