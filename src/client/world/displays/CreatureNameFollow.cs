/// <summary>Keeps a UI element over an object of the map.</summary>
public sealed class CreatureNameFollow : Follower
{
    /// <summary>Upward, in pixels.</summary>
    [Authored]
    public float offset { get; set; }

    protected override void MoveTo(Vector2 targetPosition) =>
        Owner.LocalPosition = DroviManager.Instance.WordToScenePoint(targetPosition, 0, offset * GameMap.Zoom);

    // Creatures and the camera move every frame, so a name that moved only with the physics steps would tremble.
    protected override void OnFrameEnd() => CatchUp();
}
