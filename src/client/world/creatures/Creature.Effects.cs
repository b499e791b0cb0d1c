using Quillan.Skills;

// What shows a hit: floating texts, the hit effect and the sound.
public partial class Creature
{
    private const int HurtSound = 2011;
    private const float HurtSoundDelay = 0.1f;
    private const int MapTextLift = 30;
    private const int SpriteEffectType = 1;
    private const int EffectOrder = 200;
    private const float EffectSeconds = 0.5f;
    private const float SpriteEffectSeconds = 0.4f;

    private static readonly List<Renderer> EffectRenderers = [];

    /// <summary>When each hurt sound that is still to come is due, by the frame clock.</summary>
    private readonly Queue<float> _hurtSoundsDue = [];

    private PoolObjectType _shownEffectType;

    /// <summary>When the hit effect that is on it now has played out; never once it has stopped counting.</summary>
    private float _shownEffectExpiry = float.PositiveInfinity;

    /// <summary>The hit effect that is on it now.</summary>
    public SceneObject? skillEffect { get; private set; }

    public PoolObjectType skillEffectType => skillEffect is null ? PoolObjectType.Unknow : _shownEffectType;

    /// <summary>The seconds for which the last hit effect was made. Its template stays blank for the rest of its stay.</summary>
    public float skillEffectExpireTime { get; private set; }

    /// <summary>World units that keep its texts off its face where it is drawn large: up close, or as a copy's boss.</summary>
    private float Headroom => Map.IsMainMap ? 0.3f : IsBoss ? 1 : 0;

    private bool IsInReplay => meshRenderer?.Order == Battle.FighterOrder;

    /// <summary>Lets a text rise from it, unless the number is 0 or less.</summary>
    /// <param name="offset">Pixels upward, to keep texts of one moment apart.</param>
    /// <param name="battle">Whether it fights in a replay.</param>
    public void CreateHpShift(HealthChangeType type, int num, int offset = 0, bool battle = false)
    {
        if (num > 0)
            SpawnOrder<Creature, (HealthChangeType Type, int Num, int Offset, bool Battle)>.Place(
                this, PoolObjectType.HpShift, (type, num, offset, battle),
                static (creature, spawned, text) => creature.ShowHpShift(spawned, text.Type, text.Num, text.Offset, text.Battle));
    }

    private void ShowHpShift(SceneObject spawned, HealthChangeType type, int num, int offset, bool battle)
    {
        var anchor = battle ? (battleHud?.Owner ?? Owner).Position : (shadow ?? Owner).Position + new Vector2(0, Headroom);
        spawned.GetOrAdd<HpBehaviour>().Init(anchor, Dir, type, num, battle ? offset : offset + MapTextLift, battle);
    }

    /// <summary>Shows the parts of a hit's damage, one above the other.</summary>
    public void ShowDamage(round_damage damage, int spacing, bool battle)
    {
        var type = damage.DamageType switch
        {
            DAMAGE_TYPE.Blocking => HealthChangeType.Blocking,
            DAMAGE_TYPE.Crit => HealthChangeType.Crit,
            DAMAGE_TYPE.Miss => HealthChangeType.Miss,
            _ => HealthChangeType.Normal,
        };
        CreateHpShift(type, damage.BaseDamage, 0, battle);
        CreateHpShift(HealthChangeType.Increase, damage.IncreaseDamage, spacing, battle);
        CreateHpShift(HealthChangeType.Attach, damage.AttachDamage, damage.IncreaseDamage > 0 ? 2 * spacing : spacing, battle);
    }

    /// <summary>
    /// Shows the skill's hit effect at once, and sounds the hurt a moment later unless it has gone inactive by then.
    /// </summary>
    public void PlayHurtEffect(bool sfx, int skillId)
    {
        if (!this.IsAlive() || !Owner.IsActiveInTree)
            return;

        if (SkillEffectConfigMgr.Instance.GetItem(Skill.GetHitEffect(skillId)) is { Id: > 0 } row)
            SpawnOrder<Creature, SkillEffectConfig>.Place(
                this, (PoolObjectType)row.Id, row, static (creature, effect, config) => creature.ShowHitEffect(effect, config));
        if (sfx)
            _hurtSoundsDue.Enqueue(Game.Clock.Now + HurtSoundDelay);
    }

    public void CreateSkillNameTips(Vector2 position, string skillName) =>
        SpawnOrder<Creature, (Vector2 Position, string Name)>.Place(
            this, PoolObjectType.SkillNameTips, (position, skillName),
            static (_, tips, skill) => tips.GetOrAdd<SkillNameTips>().loadSprite(skill.Position, skill.Name));

    /// <summary>What a hit left to happen later: its landing, its sound, and the end of its effect.</summary>
    private void PlayOutHits()
    {
        LandBlows();
        while (_hurtSoundsDue.TryPeek(out var due) && Game.Clock.Now >= due)
        {
            _hurtSoundsDue.Dequeue();
            MusicManager.Instance.PlaySFX(HurtSound);
        }

        if (Game.Clock.Now >= _shownEffectExpiry)
            RecycleSkillEffect();
    }

    /// <summary>
    /// An inactive creature takes no blow and sounds no hurt that was still to come, and its effect stays until the next hit.
    /// </summary>
    private void ForgetHitsToCome()
    {
        ForgetBlows();
        _hurtSoundsDue.Clear();
        _shownEffectExpiry = float.PositiveInfinity;
    }

    private void ShowHitEffect(SceneObject effect, SkillEffectConfig row)
    {
        var isSprite = row.Type == SpriteEffectType;

        // In a replay the parent measures in pixels, on the map in world units.
        var (size, height) = (isSprite, IsInReplay) switch
        {
            (true, true) => (90, 40),
            (true, false) => (2, IsBoss ? 1.3f : 0.68f),
            (false, true) => (80, 40),
            (false, false) => (1, 1),
        };
        effect.SetParent(Owner.Parent);
        effect.LocalPosition = Owner.LocalPosition + new Vector2(0, height);
        effect.Scale = new Vector2(size);
        effect.IsMirrored = isSprite && Dir;
        effect.SetLayerInTree(Owner.Layer);
        effect.AddAllInTree(EffectRenderers);
        foreach (var renderer in EffectRenderers)
            (renderer.SortingLayer, renderer.Order) = (SortingLayer.SkillEffect, EffectOrder);
        EffectRenderers.Clear();

        RecycleSkillEffect();
        skillEffectExpireTime = isSprite ? SpriteEffectSeconds : EffectSeconds;
        (skillEffect, _shownEffectType, _shownEffectExpiry) = (effect, (PoolObjectType)row.Id, Game.Clock.Now + EffectSeconds);
    }

    private void RecycleSkillEffect()
    {
        GamePoolManager.Instance.Despawn(skillEffect, skillEffectType);
        (skillEffect, _shownEffectExpiry) = (null, float.PositiveInfinity);
    }
}
