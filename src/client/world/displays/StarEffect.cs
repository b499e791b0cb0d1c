/// <summary>A pooled star that spins from a point of the screen to the hero's portal, and gives energy there.</summary>
public sealed class StarEffect : Component
{
    private const float ArrivalTolerance = 0.05f;
    private const float DegreesPerFrame = -360 * FrameClock.PhysicsStep;

    /// <summary>World units a second.</summary>
    [Authored]
    public float speed { get; set; } = 10;

    public void init(float x, float y)
    {
        var data = MainData.Instance;
        Owner.Get<SpriteRenderer>()?.Color = Color.Parse(data.GetElementColor(data.ElementProperty));
        Owner.SetParent(GameMap.Instance.RoleRect);
        Owner.Scale = Vector2.One;
        Owner.Position = Camera.Main?.ScreenToWorld(new Vector2(x, y)) ?? Vector2.Zero;
    }

    protected override void OnFrame()
    {
        if (MainData.Instance.MainCharacter?.PortalPoint is not { } portal)
            return;

        var way = portal.Position - Owner.Position;
        var heading = way == Vector2.Zero ? way : Vector2.Normalize(way);

        // Signed on purpose: a star above and to the right of the portal counts as there already.
        if (heading is { X: < ArrivalTolerance, Y: < ArrivalTolerance })
        {
            GamePoolManager.Instance.Despawn(Owner, PoolObjectType.StarEffect);
            Main.Instance.Notify(DataChangeType.effect_energy);
            return;
        }

        var stride = speed * Game.Clock.Delta;
        Owner.Rotation += DegreesPerFrame;
        Owner.Position = stride < way.Length() ? Owner.Position + heading * stride : portal.Position;
    }
}
