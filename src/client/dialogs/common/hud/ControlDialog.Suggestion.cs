using Quillan.GameLogic;

namespace Dialog;

// The card that offers a young hero better equipment from the bag. It stays until it is accepted, or until its piece is
// gone or no longer better.
public sealed partial class ControlDialog
{
    private const int ConfirmText = 16;
    private const int NoSuggestionsLevel = 50;

    private DroviImage _autoWear = null!;
    private Vector2 _mapPlace;

    /// <summary>In a copy the stick stands where the card lies on the map, so the card moves up to its right.</summary>
    private Vector2 _copyPlace;
    private ulong _acceptedUid;

    /// <summary>The uid of the item that is suggested, or 0.</summary>
    public ulong autoUid { get; private set; }

    public WEAR_POS autoWearPos { get; private set; }

    public void CheckAutoWearEquip()
    {
        if (autoUid != 0)
            WeighOfferAgain();
        if (Hero is not { Level: < NoSuggestionsLevel } hero || _autoWear.IsShow || Ui.scrollViewItem is null
            || GameSetting.Instance.GuideId < GuideStep.OpenAdventure)
        {
            return;
        }

        // A piece that is being put on is still in the bag until the server's answer is complete.
        var items = Data.itemManager;
        var spare = items.ItemList.Where(item => item.Uid != _acceptedUid && items.GetWearEquip(item.Uid) is null);
        if (GearSuggestion.Find(spare, items.WearPosInfo, hero.Level) is { } suggestion)
            Suggest(suggestion);
    }

    private void BindSuggestion()
    {
        _autoWear = GetImage("autoWear");
        _autoWear.Hide(true);
        _mapPlace = _autoWear.Owner.AnchoredPosition;
        _copyPlace = GetImage("autoWearInCopy").Owner.AnchoredPosition;
        BindButton("autoWearBtn", Language.GetNormalName(ConfirmText), AcceptSuggestion);
    }

    private void PlaceSuggestion(bool inCopy) =>
        _autoWear.Owner.AnchoredPosition = inCopy ? _copyPlace : _mapPlace;

    private void Suggest(GearSuggestion suggestion)
    {
        (autoUid, autoWearPos) = (suggestion.Item.Uid, suggestion.Slot);
        var cell = _autoWear.Owner.GetInTree<ItemView>(includeInactive: true) ?? Ui.CreateItemView(_autoWear.Owner);
        cell.isStatic = true;
        cell.Assign(suggestion.Item);
        BindText("moreScore", $"{suggestion.Gain}");
        _autoWear.Show(true);
    }

    /// <summary>The bag or the worn gear has changed: the piece may be gone, worn, or outdone by what is worn now.</summary>
    private void WeighOfferAgain()
    {
        var items = Data.itemManager;
        var still = items.GetItem(autoUid) is { } piece && items.GetWearEquip(autoUid) is null && Hero is { } hero
            ? GearSuggestion.For(piece, items.WearPosInfo, hero.Level)
            : null;
        if (still is not null)
            Suggest(still);
        else
            WithdrawSuggestion();
    }

    private void WithdrawSuggestion()
    {
        _autoWear.Hide(true);
        autoUid = 0;
    }

    private void AcceptSuggestion()
    {
        _autoWear.Hide(true);
        if (autoUid != 0)
            Server.SendProtoWearItemReq(WEAR_TYPE.Equip, autoWearPos, PACKAGE_TYPE.Default, autoUid);

        (_acceptedUid, autoUid) = (autoUid, 0);
    }
}
