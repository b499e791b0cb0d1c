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

    private SkillEffect? _shownEffect;

    /// <summary>The hit effect that is on it now.</summary>
    public SceneObject? skillEffect => _shownEffect?.Effect;

    public PoolObjectType skillEffectType => _shownEffect?.PoolType ?? PoolObjectType.Unknow;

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
            HpShiftOrder.Place(this, type, num, offset, battle);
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

    public void PlayHurtEffect(bool sfx, int skillId)
    {
        if (this.IsAlive())
            StartRoutine(OnHurt(sfx, skillId));
    }

    public void CreateSkillNameTips(Vector2 position, string skillName) =>
        SpawnWhilePresent(PoolObjectType.SkillNameTips, tips => tips.GetOrAdd<SkillNameTips>().loadSprite(position, skillName));

    /// <summary>Spawns take a while: one that arrives after this creature has gone goes straight back.</summary>
    private void SpawnWhilePresent(PoolObjectType kind, Action<SceneObject> use)
    {
        var lease = new PoolLease(Owner);
        GamePoolManager.Instance.Spawn(kind, spawned =>
        {
            if (lease.IsCurrent)
                use(spawned);
            else
                GamePoolManager.Instance.Despawn(spawned, kind);
        });
    }

    /// <summary>
    /// A text asked for and not yet spawned. The orders are kept for the next, with their callback, so that a number makes
    /// no closure.
    /// </summary>
    private sealed class HpShiftOrder
    {
        private static readonly Stack<HpShiftOrder> Spare = [];

        private readonly Action<SceneObject> _spawned;
        private (Creature Creature, PoolLease Lease, HealthChangeType Type, int Num, int Offset, bool Battle) _order;

        private HpShiftOrder() => _spawned = Spawned;

        public static void Place(Creature creature, HealthChangeType type, int num, int offset, bool battle)
        {
            var order = Spare.TryPop(out var spare) ? spare : new HpShiftOrder();
            order._order = (creature, new PoolLease(creature.Owner), type, num, offset, battle);
            GamePoolManager.Instance.Spawn(PoolObjectType.HpShift, order._spawned);
        }

        private void Spawned(SceneObject spawned)
        {
            var (creature, lease, type, num, offset, battle) = _order;
            _order = default;
            Spare.Push(this);
            if (lease.IsCurrent)
                creature.ShowHpShift(spawned, type, num, offset, battle);
            else
                GamePoolManager.Instance.Despawn(spawned, PoolObjectType.HpShift);
        }
    }

    private IEnumerable<Wait> OnHurt(bool sfx, int skillId)
    {
        if (SkillEffectConfigMgr.Instance.GetItem(Skill.GetHitEffect(skillId)) is { Id: > 0 } row)
            SpawnWhilePresent((PoolObjectType)row.Id, effect => ShowHitEffect(effect, row));

        yield return Wait.Seconds(HurtSoundDelay);

        if (sfx)
            MusicManager.Instance.PlaySFX(HurtSound);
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
        foreach (var renderer in effect.GetAllInTree<Renderer>())
            (renderer.SortingLayer, renderer.Order) = (SortingLayer.SkillEffect, EffectOrder);

        RecycleSkillEffect();
        skillEffectExpireTime = isSprite ? SpriteEffectSeconds : EffectSeconds;
        _shownEffect = new SkillEffect(effect, (PoolObjectType)row.Id, EffectSeconds);
        StartRoutine(OnRecycleSkillEffect(_shownEffect));
    }

    private IEnumerable<Wait> OnRecycleSkillEffect(SkillEffect shown)
    {
        yield return Wait.Until(() => Game.Clock.Now >= shown.ExpireTime);

        if (_shownEffect == shown)
            RecycleSkillEffect();
    }

    private void RecycleSkillEffect()
    {
        GamePoolManager.Instance.Despawn(skillEffect, skillEffectType);
        _shownEffect = null;
    }
}
