namespace Quillan.Drovi;

/// <summary>An on-off switch with a label.</summary>
public sealed class DroviToggle : DroviBase, IClickHandler
{
    public override DroviType Type => DroviType.TOGGLE;

    public Toggle toggle => field ??= Owner.Require<Toggle>();

    /// <summary>The first text below it, unless the layout names one.</summary>
    [Authored]
    public Label? label { get => field ?? Owner.GetInTree<Label>(includeInactive: true); set; }

    public Action<DroviToggle>? onClick { get; set; }

    /// <summary>A change from code reaches the value listeners too.</summary>
    public bool IsOn { get => toggle.IsOn; set => toggle.IsOn = value; }

    public string Text { get => label?.Text ?? ""; set => label?.Text = value; }

    public bool Interactable { get => toggle.IsInteractable; set => toggle.IsInteractable = value; }

    public void AddValueChangedListener(Action<bool> listener) => toggle.ValueChanged += listener;

    public void AddClickListener(Action<DroviToggle>? action) => onClick = action;

    public void RemoveClickListener() => onClick = null;

    public void OnClicked(PointerEvent pointer)
    {
        onClick?.Invoke(this);
        MusicManager.Instance.PlayClick();
    }
}
