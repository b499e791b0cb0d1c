/// <summary>
/// Hands out pooled objects by kind and takes them back. Each template is loaded once, and queued spawns are spread over
/// the frames.
/// </summary>
public sealed class GamePoolManager : SceneSingleton<GamePoolManager>
{
    private const string GenericPoolName = "MT";
    private const int LongestBacklog = 10;
    private const float NoDelay = -1;

    private readonly Dictionary<string, Template> _templates = [];
    private readonly Queue<SpawnRequest> _preSpawnSettingQueue = [];
    private readonly Dictionary<(string Folder, string Name), string> _paths = [];

    /// <param name="spawned">None when a blocking load of the template failed.</param>
    /// <param name="args">The caller's own, unchanged.</param>
    public delegate void OnSpawnInit(SceneObject? spawned, object[] args);

    private static PoolPrefabRegister Register => PoolPrefabRegister.Instance;

    /// <summary>The usual spawn: loaded in the background, queued, and lost with the scene.</summary>
    public void Spawn(PoolObjectType objType, Action<SceneObject> onSpawned, string prefabName = "") =>
        Spawn(
            objType, prefabName, new SpawnRequest(null!, "", DontDestroyOnLoad: false, null, [], onSpawned), LoadOptions.Default);

    /// <summary>Spawns the kind's template, or the one so named in its folder. An unknown kind never calls back.</summary>
    public void Spawn(
        PoolObjectType objType, string prefabName, bool boUseInstanceQueue, bool dontDestroyOnLoad, LoadOptions options,
        OnSpawnInit? onSpawnInit, params object[] args) =>
        Spawn(
            objType, prefabName, new SpawnRequest(null!, "", dontDestroyOnLoad, onSpawnInit, args, Queued: boUseInstanceQueue),
            options);

    public SceneObject Spawn(Template template, bool dontDestroyOnLoad) => Spawn(template, GenericPoolName, dontDestroyOnLoad);

    public SceneObject Spawn(Template template, string poolName, bool dontDestroyOnLoad) =>
        Spawn(template, parent: null, poolName, dontDestroyOnLoad);

    public SceneObject Spawn(Template template, SceneObject parent, bool dontDestroyOnLoad) =>
        Spawn(template, parent, GenericPoolName, dontDestroyOnLoad);

    /// <summary>A copy at the origin, at once. The survival flag counts only if this call makes the pool.</summary>
    public SceneObject Spawn(Template template, SceneObject? parent, string poolName, bool dontDestroyOnLoad)
    {
        if (SpawnPool.Find(poolName) is not { } pool)
        {
            pool = SpawnPool.Named(poolName);
            pool.Owner.SurvivesSceneLoads = dontDestroyOnLoad;
        }

        var copy = pool.Spawn(template, parent: parent);
        copy.Rotation = 0;
        copy.IsMirrored = false;
        PoolLease.Begin(copy, pool);
        return copy;
    }

    public void Despawn(SceneObject? obj, PoolObjectType objType, bool isBackPoolChild = true)
    {
        try
        {
            Despawn(obj, NoDelay, Register.GetPoolNameByObjType(objType), isBackPoolChild);
        }
        catch (Exception)
        {
            XDebugger.DonotForget("不要忘记修改实现!");
        }
    }

    public void Despawn(SceneObject? obj, float delay, bool isBackPoolChild) =>
        Despawn(obj, delay, GenericPoolName, isBackPoolChild);

    /// <summary>Returns an object to the pool that lent it, which stops its tweens. Any other object is left alone.</summary>
    public void Despawn(SceneObject? obj, float delay, string poolName, bool isBackPoolChild)
    {
        if (!obj.IsAlive())
            return;

        if (SpawnPool.Find(poolName) is not { } pool)
        {
            Log.Error($"---------------------->没有找到相关池! poolName={poolName}");
            return;
        }

        if (!pool.HasLent(obj))
            return;

        if (delay <= 0)
        {
            pool.TakeBack(obj, isBackPoolChild);
            return;
        }

        if (isBackPoolChild)
            obj.SetParent(pool.Owner, keepWorldPlacement: true);

        pool.TakeBackAfter(obj, delay, moveUnderPool: false);
    }

    /// <summary>Destroys the kind's pool, unless it was made to survive scene loads.</summary>
    public void DestroySpawnPool(PoolObjectType poolType)
    {
        if (PoolObjectOf(poolType) is { SurvivesSceneLoads: false } pool)
            pool.Destroy();
    }

    public void DestroyAll()
    {
        foreach (var kind in Register.PrefabPathDic.Keys)
            PoolObjectOf(kind)?.Destroy();

        _templates.Clear();
    }

    /// <summary>Every pool is worth keeping from one map to the next.</summary>
    public void DestroySpawnPoolOnChangMap() { }

    /// <summary>The path under which a template is cached; empty when it is not.</summary>
    public string GetTemplatePath(Template? template) => _templates.FirstOrDefault(entry => entry.Value == template).Key ?? "";

    protected override void OnFrameEnd()
    {
        if (!GameMap.Instance.IsAlive() || _preSpawnSettingQueue.Count == 0)
            return;

        do
            CarryOut(_preSpawnSettingQueue.Dequeue());
        while (_preSpawnSettingQueue.Count > LongestBacklog);
    }

    private static SceneObject? PoolObjectOf(PoolObjectType kind) => SpawnPool.Find(Register.GetPoolNameByObjType(kind))?.Owner;

    /// <summary>A template that is at hand is used at once, without a closure to wait for it.</summary>
    private void Spawn(PoolObjectType objType, string prefabName, SpawnRequest request, LoadOptions options)
    {
        var folder = Register.GetPrefabPathByObjType(objType);
        if (folder.Length == 0)
            return;

        var poolName = Register.GetPoolNameByObjType(objType);
        var path = PathOf(folder, prefabName.Length == 0 ? poolName : prefabName);
        if (_templates.TryGetValue(path, out var cached))
            Use(cached, request with { PoolName = poolName });
        else
            Load(path, request with { PoolName = poolName }, options);
    }

    private string PathOf(string folder, string name)
    {
        if (!_paths.TryGetValue((folder, name), out var path))
            _paths[(folder, name)] = path = folder + name;
        return path;
    }

    private void Load(string path, SpawnRequest request, LoadOptions options) => ResourceManager.Instance.Load(
        path + ".prefab", (asset, _) => Use(asset is Template loaded ? _templates[path] = loaded : null, request), options);

    private void Use(Template? template, SpawnRequest request)
    {
        if (template is null)
        {
            request.OnSpawnInit?.Invoke(null, request.Args);
            return;
        }

        if (request.Queued)
            _preSpawnSettingQueue.Enqueue(request with { Template = template });
        else
            CarryOut(request with { Template = template });
    }

    private void CarryOut(SpawnRequest request)
    {
        var copy = Spawn(request.Template, request.PoolName, request.DontDestroyOnLoad);
        if (request.OnSpawned is { } onSpawned)
            onSpawned(copy);
        else
            request.OnSpawnInit?.Invoke(copy, request.Args);
    }

    /// <summary>A spawn on its way; a struct, so that the queue of them makes no garbage.</summary>
    /// <param name="OnSpawned">For the usual spawn, in place of the other callback.</param>
    private readonly record struct SpawnRequest(
        Template Template, string PoolName, bool DontDestroyOnLoad, OnSpawnInit? OnSpawnInit, object[] Args,
        Action<SceneObject>? OnSpawned = null, bool Queued = true);
}
