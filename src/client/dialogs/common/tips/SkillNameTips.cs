/*
 * Loads a skill's picture by name, then pops it up, lets it settle and rise, and returns the
 * object to its pool. loadSprite stores the position that Play reads, so it has to come first.
 */
namespace Dialog;

/// <summary>The picture of a skill, which pops up over the creature that uses it and drifts upwards.</summary>
public sealed class SkillNameTips : Component
{
    private const float StartScale = 0.1f;
    private const float PopScale = 1.68f;
    private const float PopSeconds = 0.1f;
    private const float RestScale = 1.28f;
    private const float SettleSeconds = 0.08f;
    private const float RiseHeight = 80;
    private const float RiseSeconds = 1;

    public DroviImage SkillImage => field ??= Owner.Require<DroviImage>();

    /// <summary>Where it appears, from the middle of the screen.</summary>
    public Vector2 Pos { get; private set; }

    public void loadSprite(Vector2 position, string spriteName)
    {
        Pos = position;
        ResourceManager.Instance.LoadSpriteFromAtlas(Atlases.Base, spriteName, (asset, _) =>
        {
            // The load can finish after the object has been destroyed, when there is nothing left
            // to play on.
            if (IsDestroyed)
                return;

            if (asset is Sprite sprite)
                SkillImage.SetSprite(sprite);

            Play();
        });
    }

    public void Play()
    {
        Owner.SetParent(DroviManager.instance.skillNameLayer);
        Owner.AnchoredPosition = Pos;
        // A pooled copy still has the scale and alpha its last run ended with, so both are reset.
        Owner.Scale = new Vector2(StartScale);
        SkillImage.alpha = 1;
        // The steps run in turn for 0.1, 0.08 and 1 second, so the object is back in its pool
        // after about 1.18 seconds.
        Tween.Sequence(Owner)
            .Append(Owner.TweenScale(PopScale, PopSeconds))
            .Append(Owner.TweenScale(RestScale, SettleSeconds))
            .Append(Owner.TweenAnchoredY(Pos.Y + RiseHeight, RiseSeconds))
            .Then(ReturnToPool);
    }

    private void ReturnToPool()
    {
        SkillImage.alpha = 0;
        GamePoolManager.Instance.Despawn(Owner, PoolObjectType.SkillNameTips);
    }
}
