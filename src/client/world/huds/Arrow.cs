/// <summary>A pooled arrow that is drawn, flies sideways and vanishes.</summary>
public sealed class Arrow : Component
{
    private const float DrawnScale = 0.68f;
    private const float DrawnOpacity = 0.68f;
    private const float DrawSeconds = 0.5f;
    private const float FlightSeconds = 0.68f;

    [Authored]
    public DroviImage arrow { get; set; } = null!;

    /// <param name="dir">Whether it points to the right.</param>
    public void Play(Vector2 position, float offsetX, bool dir)
    {
        Owner.SetParent(DroviManager.Instance.skillNameLayer);
        // Everything the last flight changed is set anew, because a pooled arrow comes back moved,
        // scaled up and transparent.
        Owner.AnchoredPosition = position;
        Owner.Scale = Vector2.Zero;
        Owner.Rotation = dir ? 90 : -90;
        arrow.alpha = DrawnOpacity;

        // It grows for 0.5 seconds while dim, turns opaque, then flies for 0.68. The sign of
        // offsetX alone sets the way it flies; dir only turns the picture, so callers must make
        // them agree.
        Tween.Sequence(Owner)
            .Append(Owner.TweenScale(DrawnScale, DrawSeconds))
            .AppendCall(() => arrow.alpha = 1)
            .Append(Owner.TweenAnchoredX(position.X + offsetX, FlightSeconds))
            .Then(Vanish);
    }

    private void Vanish()
    {
        arrow.alpha = 0;
        GamePoolManager.Instance.Despawn(Owner, PoolObjectType.Arrow);
    }
}
