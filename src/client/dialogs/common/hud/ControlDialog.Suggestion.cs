using Quillan.GameLogic;
using Quillan.Network;

namespace Dialog;

// The card that offers a young hero better equipment from the bag. It stays until it is accepted.
public sealed partial class ControlDialog
{
    private const int OkText = 16;
    private const int NoSuggestionsLevel = 50;

    private DroviImage _autoWear = null!;
    private GearSuggestion? _suggestion;

    public void CheckAutoWearEquip()
    {
        if (Hero is not { Level: < NoSuggestionsLevel } hero || _autoWear.IsShow || Ui.scrollViewItem is null
            || GameSetting.Instance.GuideId < GuideStep.OpenAdventure)
        {
            return;
        }

        _suggestion = GearSuggestion.Find(Data.itemManager.ItemList, Data.itemManager.WearPosInfo, hero.Level);
        if (_suggestion is null)
            return;

        var cell = _autoWear.Owner.GetInTree<ItemView>(includeInactive: true) ?? Ui.CreateItemView(_autoWear.Owner);
        cell.isStatic = true;
        cell.Assign(_suggestion.Item);
        GetText("moreScore").Text = $"{_suggestion.Gain}";
        _autoWear.Show(true);
    }

    private void BindSuggestion()
    {
        _autoWear = GetImage("autoWear");
        _autoWear.Hide(true);
        BindButton("autoWearBtn", Language.GetNormalName(OkText), AcceptSuggestion);
    }

    private void AcceptSuggestion()
    {
        _autoWear.Hide(true);
        if (_suggestion is { } accepted)
            ProtocolManager.Instance.SendProtoWearItemReq(WEAR_TYPE.Equip, accepted.Slot, PACKAGE_TYPE.Default, accepted.Item.Uid);

        _suggestion = null;
    }
}
