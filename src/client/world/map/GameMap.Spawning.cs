using System.Runtime.InteropServices;
using static Quillan.Resource.ResourceDelegate;

// Bringing creatures on, with what hangs from them, and taking them off again.
public sealed partial class GameMap
{
    private const int DefaultHudOffset = 200;
    private const int BossHudLift = 50;
    private const float ShadowDrop = -0.22f;
    private const string ShadowPoolName = "Shadow";
    private const string ShadowName = "shadow";
    private const PoolObjectType LevelUpEffect = (PoolObjectType)1000;
    private const int LevelUpEffectOrder = 200;
    private const float LevelUpEffectSeconds = 0.4f;

    /// <summary>More than the kinds that take turns in a stage, and few enough that a long stay on a map holds little.</summary>
    private const int HeldMonsterKinds = 8;

    private static readonly Dictionary<(string Folder, string Name), string> TemplatePaths = [];

    // What each shadow is copied from, kept under the pool of shadows, inactive, and made again with it.
    private static SceneObject? _shadowOriginal;

    // The rigs of the kinds of monster that came last on this map, oldest first. The kinds of a stage take turns, each gone
    // for longer than an undrawn picture is kept, so without this each would read its pictures again whenever it came back.
    private readonly List<Rig> _heldRigs = [];

    /// <summary>The first entry that a template's name contains gives its scale.</summary>
    private static readonly (string Word, float Scale)[] ModelScales =
    [
        ("Salamander", 1.5f), ("Floating", 0.67f), ("Rabbit", 0.67f), ("Mushroom", 0.67f), ("Book", 0.67f), ("Corrupted", 1.7f),
        ("Ox", 1.25f), ("Raptor", 1.25f), ("Orc", 1.1f), ("Snail", 0.9f), ("Shell", 1.2f), ("Lizard", 2), ("Hamy", 1.5f),
    ];

    /// <summary>Puts a monster of the hero's level on a cell, once its model has loaded.</summary>
    /// <remarks>Through a kept order, as the closures of a load were made anew for each monster that came.</remarks>
    public void CreateMonster(int monsterId, int effectId, int x, int y, bool showHud, float scale, bool isBoss)
    {
        // A monster asked for on a map that has been cleared since would stand on the next one.
        if (ModelOf(monsterId) is { } model)
        {
            MonsterOrder.Place(
                this, TemplatePath(MainDefine.MonsterPrefabPath, model.PrefabName ?? ""),
                new MonsterCall(Generation, monsterId, effectId, x, y, showHud, scale, isBoss));
        }
    }

    /// <summary>Never calls back for a monster that the tables do not know.</summary>
    public void LoadMonster(int monsterId, LoadSceneObjectDone callback, params object[] args)
    {
        if (ModelOf(monsterId) is { } model)
            LoadCopyOf(MainDefine.MonsterPrefabPath, model.PrefabName ?? "", callback, args);
    }

    /// <summary>The callback gets no arguments back.</summary>
    public void LoadCharacter(LoadSceneObjectDone callback, params object[] args) =>
        Pools.Spawn(PoolObjectType.Character, figure => callback(figure, []));

    public void LoadArrow(LoadSceneObjectDone callback, params object[] args) =>
        Pools.Spawn(PoolObjectType.Arrow, arrow => callback(arrow, args));

    public void LoadSkillEffect(int effectId, LoadSceneObjectDone callback, params object[] args) =>
        Pools.Spawn((PoolObjectType)effectId, effect => callback(effect, args));

    public void LoadParticleEffect(string name, LoadSceneObjectDone callback, params object[] args) =>
        LoadCopyOf(MainDefine.ParticleEffectPrefabPath, name, callback, args);

    /// <summary>By a loop rather than a query, which made garbage for each monster that came.</summary>
    public float GetMonsterScale(int monsterId)
    {
        var name = ModelOf(monsterId)?.PrefabName ?? "";
        foreach (var (word, scale) in ModelScales)
        {
            if (name.Contains(word, StringComparison.Ordinal))
                return scale;
        }

        return 1;
    }

    public float GetMonsterHudOffsetY(int monsterId) => ModelOf(monsterId)?.NameOffset ?? DefaultHudOffset;

    /// <summary>Gives a creature its name plate, and with <paramref name="showHud"/> a health bar on it.</summary>
    /// <remarks>Without a closure, as each monster that came made one.</remarks>
    public void CreateCreatureBattleHud(Creature creature, float offsetY, bool showHud) =>
        SpawnOrder<Creature, (float OffsetY, bool ShowHud)>.Place(
            creature, PoolObjectType.BattleHud, (offsetY, showHud),
            static (creature, plate, look) => PutOnBattleHud(creature, plate, look.OffsetY, look.ShowHud));

    /// <summary>
    /// Lends a shadow from the pool, as each monster that came made one. A shadow taken back may have been faded, or stood in
    /// a dialog, so all that a new one would be is set again.
    /// </summary>
    public void CreateShadow(SceneObject owner, float scale, float alpha)
    {
        var pool = SpawnPool.Named(ShadowPoolName);
        var shadow = pool.Spawn(ShadowOriginal(pool), parent: owner);
        shadow.Name = ShadowName;

        // Under the feet, wherever the figure's rig puts them.
        shadow.LocalPosition = new Vector2(owner.Get<Figure>()?.RigOffset.X ?? 0, ShadowDrop);
        shadow.Scale = new Vector2(scale);
        shadow.Rotation = 0;
        shadow.IsMirrored = false;
        shadow.Layer = owner.Layer;
        var renderer = shadow.Require<SpriteRenderer>();
        (renderer.SortingLayer, renderer.Order, renderer.IsEnabled) = (SortingLayer.Shadow, 0, true);
        (renderer.Color, renderer.Material) = (Color.White with { A = alpha }, default);
        if (renderer.Sprite is null)
            renderer.LoadSprite("footatlas", ShadowName);
        owner.Get<Creature>()?.shadow = shadow;
    }

    /// <summary>Gives a shadow back to its pool; one that the pool did not lend, its pool gone since, is destroyed.</summary>
    public static void TakeBackShadow(SceneObject? shadow)
    {
        if (!shadow.IsAlive())
            return;

        if (SpawnPool.Find(ShadowPoolName) is { } pool && pool.HasLent(shadow))
            pool.TakeBack(shadow);
        else
            shadow.Destroy();
    }

    public void LoadLevelUpEffect(Creature? creature)
    {
        if (!creature.IsAlive())
            return;

        var lease = new PoolLease(creature.Owner);
        LoadSkillEffect((int)LevelUpEffect, (effect, _) =>
        {
            if (lease.IsCurrent)
                StartRoutine(PlayLevelUpEffect(effect, creature.Owner));
            else
                Pools.Despawn(effect, LevelUpEffect);
        });
    }

    /// <summary>A player's figure goes back to its pool; a monster or pet is destroyed.</summary>
    /// <param name="remove">Whether it also leaves the index of cells.</param>
    public void DespawnCreature(Creature? creature, bool remove)
    {
        if (!creature.IsAlive())
            return;

        creature.PlayIdle(force: false);
        if (remove)
            RemoveFromMap(creature);

        creature.Clear();
        if (creature is Character)
        {
            Pools.Despawn(creature.Owner, PoolObjectType.Character);
            return;
        }

        Pools.Despawn(creature.battleHud?.Owner, PoolObjectType.BattleHud);
        creature.battleHud = null;
        creature.Owner.Destroy();
    }

    /// <summary>
    /// Keeps the pictures of a monster's kind for as long as the map stands, or until more kinds have come since.
    /// </summary>
    private void HoldPicturesOf(SceneObject model)
    {
        if (model.Get<Figure>()?.Rig is not { } rig || _heldRigs.Contains(rig))
            return;

        if (_heldRigs.Count == HeldMonsterKinds)
        {
            LetGoOf(_heldRigs[0]);
            _heldRigs.RemoveAt(0);
        }

        _heldRigs.Add(rig);
        foreach (var texture in rig.Textures)
            texture.Hold();

        // Read on a worker now, a kind's pictures are at hand when it is first drawn, which may be long after it came.
        _ = rig.DecodePicturesAhead();
    }

    private void LetGoOfMonsterPictures()
    {
        foreach (var rig in _heldRigs)
            LetGoOf(rig);
        _heldRigs.Clear();
    }

    private static void LetGoOf(Rig rig)
    {
        foreach (var texture in rig.Textures)
            texture.LetGo();
    }

    private static void PutOnBattleHud(Creature creature, SceneObject plate, float offsetY, bool showHud)
    {
        if (creature.battleHud.IsAlive())
        {
            Pools.Despawn(plate, PoolObjectType.BattleHud);
            return;
        }

        var hud = plate.Require<BattleHud>();
        hud.FollowOnMap(creature, creature.IsBoss ? offsetY + BossHudLift : offsetY);
        hud.Init(creature.Name, creature, showHud, BATTLE_TYPE.Normal);
    }

    private void PutMonster(SceneObject model, MonsterCall call)
    {
        if (call.Generation != Generation || MonsterConfigMgr.Instance.GetItem(call.MonsterId) is not { } kind)
        {
            model.Destroy();
            return;
        }

        HoldPicturesOf(model);
        var monster = BecomeMonster(model, kind, call.EffectId, call.IsBoss);
        model.SetParent(RoleRect);
        monster.SetPos(call.X, call.Y);
        model.Scale = new Vector2(call.Scale * GetMonsterScale(call.MonsterId));
        monster.LearnMonsterSkill(call.MonsterId);
        CreateCreatureBattleHud(monster, GetMonsterHudOffsetY(call.MonsterId), call.ShowHud);
        if (IsMainMap)
            monster.SetTargetXY(MainMonsterX, MainY);
    }

    private static SceneObject ShadowOriginal(SpawnPool pool)
    {
        if (_shadowOriginal.IsAlive() && _shadowOriginal.Parent == pool.Owner)
            return _shadowOriginal;

        _shadowOriginal = new SceneObject(ShadowName, pool.Owner) { IsActive = false };
        _shadowOriginal.Add<SpriteRenderer>();
        _shadowOriginal.Add<FootShadow>();
        return _shadowOriginal;
    }

    private static MonsterPrefabConfig? ModelOf(int monsterId) =>
        MonsterConfigMgr.Instance.GetItem(monsterId) is { } kind ? MonsterPrefabConfigMgr.Instance.GetItem(kind.PrefabId) : null;

    private static void LoadCopyOf(string folder, string name, LoadSceneObjectDone callback, params object[] args) =>
        ResourceManager.Instance.LoadInstantiateGameObject(TemplatePath(folder, name), callback, LoadOptions.Default, args);

    /// <summary>
    /// Made once for each template, as a path put together at each spawn was garbage for each monster that came.
    /// </summary>
    private static string TemplatePath(string folder, string name)
    {
        ref var path = ref CollectionsMarshal.GetValueRefOrAddDefault(TemplatePaths, (folder, name), out _);
        return path ??= $"{folder}{name}.prefab";
    }

    private static Creature BecomeMonster(SceneObject model, MonsterConfig kind, int effectId, bool isBoss)
    {
        var monster = model.GetOrAdd<Creature>();
        monster.MonsterId = kind.Id;
        monster.creatureCamp = CreatureCamp.Monster;
        monster.EffectId = effectId;
        monster.Element = (PROPERTY_ELEMENT)kind.Element;
        monster.OnSpawn(showShadow: true);
        monster.IsBoss = isBoss;
        monster.Level = Hero?.Level ?? 1;
        return monster;
    }

    private static IEnumerable<Wait> PlayLevelUpEffect(SceneObject effect, SceneObject figure)
    {
        var renderer = effect.GetOrAdd<SpriteRenderer>();
        renderer.SortingLayer = SortingLayer.SkillEffect;
        renderer.Order = LevelUpEffectOrder;
        effect.SetParent(figure.Parent);
        effect.LocalPosition = figure.LocalPosition;
        effect.Scale = Vector2.One;
        effect.Layer = figure.Layer;
        yield return Wait.Seconds(LevelUpEffectSeconds);
        Pools.Despawn(effect, LevelUpEffect);
    }

    private readonly record struct MonsterCall(
        int Generation, int MonsterId, int EffectId, int X, int Y, bool ShowHud, float Scale, bool IsBoss);

    /// <summary>
    /// A monster whose model is on its way, as a load of the content posts it: kept for the next, with its callback. A model
    /// that cannot be read makes none, as a failed load calls nothing back.
    /// </summary>
    private sealed class MonsterOrder
    {
        private static readonly Stack<MonsterOrder> Spare = [];

        private readonly Action _deliver;
        private (GameMap Map, string Path, MonsterCall Call) _order;

        private MonsterOrder() => _deliver = Deliver;

        public static void Place(GameMap map, string path, MonsterCall call)
        {
            var order = Spare.TryPop(out var spare) ? spare : new MonsterOrder();
            order._order = (map, path, call);
            Game.Mailbox.Post(order._deliver);
        }

        private void Deliver()
        {
            var (map, path, call) = _order;
            _order = default;
            Spare.Push(this);
            if (Game.Content.LoadNow<object>(path) is Template template)
                map.PutMonster(template.Instantiate(), call);
        }
    }
}
