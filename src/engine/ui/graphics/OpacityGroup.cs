namespace Quillan.Engine.UI;

/// <summary>Fades every graphic on and below its object.</summary>
public sealed class OpacityGroup : Component
{
    [Authored]
    public float Opacity { get; set; } = 1;

    /// <summary>When false, the pointer passes through the whole group.</summary>
    [Authored]
    public bool TakesHits { get; set; } = true;
}
