namespace Dialog;

/// <summary>The gift of one level, with the button that claims it for an advert. A gift's id is its level.</summary>
public sealed class LevelGiftView : DroviScrollViewItem
{
    private AwardCells? _awards;

    public level_gift_info info { get; private set; } = new();

    public void SetData(level_gift_info gift)
    {
        info = gift.Clone();
        BindText("title", Wording.LevelLabel(info.GiftId));
        BindButton("videoBtn", Claim).SetValid(!info.Receive && Hero?.Level >= info.GiftId);

        // The disabled button alone would not say whether the gift is claimed or not yet reached.
        GetImage("received").Show(info.Receive);
        _awards ??= new AwardCells(GetPanel("node").Owner, ItemViewPos.Max);
        _awards.Show(info.Awards);
    }

    private void Claim()
    {
        if (!info.Receive)
            TapManager.Instance.ShowVideo(WX_AD_ID.LevelGift, info.GiftId);
    }
}
