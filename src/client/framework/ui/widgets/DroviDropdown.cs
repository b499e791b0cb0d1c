namespace Quillan.Drovi;

/// <summary>A choice from a list of options.</summary>
public sealed class DroviDropdown : DroviBase
{
    public override DroviType Type => DroviType.DROPDOWN;

    public Dropdown dropdown => field ??= Owner.Require<Dropdown>();

    /// <summary>The listener receives the chosen option's index.</summary>
    public void OnValueChanged(Action<int> listener) => dropdown.ValueChanged += listener;
}
