/// <summary>The pooled picture of a skill's name, which pops up over a creature and rises.</summary>
public sealed class SkillNameTips : Component
{
    private const float Rise = 80;

    public DroviImage SkillImage => Owner.Require<DroviImage>();

    public Vector2 Pos { get; private set; }

    public void loadSprite(Vector2 position, string skillName)
    {
        Pos = position;
        SkillImage.SetSprite("base", skillName);
        Play();
    }

    public void Play()
    {
        Owner.SetParent(DroviManager.Instance.skillNameLayer);
        Owner.AnchoredPosition = Pos;
        Owner.Scale = new Vector2(0.1f);
        SkillImage.alpha = 1;
        Tween.Sequence(Owner)
            .Append(Owner.TweenScale(1.68f, 0.1f))
            .Append(Owner.TweenScale(1.28f, 0.08f))
            .Append(Owner.TweenAnchoredY(Pos.Y + Rise, 1))
            .Then(() =>
            {
                SkillImage.alpha = 0;
                GamePoolManager.Instance.Despawn(Owner, PoolObjectType.SkillNameTips);
            });
    }
}
