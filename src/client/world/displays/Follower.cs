/// <summary>Keeps its object at some place that depends on another object, for as long as that exists.</summary>
public abstract class Follower : Component
{
    [Authored]
    public SceneObject? target { get => field.IfAlive(); set; }

    /// <summary>Moves now, without waiting for the next physics step.</summary>
    public void CatchUp()
    {
        if (target is { } followed)
            MoveTo(followed.Position);
    }

    protected abstract void MoveTo(Vector2 targetPosition);

    protected override void OnPhysicsStep() => CatchUp();
}
