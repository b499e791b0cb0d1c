namespace Quillan.Drovi;

/// <summary>A cell of a scroll view, or one that stands alone in a layout. It keeps its state while it is pooled.</summary>
public class DroviScrollViewItem : WidgetHost
{
    // Made at the first request, as most cells never carry one.
    private PooledOverlay? _redDot;

    /// <summary>Whether the next <see cref="Init()"/> centres the cell in its parent. False lasts for one call.</summary>
    public bool ResetProperty { get; set; } = true;

    public Action? onClick { get; set; }

    /// <summary>Counted from 1, as it was when the cell was added. Positions in the view count from 0.</summary>
    public int Index { get; set; }

    public DroviScrollView? scrollView { get; set; }

    public bool isChecked { get; private set; }

    /// <summary>True from the request on, although the dot itself arrives later.</summary>
    public bool HasRedDot => _redDot?.IsWanted == true;

    /// <summary>Builds the widget table and shows the cell. It runs again each time the cell is listed.</summary>
    public virtual void Init()
    {
        Widgets.CollectLastOfEachName(Owner);
        if (ResetProperty)
            Owner.PinAtCentre();

        ResetProperty = true;
        Show(true);
    }

    public virtual void ShowRedDot(bool show)
    {
        if (show)
            SpawnRedDot();
        else
            DeSpawnRedDot();
    }

    public virtual void SpawnRedDot() =>
        (_redDot ??= new PooledOverlay(this, PoolObjectType.RedDot)).Request(PooledOverlay.PlaceAsRedDot);

    public virtual void DeSpawnRedDot() => _redDot?.Dismiss();

    /// <summary>Checking a cell unchecks the view's previous one. Unchecking any cell clears the view's selection.</summary>
    public virtual void SetChecked(bool isChecked)
    {
        scrollView?.Select(isChecked ? this : null);
        this.isChecked = isChecked;
    }

    public void AddClickListener(Action? action) => onClick = action;

    public void RemoveListener() => onClick = null;

    /// <summary>For cell classes and their buttons to call: the base takes no pointer events.</summary>
    public virtual void OnClick() => onClick?.Invoke();

    public virtual void OnAdd() { }

    public virtual void OnRemove() => ShowRedDot(false);

    /// <summary>Has no effect: only its view removes a cell.</summary>
    public void RemoveFromList() { }
}
