namespace Dialog;

/// <summary>The list of the copies that the hero can enter, in the order in which they open.</summary>
public sealed class LabyrinthDialog() : DroviDialogBase(DataChangeType.on_copy_list)
{
    private const int DescriptionText = 293;
    private const float TallBottomY = 20;
    private const float TallListY = -70;
    private const float TallListMargin = 200;

    /// <summary>By opening level. Equal levels compare equal, as a sort needs, and keep the server's order.</summary>
    public static readonly IComparer<copy_info_data> SortCopyItem =
        Comparer<copy_info_data>.Create((first, second) => first.OpenLevel.CompareTo(second.OpenLevel));

    private CellList<CopyView> _copies = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsFullScreen = true;
        BindText("desc", Language.GetNormalName(DescriptionText));
        BindCloseButton();
        _copies = BindList<CopyView>("scrollView");
        if (!TallScreen.IsTall)
            return;

        GetPanel("bottom").MoveToY(TallBottomY);
        _copies.View.MoveToY(TallListY);
        _copies.View.FitCanvasHeight(TallListMargin);
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            Server.SendProtoCopyListReq();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) =>
        RefreshCopyList(args.At<message_proto_copy_list_ack>(0));

    public void RefreshCopyList(message_proto_copy_list_ack ack) =>
        _copies.Fill(ack.Infos.Order(SortCopyItem), (row, copy) => row.SetData(this, copy));
}
