/*
 * Lists the bag's unlocked items and keeps the uids that the player picks in _selectItems. A card
 * reports its taps through OnSelectItem and compares HasSelectCount with MaxSelectCount before it
 * joins, so the limit is kept by the cards and not here. Confirming sends the picked uids;
 * on_destroy_item then runs ShowData, which starts again with an empty selection.
 */
using Quillan.Item;

namespace Dialog;

/// <summary>Manual salvage: the unlocked items of the bag, the weakest first, of which the player picks a few.</summary>
public sealed class DestroyItemDialog() : OverPanelDialog(DataChangeType.on_destroy_item)
{
    public const int MaxSelectCount = 9;

    private const int SalvageText = 9;
    private const int Columns = 3;
    private const float ViewHeight = 305;
    private const float Padding = 30;

    private readonly Dictionary<ulong, int> _selectItems = [];
    private CellList<EquipInfoView> _list = null!;

    public int HasSelectCount => _selectItems.Count;

    private static List<Item> Bag => Data.itemManager.ItemList;

    /// <summary>Counts the locked items too, although they are not listed.</summary>
    private static float ListHeight => GridHeight(Bag.Count, Columns, ViewHeight) + Padding;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetNormalName(SalvageText), Leave);
        BindButton("confirmBtn", Language.GetNormalName(SalvageText), Salvage);
        _list = BindList<EquipInfoView>("scrollView", Columns, _ => ListHeight);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            ShowData();
        else
            _list.Clear();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => ShowData();

    public void ShowData()
    {
        // A notice can arrive while the window is hidden; the next opening fills the list anyway.
        if (!IsShow)
            return;

        // The refilled cards start unselected, so the selection is emptied with them. Otherwise
        // uids without a visible mark would still count and be sent.
        _selectItems.Clear();
        UpdateSelectCount();
        Data.itemManager.SortItemList(new SortDestroyItem());
        _list.Fill(Bag.Where(item => item.LockState == (int)ITEM_LOCK_STATE.Default), (cell, item) => cell.SetData(this, item));
    }

    /// <param name="uid">The item.</param>
    /// <param name="push">Whether it joins the selection or leaves it.</param>
    public void OnSelectItem(ulong uid, bool push)
    {
        // The uid is what matters; the value stays 0, and adding a uid twice leaves one entry.
        if (push)
            _selectItems.TryAdd(uid, 0);
        else
            _selectItems.Remove(uid);

        UpdateSelectCount();
    }

    public void UpdateSelectCount() => BindText("selectCount", $"{HasSelectCount}/{MaxSelectCount}");

    private void Salvage()
    {
        Server.SendProtoItemDestroyReq(_selectItems);
        _selectItems.Clear();
    }
}
