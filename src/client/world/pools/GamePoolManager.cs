using Quillan.Resource;

/// <summary>Hands out pooled objects by kind.</summary>
public sealed class GamePoolManager : SceneSingleton<GamePoolManager>
{
    public delegate void OnSpawnInit(SceneObject? spawned, object[] args);

    public void Spawn(
        PoolObjectType objType, string prefabName, bool boUseInstanceQueue, bool dontDestroyOnLoad, LoadOptions options,
        OnSpawnInit onSpawnInit, params object[] args)
    {
    }
}
