namespace Quillan.Engine;

/// <summary>The recurring calls that a live component can be signed up for.</summary>
internal enum Hook
{
    Frame,
    PhysicsStep,
    Animate,
    FrameEnd,
    Arrange,
    Render,
    Camera,
    Overlay,
}
