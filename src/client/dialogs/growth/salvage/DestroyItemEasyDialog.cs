/*
 * Sorts the bag's unlocked equipment into groups by rarity and offers the ticked groups for
 * salvage in one go. UpdateOptionState runs on opening and after on_destroy_item: it regroups the
 * uids, copies the stored ticks to the toggles and refreshes the confirm button. A tick by the
 * player goes the other way, through OnTicked into GameSetting, and is saved when the dialog
 * closes. Confirming only hands the uids to the confirm dialog; no request is sent from here.
 */
namespace Dialog;

/// <summary>Quick salvage: the unlocked equipment of the ticked rarities. The ticks are among the player's settings.</summary>
public sealed class DestroyItemEasyDialog() : DroviDialogBase(DataChangeType.on_destroy_item)
{
    public const int MaxDestroyCount = 50;

    private const int TitleText = 11;

    private readonly Group _greenItems =
        new(ITEM_QUALITY.Green, "greenToggle", LabelText: 127, () => Filter.DestroyGreen, on => Filter.DestroyGreen = on);

    private readonly Group _blueItems =
        new(ITEM_QUALITY.Blue, "blueToggle", LabelText: 128, () => Filter.DestroyBlue, on => Filter.DestroyBlue = on);

    private readonly Group _purpleItems =
        new(ITEM_QUALITY.Purple, "purpleToggle", LabelText: 129, () => Filter.DestroyPurple, on => Filter.DestroyPurple = on);

    private readonly Group _orangeItems =
        new(ITEM_QUALITY.Orange, "orangeToggle", LabelText: 130, () => Filter.DestroyOrange, on => Filter.DestroyOrange = on);

    /// <summary>
    /// Set when the player changes a toggle and cleared on closing, so the settings are saved once
    /// for a whole visit, and not at all if no tick was touched.
    /// </summary>
    private bool _hasChanged;

    private static destroy_filter_data Filter => GameSetting.Instance.DestroyFilterData;

    private Group[] Groups => [_greenItems, _blueItems, _purpleItems, _orangeItems];

    private IEnumerable<ulong> TickedCandidates => Groups.Where(group => group.IsTicked()).SelectMany(group => group.Uids);

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindConfirmButton(AskToSalvage);
        foreach (var group in Groups)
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

        DialogFigures.ShowWearer();
        if (_hasChanged)
            GameSetting.Instance.SaveData();

        _hasChanged = false;
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => UpdateOptionState();

    public void UpdateOptionState()
    {
        CalcEquipRareNum();
        // Setting the toggles runs their listeners, but is no change by the player.
        var hadChanged = _hasChanged;
        foreach (var group in Groups)
        {
            var toggle = GetToggle(group.Toggle);
            toggle.IsOn = group.IsTicked();
            toggle.Text = Language.FormatNormalName(group.LabelText, group.Uids.Count);
        }

        _hasChanged = hadChanged;

        UpdateBtnState();
    }

    public void CalcEquipRareNum()
    {
        // A lookup yields an empty sequence for a rarity without pieces, so that group gets an
        // empty list and needs no check for a missing key.
        var candidates = Data.itemManager.ItemList
            .Where(item => item is { IsEquip: true, LockState: (int)ITEM_LOCK_STATE.Default })
            .ToLookup(item => (ITEM_QUALITY)item.Rare, item => item.Uid);
        foreach (var group in Groups)
            group.Uids = [.. candidates[group.Rarity]];
    }

    public void UpdateBtnState() => GetButton("confirmBtn").SetValid(TickedCandidates.Any());

    private void OnTicked(Group group, bool isOn)
    {
        group.Tick(isOn);
        _hasChanged = true;
        UpdateBtnState();
    }

    private void AskToSalvage()
    {
        // The limit is filled in the order of Groups, from Green to Orange. With 30 green, 15 blue
        // and 20 purple pieces ticked, it takes the green and blue ones and the first 5 purple
        // ones.
        var destroyItems = TickedCandidates.Take(MaxDestroyCount).ToDictionary(uid => uid, _ => 0);
        Ui.confirmDialog?.SetData(ConfirmMessageType.DestroyEasy, destroyItems);
    }

    /// <summary>A rarity, its toggle, its field of the settings, and its pieces in the order of the bag.</summary>
    private sealed record Group(ITEM_QUALITY Rarity, string Toggle, int LabelText, Func<bool> IsTicked, Action<bool> Tick)
    {
        public List<ulong> Uids { get; set; } = [];
    }
}
