using Quillan.Drovi;

/// <summary>The cell that shows one item.</summary>
public sealed class ItemView : DroviScrollViewItem;
