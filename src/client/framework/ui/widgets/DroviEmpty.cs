namespace Quillan.Drovi;

/// <summary>A bare place in a layout that is found by name.</summary>
public sealed class DroviEmpty : DroviBase
{
    public override DroviType Type => DroviType.EMPTY;
}
