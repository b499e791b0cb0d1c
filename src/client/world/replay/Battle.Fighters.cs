// The two fighters: how they are made, run onto the stage and leave. Places are pixels from the centre of the screen.
public sealed partial class Battle
{
    private const float bornX = 600;
    /// <summary>
    /// Also the home that MoveBack returns to, and the measure for the strike place (250 / 3, about
    /// 83) and the arrow's flight (1.5 * 250 = 375), so a change here moves them all.
    /// </summary>
    private const float generateX = 250;
    private const float generateY = -120;
    /// <summary>
    /// From 600 to 250 is 350 pixels, so a fighter enters at about 208 pixels a second.
    /// </summary>
    private const float EntrySeconds = 1.68f;

    private const float FigureScale = 30;
    private const float MonsterScale = 25;
    private const float BossScale = 75;

    // The heights of the HUDs, in world units.
    private const float LeftFigureHudHeight = 0.7f;
    private const float LeftMonsterHudHeight = 0.6f;
    private const float RightHudHeight = 0.66f;
    private const float BossHudLift = 0.5f;

    /// <summary>The name offset of a monster as tall as a figure.</summary>
    private const float UsualNameOffset = 200;

    private ReplaySide? _left;
    private ReplaySide? _right;
    private Tween? _entry;

    /// <summary>The report's attacker.</summary>
    public Creature? lsher => _left?.Fighter;

    /// <summary>The report's defender.</summary>
    public Creature? rsher => _right?.Fighter;

    public BattleHud? leftHud => _left?.Hud;

    public BattleHud? rightHud => _right?.Hud;

    private IEnumerable<Creature> Fighters => new[] { lsher, rsher }.OfType<Creature>();

    /// <summary>
    /// Anything but a monster passes; a monster needs a readable id, a row of its own and the row
    /// of its prefab.
    /// </summary>
    private static bool CanBeShown(entity_feature side) =>
        side.EntityType != ENTITY_TYPE.Monster
        || (Creature.TryParseMonsterId(side, out var monsterId)
            && MonsterConfigMgr.Instance.GetItem(monsterId) is { } row
            && MonsterPrefabConfigMgr.Instance.GetItem(row.PrefabId) is not null);

    private bool IsOnStage(ReplaySide side) => side == _left || side == _right;

    private void Summon(ReplaySide side)
    {
        // The ref lets one body fill either slot. The slot is taken before the load starts,
        // because TryPlace turns away a model whose side is in neither slot, even one that arrives
        // at once.
        ref var place = ref side.IsLeft ? ref _left : ref _right;
        place?.Dismiss();
        place = side;

        if (side.Feature.EntityType == ENTITY_TYPE.Monster && Creature.TryParseMonsterId(side.Feature, out var monsterId))
            GameMap.Instance.LoadMonster(monsterId, (model, _) => OnMonsterArrived(side, model.GetOrAdd<Creature>(), monsterId));
        else
            GameMap.Instance.LoadCharacter((model, _) => OnFigureArrived(side, model.Require<Character>()));
    }

    private void OnMonsterArrived(ReplaySide side, Creature monster, int monsterId)
    {
        var map = GameMap.Instance;
        var isBoss = battleType == BATTLE_TYPE.BossChallenge;
        if (!TryPlace(side, monster, (isBoss ? BossScale : MonsterScale) * map.GetMonsterScale(monsterId)))
            return;

        monster.IsBoss = isBoss;
        monster.feature = side.Feature.Clone();

        // The report names each action's striker by this uid; a monster's own is drawn at random.
        monster.UID = side.Feature.Uid;
        monster.LearnMonsterSkill(monsterId);

        var usualHeight = side.IsLeft ? LeftMonsterHudHeight : RightHudHeight;
        // A monster on the left with an offset of 300 gets 0.6 * 300 / 200 = 0.9, and a boss 0.9 +
        // 0.5 = 1.4, as the lift is not scaled.
        var height = usualHeight * map.GetMonsterHudOffsetY(monsterId) / UsualNameOffset;
        AttachHud(side, isBoss ? height + BossHudLift : height);
    }

    private void OnFigureArrived(ReplaySide side, Character figure)
    {
        if (!TryPlace(side, figure, FigureScale))
            return;

        figure.Portray(side.Feature);
        AttachHud(side, side.IsLeft ? LeftFigureHudHeight : RightHudHeight);
    }

    /// <returns>False if the replay was cleared while the fighter was on its way.</returns>
    private bool TryPlace(ReplaySide side, Creature fighter, float scale)
    {
        // By the time the model arrives, Summon may have put another side in the slot or
        // DismissFighters may have emptied it.
        if (!IsOnStage(side))
        {
            GameMap.Instance.DespawnCreature(fighter, false);
            return false;
        }

        side.Fighter = fighter;
        fighter.OnSpawn(showShadow: true);
        fighter.StandInUi(creatureLayer, scale, FighterOrder);
        fighter.Owner.LocalPosition = new Vector2(side.Sign * bornX, generateY);
        fighter.Dir = side.IsLeft;
        return true;
    }

    private void AttachHud(ReplaySide side, float height) => GamePoolManager.Instance.Spawn(PoolObjectType.BattleHud, spawned =>
    {
        // The HUD is queued and comes later than the fighter, which may have left its side by
        // then; the HUD then goes straight back to its pool.
        if (side.Fighter is not { } fighter)
        {
            GamePoolManager.Instance.Despawn(spawned, PoolObjectType.BattleHud);
            return;
        }

        var hud = spawned.Require<BattleHud>();
        hud.FollowInUi(fighter, height, hudLayer);
        hud.Init(fighter.Name, fighter, showBlood: true, battleType);
        // The HUDs may arrive in either order, and the one that finds both bound starts the entry.
        // The left runs in first and the right only after it, so the fighting starts 2 * 1.68 =
        // 3.36 s later.
        if (leftHud?.creature is { } left && rightHud?.creature is { } right)
            RunIn(left, -generateX, then: () => RunIn(right, generateX, then: StartFighting));
    });

    private void RunIn(Creature fighter, float x, Action then)
    {
        fighter.PlayRun();
        _entry = fighter.Owner.TweenLocalPosition(new Vector2(x, generateY), EntrySeconds).Eased(Ease.Linear).Then(() =>
        {
            fighter.PlayIdle();
            then();
        });
    }

    private void DismissFighters()
    {
        // The run is stopped before its fighter is given up. Emptying the slots at the end is what
        // makes TryPlace refuse models that are still loading.
        _entry?.Kill();
        _left?.Dismiss();
        _right?.Dismiss();
        _left = _right = null;
    }
}
