using Quillan.Item;
using static DataChangeType;

namespace Dialog;

/// <summary>
/// The workshop. The player picks the piece to rework from the bag, and for two of the operations a second one to give up.
/// The server does the work and checks the price.
/// </summary>
public sealed partial class EquipMakeDialog() : GrowthDialog(
    TitleText, on_equip_level_up, on_equip_transform_property, on_equip_random_property, on_equip_selected,
    on_equip_make_take_off)
{
    private const int TitleText = 14;
    private const int ReforgeText = 15;
    private const int EffectText = 16;
    private const int TransferText = 18;
    private const int RewindText = 19;
    private const int TransferNoteText = 155;
    private const int RewoundText = 256;
    private const int InheritText = 309;
    private const int InheritNoteText = 310;
    private const int Columns = 6;
    private const int Orange = (int)ITEM_QUALITY.Orange;
    private const int Red = (int)ITEM_QUALITY.Red;

    private CellList<ItemView> _list = null!;

    /// <summary>The pieces of the bag that the current tab can take.</summary>
    public List<Item> EquipItems { get; } = [];

    /// <summary>The piece that is reworked.</summary>
    public ItemView lhsItem { get; private set; } = null!;

    /// <summary>The piece that is given up.</summary>
    public ItemView rhsItem { get; private set; } = null!;

    public MakeTab curSelectId { get; private set; }

    /// <summary>Something was asked of the server since the dialog opened, so the bag behind it may be out of date.</summary>
    public bool change { get; private set; }

    private DroviTabPanel Tabs => GetTabPanel("tabPanel");

    private bool TakesTwo => curSelectId is MakeTab.Inherit or MakeTab.Transfer;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindText("transformDesc", Language.GetNormalName(TransferNoteText));
        BindText("inheritanceDesc", Language.GetNormalName(InheritNoteText));
        BindConfirmButton(Confirm);
        _list = BindList<ItemView>("scrollView", Columns);
        (lhsItem, rhsItem) = (AddMakeCell(), AddMakeCell());

        Tabs.SetTitles(
            Language.GetDefaultUI(ReforgeText),
            Language.GetDefaultUI(EffectText),
            Language.GetNormalName(InheritText),
            Language.GetDefaultUI(TransferText),
            Language.GetDefaultUI(RewindText));
        Tabs.AddListener(tab =>
        {
            ClearItemInfo();
            UpdateUI((MakeTab)tab);
        });
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            Tabs.SelectTab((int)MakeTab.Reforge);
            return;
        }

        ClearItemInfo();
        if (change)
            Main.Instance.Notify(refresh_bagitem);

        change = false;
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case on_equip_selected:
                OnSelected(args.At<Item>(0));
                break;
            case on_equip_make_take_off:
                OnTakeOff(args.At<Item>(0));
                break;
            case on_equip_level_up:
                OnSelected(args.At<item_base>(0));
                break;
            case on_equip_transform_property:
                Tabs.SelectTab((int)curSelectId);
                break;
            case on_equip_random_property when args.At<int>(0) == (int)RerollType.Level:
                OnRewound(args.At<item_base>(1));
                break;
            case on_equip_random_property:
                OnSelected(args.At<item_base>(1));
                break;
        }
    }

    /// <summary>Of two pieces the first must be red, and the second of its wear position. Others are ignored.</summary>
    public void OnSelected(Item item)
    {
        var mustBeRed = curSelectId == MakeTab.Inherit || (curSelectId == MakeTab.Transfer && !IsFilled(lhsItem));
        var mustMatch = TakesTwo && IsFilled(lhsItem);
        if ((mustBeRed && item.Rare != Red) || (mustMatch && item.WearPos != lhsItem.item.WearPos))
            return;

        OnSelected(item.item);
    }

    public void OnSelected(item_base record)
    {
        var cell = curSelectId switch
        {
            MakeTab.Inherit when IsFilled(lhsItem) => rhsItem,
            MakeTab.Transfer when record.Quality < Red => IsFilled(lhsItem) ? rhsItem : null,
            _ => lhsItem,
        };
        cell?.Assign(record);
        UpdateUI(curSelectId);
    }

    public void OnTakeOff(Item item)
    {
        // One piece can lie in both cells, and then only the cell's own copy tells which of them was tapped.
        var isRight = item == rhsItem.item || (item.Uid != lhsItem.Uid && item.Uid == rhsItem.Uid);
        Empty(isRight ? rhsItem : lhsItem);
        UpdateUI(curSelectId);
    }

    public void ClearItemInfo()
    {
        Empty(lhsItem);
        Empty(rhsItem);
        HideMarkers();
    }

    public void UpdateBagItem()
    {
        EquipItems.Clear();
        EquipItems.AddRange(Data.itemManager.Items.Values.Where(Qualifies).Order(new SortEquipMakeItem()));
        HideMarkers();
        _list.Fill(EquipItems, (cell, item) =>
        {
            cell.Assign(item, ItemViewPos.EquipMake);
            if (item.Uid == lhsItem.Uid)
                GetMarker("redSelected").Mark(cell.Owner);
            else if (item.Uid == rhsItem.Uid)
                GetMarker("orangeSelected").Mark(cell.Owner);
        });
    }

    private static bool IsFilled(ItemView cell) => cell.Uid != 0;

    private static void Empty(ItemView cell)
    {
        cell.Assign(new item_base());
        cell.ChangeIcon(null);
        cell.SetFrameColor(Orange);
    }

    private ItemView AddMakeCell()
    {
        var cell = Ui.CreateItemView(GetPanel("items").Owner);
        cell.Pos = ItemViewPos.EquipMakeShow;
        return cell;
    }

    private bool Qualifies(Item item) => item.LockState == (int)ITEM_LOCK_STATE.Default && curSelectId switch
    {
        MakeTab.Inherit => item.item.Quality >= Red,
        MakeTab.Rewind => item.item.Quality >= Red && item.item.TradeState != (int)ITEM_TRADE_STATE.Default,
        _ => item.item.Quality >= Orange,
    };

    private void HideMarkers()
    {
        GetImage("redSelected").Show(false);
        GetImage("orangeSelected").Show(false);
    }

    private void Confirm()
    {
        if (!IsFilled(lhsItem))
            return;

        change = true;
        if (!TakesTwo)
        {
            var type = curSelectId switch
            {
                MakeTab.Reforge => RerollType.FixedLines,
                MakeTab.Effect => RerollType.SpecialEffect,
                _ => RerollType.Level,
            };
            Server.SendProtoEquipRandomPropertyReq(lhsItem.Uid, (int)type);
        }
        else if (IsFilled(rhsItem))
        {
            var type = curSelectId == MakeTab.Inherit ? TransferType.FromRed : TransferType.FromOrange;
            Server.SendProtoEquipTransformPropertyReq(lhsItem.Uid, rhsItem.Uid, (int)type);
        }
    }

    private void OnRewound(item_base record)
    {
        // The whole page is redrawn, not only the list: its lines would still describe the piece that has left the cell.
        Empty(lhsItem);
        UpdateUI(curSelectId);
        if (Data.itemManager.GetItem(record.Uid) is { } item)
            Data.ShowTips(Language.FormatNormalName(RewoundText, item.ItemNameWithColor));
    }
}
