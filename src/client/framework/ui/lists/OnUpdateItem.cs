namespace Quillan.Drovi;

/// <summary>Fills a cell from the entry of that index; -1 means that the cell has left the window.</summary>
public delegate void OnUpdateItem(DroviListViewItem item, int index);
