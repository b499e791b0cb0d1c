namespace Quillan.Drovi;

/// <summary>
/// A dialog or a panel of the HUD. The manager attaches it to the root of its layout; it pops in, shrinks away, and hears
/// of the data changes that it names to its constructor for as long as it exists, shown or hidden.
/// </summary>
public abstract class DroviDialogBase : WidgetHost
{
    private const int ConfirmText = 16;
    private const int CancelText = 17;
    private const float SmallScale = 0.5f;
    private const float PopInSeconds = 0.2f;
    private const float BackdropFadeSeconds = 0.1f;
    private const float ShrinkSeconds = 0.12f;

    private readonly List<DataChangeType> _dataChangeTypes = [];
    private Tween? _animation;

    protected DroviDialogBase() { }

    protected DroviDialogBase(params DataChangeType[] datatypes)
    {
        DialogName = GetType().Name;
        AddDataChangeTypes(datatypes);
    }

    public string DialogName { get; set; } = "quillan";

    /// <summary>Whether it is shown when it has been created in the background.</summary>
    public bool InitShow { get; set; } = true;

    /// <summary>Whether opening it brings it in front of the other dialogs.</summary>
    public bool PopUp { get; set; } = true;

    /// <summary>Whether showing and hiding are animated.</summary>
    public bool IsTweenMove { get; set; } = true;

    /// <summary>A full-screen dialog has no backdrop to fade.</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>What was last asked for: already false while the dialog is still shrinking.</summary>
    public bool IsShowIng { get; private set; } = true;

    /// <summary>The changes that it hears of.</summary>
    public IReadOnlyList<DataChangeType> dataChangeTypes => _dataChangeTypes;

    /// <inheritdoc cref="DroviManager.IsCovered"/>
    protected bool IsCovered => Ui.IsCovered(this);

    private Picture? Backdrop => IsFullScreen ? null : Owner.Get<Picture>();

    public void AddDataChangeTypes(params DataChangeType[] dataChanges)
    {
        _dataChangeTypes.AddRange(dataChanges);
        foreach (var type in dataChanges)
            Main.Instance.AddDataChangeListener(type, this);
    }

    /// <summary>Builds the widget table. Overrides call this first and then bind their widgets.</summary>
    public override void Init(SceneObject gameObject) => Widgets.CollectFirstOfEachName(Owner);

    /// <summary>Showing a visible dialog plays its pop-in again. Once one closes, what its opening left is collected.</summary>
    public override void Show(bool show)
    {
        if (!show && IsShowIng && Owner.IsActive)
            OldGarbage.Collect();

        IsShowIng = show;
        // The latest request wins: a close still running would otherwise hide the dialog that was just opened again.
        _animation?.Kill();
        if (IsTweenMove)
            Owner.GetOrAdd<ScaledAsPicture>().IsAboutToScale = false;

        if (!IsTweenMove)
            Owner.IsActive = show;
        else if (show)
            PopIn();
        else if (Owner.IsActive)
            ShrinkAway();
    }

    public virtual void OnDataChanged(DataChangeType type, object[] args) { }

    /// <summary>Drops the player's data that it shows.</summary>
    public virtual void ClearUIData() { }

    public virtual void Unload(float delay) { }

    /// <summary>A closed dialog is kept to be shown again, but not the layouts of its texts, which it makes anew then.</summary>
    protected override void OnDisabled()
    {
        foreach (var label in Owner.GetAllInTree<Label>(includeInactive: true))
            label.ReleaseLayout();
    }

    protected override void OnDestroyed() => DroviManager.instance?.OnDialogDestory(DialogName);

    /// <summary>The usual frame: the text "titleName", and closing by the button "closed" or a click on the backdrop.</summary>
    /// <param name="title">The title.</param>
    /// <param name="close">What closing does, if more than hiding.</param>
    protected void BindWindow(string title, Action? close = null)
    {
        BindTitle(title);
        BindCloseButton(close);
        BindBackdrop(close);
    }

    protected DroviText BindTitle(string title) => BindText("titleName", title);

    /// <summary>The button "closed" runs the action, or hides the dialog.</summary>
    protected DroviButton BindCloseButton(Action? close = null) => BindButton("closed", close ?? HideSelf);

    /// <summary>Titles the button "confirmBtn" and gives it its action.</summary>
    protected DroviButton BindConfirmButton(Action confirm) =>
        BindButton("confirmBtn", Language.GetNormalName(ConfirmText), confirm);

    /// <summary>Titles the button "cancelBtn", which runs the action or hides the dialog.</summary>
    protected DroviButton BindCancelButton(Action? cancel = null) =>
        BindButton("cancelBtn", Language.GetNormalName(CancelText), cancel ?? HideSelf);

    /// <summary>A click that reaches the dialog's root runs the action, or hides the dialog.</summary>
    protected void BindBackdrop(Action? close = null) => Owner.GetOrAdd<BackdropClick>().Action = close ?? HideSelf;

    protected void HideSelf() => Hide(true);

    private void PopIn()
    {
        var backdrop = Backdrop;
        backdrop?.Alpha = 0;
        Owner.Scale = new Vector2(SmallScale);
        _animation = Owner.TweenScale(1, PopInSeconds);
        if (backdrop is not null)
            _animation.Then(() => _animation = Tween.Sequence(Owner).Then(() => FadeIn(backdrop)));

        Owner.IsActive = true;
    }

    /// <summary>Starts a frame after the pop-in ends, when the empty sequence before it completes.</summary>
    private void FadeIn(Picture backdrop) =>
        _animation = Tween.Value(backdrop.Alpha, 1, BackdropFadeSeconds, alpha => backdrop.Alpha = alpha, Owner);

    /// <summary>The frame that makes its picture is not the first that shrinks it as well.</summary>
    private void ShrinkAway()
    {
        Backdrop?.Alpha = 0;
        Owner.Require<ScaledAsPicture>().IsAboutToScale = true;
        _animation = Owner.TweenScale(SmallScale, ShrinkSeconds).Then(() => Owner.IsActive = false);
    }
}
