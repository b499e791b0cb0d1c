namespace Dialog;

/// <summary>The gifts for reaching levels. The list is asked for on every opening and after every claim.</summary>
public sealed class LevelGiftDialog() : DroviDialogBase(DataChangeType.on_level_gift_list, DataChangeType.on_level_gift_award)
{
    private const int TitleText = 337;
    private const int DescriptionText = 338;

    private CellList<LevelGiftView> _list = null!;

    /// <summary>The last answer's gifts, as they are listed.</summary>
    public IReadOnlyList<level_gift_info> giftInfos { get; private set; } = [];

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetNormalName(TitleText));
        BindText("desc", Language.GetNormalName(DescriptionText));
        _list = BindFittedList<LevelGiftView>("scrollView");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            Server.SendProtoLevelGiftListReq();
        else
            _list.Clear();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        if (type == DataChangeType.on_level_gift_list)
            ShowData(args.At<message_proto_level_gift_list_ack>(0));
        else
            Server.SendProtoLevelGiftListReq();
    }

    public void ShowData(message_proto_level_gift_list_ack list)
    {
        if (!IsShow)
            return;

        giftInfos = [.. list.Gifts.Order(new SortLevelGiftInfo())];
        _list.Fill(giftInfos, (cell, gift) => cell.SetData(gift));
    }

    /// <summary>Gifts that are still to be had come first, and then the lower levels.</summary>
    public sealed class SortLevelGiftInfo : IComparer<level_gift_info>
    {
        public int Compare(level_gift_info? a, level_gift_info? b) => (a?.Receive, a?.GiftId).CompareTo((b?.Receive, b?.GiftId));
    }
}
