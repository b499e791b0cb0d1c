namespace Quillan.Drovi;

/// <summary>The way in which the cells of a list view run.</summary>
public enum Arrangement
{
    Horizontal = 0,
    Vertical = 1,
}
