namespace Quillan.Engine.UI;

/// <summary>
/// An on-off switch. Of the toggles that share a group, one at most is on, and a click cannot turn that one off.
/// </summary>
public sealed class Toggle : Control
{
    /// <summary>Raised only by a change, whether a click or code made it.</summary>
    public event Action<bool>? ValueChanged;

    [Authored]
    public bool IsOn
    {
        get;
        set
        {
            if (field == value)
                return;

            field = value;
            ShowMark();
            if (value)
                TurnOthersOff();

            Guard.Each(ValueChanged, value);
        }
    }

    /// <summary>Active while the toggle is on.</summary>
    [Authored]
    public SceneObject? Mark { get; set; }

    /// <summary>An object above all the toggles of the group.</summary>
    [Authored]
    public SceneObject? Group { get; set; }

    public override void OnClicked(PointerEvent pointer)
    {
        if (IsInteractable)
            IsOn = !IsOn || Group is not null;
    }

    protected override void OnCreated() => ShowMark();

    private void ShowMark() => Mark?.IsActive = IsOn;

    private void TurnOthersOff()
    {
        foreach (var other in Group?.GetAllInTree<Toggle>(includeInactive: true) ?? [])
        {
            if (other != this && other.Group == Group)
                other.IsOn = false;
        }
    }
}
