namespace Dialog;

/// <summary>Quick salvage: all unlocked equipment of the ticked rarities at once. The ticks are among the player's settings.</summary>
public sealed class DestroyItemEasyDialog() : DroviDialogBase(DataChangeType.on_destroy_item)
{
    public const int MaxDestroyCount = 50;

    private const int TitleText = 11;
    private const int ConfirmText = 16;

    private readonly Group[] _groups =
    [
        new(ITEM_QUALITY.Green, "greenToggle", LabelText: 127, () => Filter.DestroyGreen, on => Filter.DestroyGreen = on),
        new(ITEM_QUALITY.Blue, "blueToggle", LabelText: 128, () => Filter.DestroyBlue, on => Filter.DestroyBlue = on),
        new(ITEM_QUALITY.Purple, "purpleToggle", LabelText: 129, () => Filter.DestroyPurple, on => Filter.DestroyPurple = on),
        new(ITEM_QUALITY.Orange, "orangeToggle", LabelText: 130, () => Filter.DestroyOrange, on => Filter.DestroyOrange = on),
    ];

    private ILookup<ITEM_QUALITY, ulong> _candidates = null!;
    private bool _hasChanged;

    private static destroy_filter_data Filter => GameSetting.Instance.DestroyFilterData;

    private IEnumerable<ulong> TickedCandidates =>
        _groups.Where(group => group.IsTicked()).SelectMany(group => _candidates[group.Rarity]);

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindButton("confirmBtn", Language.GetNormalName(ConfirmText), AskToSalvage);
        foreach (var group in _groups)
            GetToggle(group.Toggle).AddValueChangedListener(isOn => OnTicked(group, isOn));
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            UpdateOptionState();
            return;
        }

        WearPanel.ShowFigureAgain();
        if (_hasChanged)
            GameSetting.Instance.SaveData();

        _hasChanged = false;
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => UpdateOptionState();

    public void UpdateOptionState()
    {
        CalcEquipRareNum();
        foreach (var group in _groups)
        {
            var toggle = GetToggle(group.Toggle);
            toggle.IsOn = group.IsTicked();
            toggle.Text = string.Format(Language.GetNormalName(group.LabelText), _candidates[group.Rarity].Count());
        }

        UpdateBtnState();
    }

    public void CalcEquipRareNum() => _candidates = MainData.Instance.itemManager.ItemList
        .Where(item => item is { IsEquip: true, LockState: (int)ITEM_LOCK_STATE.Default })
        .ToLookup(item => (ITEM_QUALITY)item.Rare, item => item.Uid);

    public void UpdateBtnState() => GetButton("confirmBtn").SetValid(TickedCandidates.Any());

    private void OnTicked(Group group, bool isOn)
    {
        group.Tick(isOn);
        _hasChanged = true;
        UpdateBtnState();
    }

    private void AskToSalvage()
    {
        var destroyItems = TickedCandidates.Take(MaxDestroyCount).ToDictionary(uid => uid, _ => 0);
        Ui.confirmDialog?.SetData(ConfirmMessageType.DestroyEasy, destroyItems);
    }

    /// <summary>A rarity, its toggle, and its field of the settings.</summary>
    private sealed record Group(ITEM_QUALITY Rarity, string Toggle, int LabelText, Func<bool> IsTicked, Action<bool> Tick);
}
