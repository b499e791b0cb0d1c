/// <summary>Keeps a UI element beside an object of the map, measured from the canvas's lower left corner.</summary>
public sealed class BloodFollow : Follower
{
    /// <summary>In world units.</summary>
    [Authored]
    public float m_offsetx { get; set; } = -5.5f;

    /// <inheritdoc cref="m_offsetx"/>
    [Authored]
    public float m_offsety { get; set; } = -1.3f;

    /// <summary>The last point of the canvas that it went to.</summary>
    public Vector2 result { get; private set; }

    protected override void MoveTo(Vector2 targetPosition)
    {
        if (DroviManager.Instance.IsAlive() && Camera.Main is { } camera)
        {
            var onScreen = camera.WorldToScreen(targetPosition + new Vector2(m_offsetx, m_offsety));
            result = onScreen * DroviManager.Instance.canvas.Size / Game.Screen.Size;
        }

        Owner.LocalPosition = result;
    }
}
