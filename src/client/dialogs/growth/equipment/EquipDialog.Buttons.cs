/*
 * Drives the equipment screen's feature buttons from one table, so a new button needs just a new
 * row. Init sets their titles, and InitListener attaches the taps once the figure has arrived.
 * From then on OnLevelUp refreshes the locks of the growth tabs and passes on to
 * UpdateEquipTabRedDot, which redraws the buttons' locks and dots and sums the dots up on the
 * Equip tab. Notices that bring news but no new level call UpdateEquipTabRedDot directly.
 */
using Quillan.GameLogic;

namespace Dialog;

// The buttons that lead on from the panel, with their lock masks and red dots.
public sealed partial class EquipDialog
{
    /// <summary>
    /// The news checks are delegates and not values, so each refresh reads the data as it is then.
    /// A row without a check counts as having no news.
    /// </summary>
    private static readonly FeatureButton[] FeatureButtons =
    [
        new("propertyBtn", UiText: 63, typeof(PropertyDialog), FUNCTIONAL_DEFINE.Property,
            () => Data.LevelUpRedDot || Data.GetItemCount(CURRENCY_ID.Potential) > 0),
        new("elementBtn", UiText: 61, typeof(ElementDialog), FUNCTIONAL_DEFINE.Element),
        new("skillBtn", UiText: 62, typeof(SkillDialog), FUNCTIONAL_DEFINE.Skill),
        new("illusionBtn", UiText: 59, typeof(IllusionDialog), FUNCTIONAL_DEFINE.Illusion,
            () => Data.handbookManager.HasEquipHandbookRedDot()),
        new("stBtn", UiText: 57, typeof(SecretTreasureDialog), Function: null, () => Data.secretTreasureManager.HasRed()),
        new("titleBtn", UiText: 58, typeof(TitleDialog), FUNCTIONAL_DEFINE.Title,
            () => Data.titleManager.HasRedDot(TitleManager.All)),
        new("makeBtn", UiText: 60, typeof(EquipMakeDialog), FUNCTIONAL_DEFINE.MakeEquip),
    ];

    private static readonly (ItemViewPos Tab, FUNCTIONAL_DEFINE Function)[] GrowthTabs =
    [
        (ItemViewPos.Strength, FUNCTIONAL_DEFINE.Strength),
        (ItemViewPos.Gem, FUNCTIONAL_DEFINE.Gem),
        (ItemViewPos.Increase, FUNCTIONAL_DEFINE.Increase),
        (ItemViewPos.Attach, FUNCTIONAL_DEFINE.Attach),
    ];

    private void TitleButtons()
    {
        foreach (var feature in FeatureButtons)
            GetButton(feature.Name).titleText = Language.GetDefaultUI(feature.UiText);
    }

    private void InitListener()
    {
        foreach (var feature in FeatureButtons)
            BindButton(feature.Name, Covering(() => Ui.GetInstance(feature.Dialog)));

        BindImage("bagBg", Covering(() => Ui.confirmDialog?.SetData(ConfirmMessageType.ExtendPackage)));
        BindButton("bagSetBtn", Covering(() => Ui.GetInstance<PackageFilterDialog>()));
        BindButton("destroyBtn", Covering(() => Ui.GetInstance<DestroyItemEasyDialog>()));
        BindButton("currencyBtn", Covering(() => Ui.CreateInstanceAsync<CurrencyDialog>(list => list.UpdateItem(false))));
        BindCloseButton(Leave);

        // Combined delegates run from left to right, so the figure is put away before the dialog
        // opens.
        Action Covering(Action open) => HideUICharacter + open;
    }

    private void Leave()
    {
        HideSelf();
        DialogFigures.ShowChapterHero();
        Data.guideManager.Process(GuideStep.CallBoss);
        Data.guideManager.Process(GuideStep.CallBossAgain);
    }

    private void OnLevelUp()
    {
        foreach (var (tab, function) in GrowthTabs)
            EquipTabPanel.GetTabButton((int)tab)?.ShowLockMask(Data.GetOpenLevel(function));

        UpdateEquipTabRedDot();
    }

    private void UpdateEquipTabRedDot()
    {
        var anyDot = false;
        foreach (var feature in FeatureButtons)
        {
            var button = GetButton(feature.Name);
            // A row with a null function, such as stBtn, gets no lock mask at all.
            if (feature.Function is { } function)
                button.ShowLockMask(Data.GetOpenLevel(function));

            // The |= evaluates its right side even when anyDot is already true. A short-circuiting
            // || would stop calling ShowRedDot after the first dot and leave the later buttons
            // with stale ones.
            anyDot |= button.ShowRedDot(feature.HasNews?.Invoke() ?? false);
        }

        EquipTabPanel.GetTabButton((int)ItemViewPos.Equip)?.ShowRedDot(anyDot);
    }

    /// <summary>A button that opens a dialog. It is locked until its function opens, and dotted while there is news.</summary>
    private sealed record FeatureButton(
        string Name, int UiText, Type Dialog, FUNCTIONAL_DEFINE? Function, Func<bool>? HasNews = null);
}
