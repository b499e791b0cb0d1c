/// <summary>Trails an object, swinging round behind it when it turns. Of the depth, a flat world shows nothing.</summary>
public sealed class SmoothFollow : Component
{
    private float _yaw;

    [Authored]
    public SceneObject? target { get; set; }

    [Authored]
    public float distance { get; set; } = 10;

    [Authored]
    public float height { get; set; } = -5;

    [Authored]
    public float rotationDamping { get; set; } = 3;

    [Authored]
    public float heightDamping { get; set; } = 2;

    protected override void OnPhysicsStep()
    {
        if (!target.IsAlive())
            return;

        _yaw = float.Lerp(_yaw, target.IsMirrored ? MathF.PI : 0, Math.Clamp(rotationDamping * FrameClock.PhysicsStep, 0, 1));
        Owner.Position = target.Position - new Vector2(distance * MathF.Sin(_yaw), 0);
    }
}
