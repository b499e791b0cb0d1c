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
    /// <summary>Objects that may be drawn as one picture, whose pictures are made before a frame draws on its surface.</summary>
    Snapshot,
}
