namespace Dialog;

/// <summary>The wardrobe: a look for each wear slot, from the equipment collected so far. Closing it sends the picks.</summary>
public sealed class IllusionDialog() : OverPanelDialog(DataChangeType.on_handbook_ntf, DataChangeType.on_illusion_select)
{
    private const int TitleText = 23;
    private const int ResetText = 156;
    private const int HighestListedJob = 1;
    private const int Columns = 5;
    private const float CellPitch = 105;
    private const float ListPadding = 5;
    private const float FigureScale = 68;

    private static readonly Vector2 FirstSlotPosition = new(-210, 55);

    private readonly Dictionary<WEAR_POS, ItemView> _wearEquipperDic = [];

    /// <summary>For each wear position, whether each of its looks has been collected.</summary>
    private readonly Dictionary<WEAR_POS, Dictionary<int, bool>> _wearEquipList = [];

    /// <summary>Null until read from the player's data. Sending an empty selection instead would wipe the stored looks.</summary>
    private Dictionary<WEAR_POS, int>? _curFeatures;

    private CellList<ItemView> _list = null!;
    private FigureStand _stand = null!;
    private bool _leftHand;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText), SendAndLeave);
        GetButton("showIllusion").titleText = Language.GetNormalName(ResetText);
        _list = new CellList<ItemView>(GetScrollView("scrollView"), ListHeight, Ui.scrollViewItem.Owner);
        _stand = new FigureStand(GetImage("characterBg").Owner, FigureScale);
        _stand.ShowHero(OnFigureArrived);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (_stand.Figure is null)
            return;

        if (!show)
        {
            _list.Clear();
            return;
        }

        RefreshShow();
        DoSelected(WEAR_POS.Righthand);
    }

    public override void ClearUIData()
    {
        base.ClearUIData();
        _leftHand = false;
        _curFeatures = null;
        _wearEquipList.Clear();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (type == DataChangeType.on_illusion_select)
        {
            RefreshCurFeature();
            return;
        }

        UpdateHandbookState(args.At<int>(0));
        RefreshShow();
    }

    /// <summary>The player has tapped a slot.</summary>
    public void SetData(ItemView slotCell) => DoSelected(slotCell.WearPos);

    /// <summary>The player has tapped a look. It may be a missing one: the server judges.</summary>
    public void SelectIllusionHandbook(ItemView listCell)
    {
        var pos = _leftHand ? WEAR_POS.Lefthand : listCell.WearPos;
        if (_stand.Figure is null || !_wearEquipperDic.ContainsKey(pos))
            return;

        ShowInSlot(pos, listCell.ItemId);
        UpdateCurFeature(pos, listCell.ItemId);
    }

    public void RefreshCurFeature() => _curFeatures = new Dictionary<WEAR_POS, int>(Data.IllusionData);

    public void UpdateCurFeature(WEAR_POS pos, int itemId)
    {
        if (_curFeatures is null && Data.IsPlaying)
            RefreshCurFeature();

        _curFeatures?[pos] = itemId;
    }

    /// <summary>Shows the stored looks, or the worn items where there are none. Picks that were not sent are lost.</summary>
    public void RefreshShow()
    {
        if (!IsShow || _stand.Figure is not { } figure)
            return;

        // The hero may be another role than when the figure arrived.
        figure.Job = Data.MainCharacterJob;
        figure.ChangePortalColor(Data.GetElementColor(Data.ElementProperty));
        RefreshCurFeature();
        foreach (var pos in WearPanel.Slots)
        {
            if (!_wearEquipperDic.ContainsKey(pos))
                AddSlotCell(pos);

            var wornId = Data.itemManager.WearPosInfo.GetValueOrDefault(pos)?.ItemId ?? 0;
            ShowInSlot(pos, Data.IllusionData.GetValueOrDefault(pos, wornId));
            _wearEquipperDic[pos].ShowRedDot(Data.handbookManager.HasEquipHandbookRedDotWearPos(pos));
        }
    }

    /// <summary>Marks a slot and lists its looks. The left hand has those of the right.</summary>
    public void DoSelected(WEAR_POS pos)
    {
        InitWearEquipList();
        if (!_wearEquipperDic.TryGetValue(pos, out var slotCell))
            return;

        GetImage("selected").Owner.AnchoredPosition = slotCell.Owner.AnchoredPosition;
        _leftHand = pos == WEAR_POS.Lefthand;
        var listedPos = _leftHand ? WEAR_POS.Righthand : pos;
        if (!_wearEquipList.TryGetValue(listedPos, out var looks))
            return;

        _list.Fill(looks.OrderByDescending(look => look.Value).ThenBy(look => look.Key), (cell, look) =>
        {
            cell.Pos = ItemViewPos.IllusionList;
            cell.ItemId = look.Key;
            cell.Gray = !look.Value;
        });
        ClearItemRedDot(listedPos);
    }

    public void InitWearEquipList()
    {
        if (_wearEquipList.Count > 0)
            return;

        foreach (var row in ItemConfigMgr.Instance.Items.Values)
        {
            if (row is { Type: (int)ITEM_TYPE.Equip, Job: >= 0 and <= HighestListedJob })
                _wearEquipList.GetOrCreate((WEAR_POS)row.WearPos)[row.Id] = Data.handbookManager.HasEquipHandbook(row.Id);
        }
    }

    public void UpdateHandbookState(int itemId)
    {
        InitWearEquipList();
        if (ItemConfigMgr.Instance.GetItem(itemId) is { Type: (int)ITEM_TYPE.Equip } row)
            _wearEquipList.GetValueOrDefault((WEAR_POS)row.WearPos)?[itemId] = Data.handbookManager.HasEquipHandbook(itemId);
    }

    /// <summary>Takes the slot and not its cell, because an empty cell has forgotten its slot.</summary>
    public void ClearItemRedDot(WEAR_POS pos)
    {
        if (_wearEquipperDic.GetValueOrDefault(pos) is not { HasRedDot: true } cell)
            return;

        cell.ShowRedDot(false);
        Data.handbookManager.ClearEquipHandbookRedDotWearPos(pos);
        Server.SendProtoHandbookLookupRpt(HANDBOOK_TYPE.Equip, (int)pos);
    }

    protected override void OnFrameEnd() => _stand.IsVisible = !IsCovered;

    private static float ListHeight(int looks) => GridHeight(looks, Columns, CellPitch) + ListPadding;

    private void OnFigureArrived(Character figure)
    {
        RefreshShow();
        GetImage("selected").Owner.SetParent(GetImage("equips").Owner);
        DoSelected(WEAR_POS.Righthand);
        BindButton("showIllusion", ResetLooks);
    }

    private void AddSlotCell(WEAR_POS pos)
    {
        var cell = _wearEquipperDic[pos] = Ui.CreateItemView(GetImage("equips").Owner);
        cell.Pos = ItemViewPos.Illusion;
        cell.WearPos = pos;
        var (line, column) = Math.DivRem((int)pos, Columns);
        cell.Owner.AnchoredPosition = FirstSlotPosition + new Vector2(column, -line) * CellPitch;
    }

    /// <summary>Without an item the cell forgets its slot, so that a tap on it selects nothing.</summary>
    private void ShowInSlot(WEAR_POS pos, int itemId)
    {
        var cell = _wearEquipperDic[pos];
        if (itemId == 0)
        {
            cell.Clear();
        }
        else
        {
            cell.ItemId = itemId;
            cell.WearPos = pos;
        }

        _stand.Figure?.equipperManager.ChooseThisGear(Data.GetEquipType(Data.MainCharacterJob, pos), Data.GetAniId(itemId));
    }

    private void ResetLooks()
    {
        Data.ClearIllusion();
        Server.SendProtoIllusionSelectReq(Data.IllusionData);
        RefreshShow();
    }

    private void SendAndLeave()
    {
        if (_curFeatures is not null)
            Server.SendProtoIllusionSelectReq(_curFeatures);

        Leave();
    }
}
