using Quillan.Drovi;

/// <summary>A tip that floats up and returns to its pool.</summary>
public sealed class ItemTips : DroviBehaviour
{
    public string Text { get; set; } = "";
}
