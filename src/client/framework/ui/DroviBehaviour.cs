namespace Quillan.Drovi;

/// <summary>The base of widgets and dialogs.</summary>
public class DroviBehaviour : Component
{
    public virtual void Show(bool show) => Owner.IsActive = show;

    public virtual void Hide(bool hide) => Show(!hide);
}
