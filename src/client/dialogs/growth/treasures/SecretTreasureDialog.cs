/*
 * Lists the open secret treasures in a grid and shows the progress, level and bonus of the
 * selected one. The first Show builds the cells and records them by treasure id; later ones only
 * refresh them from the store. Each refresh passes through ShowStored, which also picks a
 * selection when there is none. A change from the server updates its one cell and selects it, and
 * the level-up button sends the id that SelectTreasure last stored.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>The secret treasures, with what the selected one grants now and after its next level.</summary>
public sealed class SecretTreasureDialog() : OverPanelDialog(DataChangeType.on_secret_treasure)
{
    private const int TitleText = 33;
    private const int NextLevelText = 246;
    private const int TreasureText = 269;
    private const int DescriptionText = 270;
    private const int CurrentLevelText = 271;
    private const int LevelText = 272;
    private const int BonusText = 273;
    private const int BlurbText = 274;
    private const int LevelUpText = 282;
    private const int CellsPerLine = 3;

    /// <summary>The cells by treasure id, in the order of the grid.</summary>
    private readonly OrderedDictionary<int, SecretTreasureView> _keyValuePairs = [];

    private CellList<SecretTreasureView> _treasures = null!;
    private UIFollow _selected = null!;
    private DroviButton _levelUpBtn = null!;

    public int SelectTreasureId { get; private set; }

    private static SecretTreasureManager Store => Data.secretTreasureManager;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText), Leave);
        BindText("desc", Language.GetNormalName(BlurbText));
        BindText("descName", Language.GetNormalName(DescriptionText));
        BindText("proName", Language.GetNormalName(CurrentLevelText));
        BindText("nextProName", Language.GetNormalName(NextLevelText));
        _levelUpBtn = BindButton("levelUpBtn", Language.GetNormalName(LevelUpText), LevelUp);
        // Stays disabled until SelectTreasure has compared a treasure's progress with what its
        // level needs.
        _levelUpBtn.SetValid(false);
        _selected = GetMarker("selected");
        _treasures = BindFittedList<SecretTreasureView>("scrollView", CellsPerLine);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        // Without a target, the first cell that ShowStored reaches is selected, so each opening
        // starts again at the head of the grid.
        _selected.target = null;
        InitItemView();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => SetData(args.At<secret_treasure_base>(0));

    /// <summary>
    /// A treasure without a cell, such as one whose row is not open, is ignored. Otherwise the
    /// selection moves to the changed treasure, even if the player had another one selected.
    /// </summary>
    public void SetData(secret_treasure_base treasure)
    {
        if (!_keyValuePairs.TryGetValue(treasure.TreasureId, out var changed))
            return;

        changed.SetData(treasure);
        SelectTreasure(changed);
    }

    /// <summary>Builds the grid the first time, and afterwards only refreshes it.</summary>
    public void InitItemView()
    {
        if (_keyValuePairs.Count > 0)
        {
            UpdateItemView();
            return;
        }

        _treasures.Fill(ListedItems(), (cell, item) =>
        {
            // The item id must be set before ShowStored, which may select the cell at once and
            // then reads its name and description by that id.
            cell.SetData(this, item.Id);
            // The key is the item's Param, which holds the treasure id, not the item's own id.
            // Answers from the server are looked up by the same key.
            _keyValuePairs[item.Param] = cell;
            ShowStored(cell, item.Param);
        });
    }

    public void UpdateItemView()
    {
        foreach (var (treasureId, cell) in _keyValuePairs)
            ShowStored(cell, treasureId);
    }

    public void SelectTreasure(SecretTreasureView cell)
    {
        _selected.target = cell.Owner;
        if (cell.treasureBase is not { } treasure || SecretTreasureConfigMgr.Instance.GetItem(treasure.TreasureId) is not { } row)
            return;

        // The level's need decides both the progress text and the button. At level 3 with a
        // Percent of 5, the lines read 15% now and 20% for level 4; with 8 of 10 progress the
        // button stays disabled, and at 10 it is enabled.
        var needed = SecretTreasureManager.ProgressNeeded(row, treasure.Level);
        ShowLine("stName", TreasureText, $"{Language.GetItemName(cell.itemId)}({treasure.Progress}/{needed})");
        BindText("stDesc", Language.GetItemDescribe(cell.itemId));
        ShowLine("level", LevelText, $"{treasure.Level}");
        ShowLine("percent", BonusText, $"{treasure.Level * row.Percent}%");
        ShowLine("nextLevel", LevelText, $"{treasure.Level + 1}");
        ShowLine("nextPercent", BonusText, $"{(treasure.Level + 1) * row.Percent}%");
        _levelUpBtn.SetValid(treasure.Progress >= needed);
        SelectTreasureId = treasure.TreasureId;
    }

    /// <summary>
    /// An item type without a group gives an empty grid. Items whose treasure row is missing or has
    /// Open at 0 are left out.
    /// </summary>
    private static IEnumerable<ItemConfig> ListedItems() => (ItemConfigMgr.Instance.GetGroup((int)ITEM_TYPE.SecretTreasure) ?? [])
        .Select(itemId => ItemConfigMgr.Instance.Items[itemId])
        .Where(item => SecretTreasureConfigMgr.Instance.GetItem(item.Param) is { Open: not 0 });

    /// <summary>
    /// Fills the cell before selecting it, since SelectTreasure takes the level and progress from
    /// the cell's treasureBase.
    /// </summary>
    private void ShowStored(SecretTreasureView cell, int treasureId)
    {
        cell.SetData(Store.GetTreasure(treasureId));
        if (_selected.target is null)
            SelectTreasure(cell);
    }

    private void ShowLine(string name, int captionText, string value) => BindText(name, Wording.Captioned(captionText, value));

    private void LevelUp() => Server.SendProtoSecretTreasureLevelUpReq(SelectTreasureId);
}
