/*
 * Lets the player look at the four elements and ask to change the hero's. A tap sets Element,
 * whose setter shows the description, moves the marker and updates the change button.
 * UpdateCurElement puts the pick back to the hero's element at Init, on every opening and on
 * on_element_select. AskToChange just opens the confirmation with the pick and alters nothing
 * here.
 */
namespace Dialog;

/// <summary>The four elements: the player reads about each, and may pay to change the hero's.</summary>
public sealed class ElementDialog() : OverPanelDialog(DataChangeType.on_element_select)
{
    private const int TitleText = 12;
    /// <summary>
    /// Names and descriptions are found by adding the element's index: ice has 44 and 48, dark has
    /// 47 and 51.
    /// </summary>
    private const int FirstNameText = 44;
    private const int FirstDescriptionText = 48;
    private const int ChangeText = 292;

    /// <summary>In the order of <see cref="PROPERTY_ELEMENT"/>.</summary>
    private static readonly string[] ButtonNames = ["ice", "fire", "light", "dark"];

    /// <summary>The one that the player has picked, which need not be the hero's.</summary>
    public PROPERTY_ELEMENT Element
    {
        get;
        set
        {
            // The field starts at Max, so the first real element differs from it and gets drawn.
            if (value == field)
                return;

            field = value;
            ShowPick();
        }
    } = PROPERTY_ELEMENT.Max;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindWindow(Language.GetDefaultUI(TitleText), Leave);
        BindButton("changeBtn", Language.GetNormalName(ChangeText), AskToChange);
        foreach (var (index, name) in ButtonNames.Index())
            BindButton(name, Language.GetNormalName(FirstNameText + index), () => Element = (PROPERTY_ELEMENT)index);

        UpdateCurElement();
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
            UpdateCurElement();
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => UpdateCurElement();

    public void UpdateCurElement()
    {
        if (Hero?.feature is not { } hero)
            return;

        BindText("curElement", Language.GetNormalName(FirstNameText + (int)hero.Element));
        Element = hero.Element;
        // Needed although ShowPick does the same. If the player picked fire and the hero has now
        // become fire, the setter returns early, and the button would stay enabled without this
        // call.
        UpdateChangeBtnState();
    }

    public void UpdateChangeBtnState() => GetButton("changeBtn").SetValid(Element != Data.ElementProperty);

    private void ShowPick()
    {
        // Commas in the text mark its line breaks.
        BindText("desc", Language.GetNormalName(FirstDescriptionText + (int)Element).Replace(',', '\n'));
        UpdateChangeBtnState();
        // An element without a button leaves the marker where it is.
        if (ButtonNames.ElementAtOrDefault((int)Element) is { } name)
            GetImage("selected").Owner.AnchoredPosition = GetButton(name).Owner.AnchoredPosition;
    }

    private void AskToChange() => Ui.confirmDialog?.SetData(ConfirmMessageType.ElementSelect, (int)Element);
}
