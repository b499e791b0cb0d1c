namespace Quillan.Skills;

/// <summary>A pooled skill effect on the map, and the frame time at which it has played out.</summary>
public sealed class SkillEffect(SceneObject effect, PoolObjectType poolType, float duration)
{
    public SceneObject Effect { get; } = effect;

    public PoolObjectType PoolType { get; } = poolType;

    public float ExpireTime { get; } = Game.Clock.Now + duration;
}
