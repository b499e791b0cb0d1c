/*
 * Lets the player choose how the bag is sorted. Each toggle writes to the shared filter through
 * Change, which also raises _hasChanged. Hiding the dialog then saves the settings and sends
 * refresh_bagitem once, however many toggles were touched, or does neither if nothing changed.
 */
namespace Dialog;

/// <summary>How the bag is ordered. A change goes into the player's settings at once, and is reported on closing.</summary>
public sealed class PackageFilterDialog : DroviDialogBase
{
    private const int TitleText = 30;
    private const int LockedFirstText = 64;
    private const int RarerFirstText = 65;
    /// <summary>
    /// Option 0 takes text 66 and option 3 takes 69, so the texts have to follow the order of
    /// SortToggles.
    /// </summary>
    private const int FirstSortKeyText = 66;

    /// <summary>By sort option.</summary>
    private static readonly string[] SortToggles = ["typeToggle", "scoreToggle", "levelToggle", "timeToggle"];

    private bool _hasChanged;

    private static client_package_filter Filter => GameSetting.Instance.FilterData;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText));
        BindConfirmButton(HideSelf);
        BindToggle("lockToggle", LockedFirstText).AddValueChangedListener(isOn => Change(() => Filter.LockToggle = isOn));
        BindToggle("rareToggle", RarerFirstText).AddValueChangedListener(isOn => Change(() => Filter.RareToggle = isOn));
        // Listens for clicks and not for values: UpdateOptionState sets these toggles, and a value
        // listener would call SortBy, which calls UpdateOptionState again.
        foreach (var (option, name) in SortToggles.Index())
            BindToggle(name, FirstSortKeyText + option).AddClickListener(_ => Change(() => SortBy(option)));
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            UpdateOptionState();
            return;
        }

        DialogFigures.ShowWearer();
        if (!_hasChanged)
            return;

        _hasChanged = false;
        GameSetting.Instance.SaveData();
        Main.Instance.Notify(DataChangeType.refresh_bagitem);
    }

    public void UpdateOptionState()
    {
        // Setting the toggles runs their listeners, but is no change by the player.
        var hadChanged = _hasChanged;
        GetToggle("lockToggle").IsOn = Filter.LockToggle;
        GetToggle("rareToggle").IsOn = Filter.RareToggle;
        foreach (var (option, name) in SortToggles.Index())
            GetToggle(name).IsOn = option == Filter.SortOption;
        // Restored and not set to false, so that an earlier change in the same visit is still
        // saved on closing.
        _hasChanged = hadChanged;
    }

    private DroviToggle BindToggle(string name, int uiText)
    {
        var toggle = GetToggle(name);
        toggle.Text = Language.GetDefaultUI(uiText);
        return toggle;
    }

    private void SortBy(int option)
    {
        Filter.SortOption = option;
        // Makes the toggles exclusive. Tapping the active one leaves the option as it was and
        // switches that toggle back on.
        UpdateOptionState();
    }

    private void Change(Action change)
    {
        change();
        // Set after the change, because SortBy runs UpdateOptionState, which puts the old flag
        // back.
        _hasChanged = true;
    }
}
