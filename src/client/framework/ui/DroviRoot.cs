namespace Quillan.Drovi;

/// <summary>Marks the root of the UI.</summary>
public sealed class DroviRoot : DroviBehaviour
{
    [Authored]
    public SceneObject? gameobjUI { get; set; }
}
