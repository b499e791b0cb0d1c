namespace Quillan.Drovi;

/// <summary>A scroll bar that can be found by name.</summary>
public sealed class DroviScrollbar : DroviBase
{
    public override DroviType Type => DroviType.SCROLLBAR;

    public Scrollbar scrollbar => field ??= Owner.Require<Scrollbar>();
}
