namespace Quillan.Drovi;

/// <summary>A group of widgets that is found by name, to be shown and hidden as one.</summary>
public sealed class DroviPanel : DroviBase
{
    public override DroviType Type => DroviType.PANEL;
}
