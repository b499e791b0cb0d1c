/*
 * Offers heads and frames in two lists, each run by its own Picker, which holds the choice, the
 * marker and the preview image. Opening refills both lists and then clears the unseen marks. A
 * tapped cell calls back through ChooseIn to the matching SetData, which passes it to its Picker.
 * Nothing reaches the server as a choice until Confirm.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>Lets the player pick a head and a frame from the collection. Opening it counts as having seen them all.</summary>
public sealed class HeadSettingDialog : DroviDialogBase
{
    private const int TitleText = 22;
    private const int CellsPerLine = 3;
    private const int WholeCollection = 0;

    private Picker<HeadView> _heads = null!;
    private Picker<HeadFrameView> _frames = null!;

    /// <summary>The head that was chosen since the dialog opened, or 0.</summary>
    public int headId => _heads.ChosenId;

    public int headFrameId => _frames.ChosenId;

    private static HandbookManager Handbook => Data.handbookManager;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindConfirmButton(Confirm);
        BindCancelButton();
        _heads = BindPicker<HeadView>("headScrollView", "headSelected", "head");
        _frames = BindPicker<HeadFrameView>("headFrameScrollView", "headFrameSelected", "headFrame");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (!show)
            return;

        // The cells take their red dots from the handbook, so they are filled before MarkAllSeen
        // clears those marks.
        UpdateShow();
        MarkAllSeen();
    }

    /// <summary>Lists the collection, and starts the choice afresh from what the hero wears.</summary>
    public void UpdateShow()
    {
        if (Hero is not { } hero)
            return;

        this.ShowPortrait(hero);
        _heads.Offer(this, Handbook.headHandBook.Keys, Handbook.HasHeadHandBookRedDot, hero.HeadId);
        _frames.Offer(this, Handbook.headFrameHandBook.Keys, Handbook.HasHeadFrameHandBookRedDot, hero.HeadFrameId);
    }

    public void SetData(HeadView cell) => _heads.Choose(cell);

    public void SetData(HeadFrameView cell) => _frames.Choose(cell);

    private static void MarkAllSeen()
    {
        // Both calls run before either result is tested, so clearing the heads can't cause the
        // frames to be skipped.
        var (sawHeads, sawFrames) = (Handbook.ClearHeadHandBookRedDot(), Handbook.ClearHeadFrameHandBookRedDot());
        if (sawHeads)
            Server.SendProtoHandbookLookupRpt(HANDBOOK_TYPE.Head, WholeCollection);
        if (sawFrames)
            Server.SendProtoHandbookLookupRpt(HANDBOOK_TYPE.HeadFrame, WholeCollection);
        if (sawHeads || sawFrames)
            Main.Instance.Notify(DataChangeType.on_handbook_head_red_dot);
    }

    private Picker<TCell> BindPicker<TCell>(string list, string marker, string preview) where TCell : PortraitCell, new() =>
        new(BindList<TCell>(list, CellsPerLine), GetMarker(marker), GetImage(preview));

    private void Confirm()
    {
        HideSelf();
        // A part left alone goes out as 0: choosing head 5 and no frame sends (5, 0). With neither
        // chosen, nothing is sent.
        if (headId > 0 || headFrameId > 0)
            Server.SendProtoChangeHeadReq(headId, headFrameId);
    }

    /// <summary>One of the two lists, with its marker and its half of the preview.</summary>
    private sealed class Picker<TCell>(CellList<TCell> list, UIFollow marker, DroviImage preview)
        where TCell : PortraitCell, new()
    {
        /// <summary>0 while nothing has been chosen.</summary>
        public int ChosenId { get; private set; }

        public void Offer(HeadSettingDialog dialog, IEnumerable<int> ids, Func<int, bool> isUnseen, int wornId)
        {
            // Reset before the fill, because MarkWorn may set a choice of its own.
            ChosenId = 0;
            list.Fill(ids, (cell, id) => cell.SetData(dialog, id, isSeen: !isUnseen(id)), () => MarkWorn(wornId));
        }

        public void Choose(TCell cell)
        {
            ChosenId = cell.Id;
            cell.ShowIn(preview);
            marker.Mark(cell.Owner);
        }

        private void MarkWorn(int wornId)
        {
            // A hero who wears nothing here gets the first cell as a real choice, which Confirm
            // will send. Otherwise the worn cell is only marked and ChosenId stays 0, so
            // confirming without a tap changes nothing. A worn id that is not in the list gives
            // the marker null.
            if (wornId == 0 && list.Cells.FirstOrDefault() is { } first)
                Choose(first);
            else
                marker.Mark(list.Cells.FirstOrDefault(cell => cell.Id == wornId)?.Owner);
        }
    }
}
