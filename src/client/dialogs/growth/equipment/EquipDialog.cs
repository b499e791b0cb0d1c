using Quillan.Drovi;

/// <summary>The worn equipment and the bag.</summary>
public sealed class EquipDialog : DroviDialogBase
{
    public ItemView? GetFirstCellBtn() => null;

    public void InitBagItem() { }
}
