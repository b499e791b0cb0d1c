using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>Where the pointer is, on the screen and for the camera of the canvas that it acts on.</summary>
public readonly record struct PointerEvent(Vector2 ScreenPosition, Vector2 WorldPosition)
{
    /// <summary>The pointer in an object's own space.</summary>
    public Vector2 In(SceneObject target) => target.ToLocal(WorldPosition);
}
