namespace Quillan.Resource;

/// <summary>A component with one instance: the one in the loaded scenes if there is exactly one, otherwise a new one.</summary>
public abstract class SingletonManager<T> : Component where T : Component, new()
{
    private static T? _mInstance;

    static SingletonManager() => StaticState.OnReset(() => _mInstance = null);

    public static T Instance
    {
        get => _mInstance = _mInstance.IfAlive() ?? AdoptOrCreate();
        set => _mInstance = value;
    }

    private static T AdoptOrCreate()
    {
        var name = typeof(T).Name;
        var found = Game.Scenes.FindAll<T>();
        if (found is [var only])
        {
            only.Owner.Name = name;
            return only;
        }

        if (found.Count > 1)
            Log.Error($"You have more than one {name} in the scene. You only need 1, it's a singleton!");
        foreach (var duplicate in found)
            duplicate.Owner.Destroy();

        return new SceneObject(name) { SurvivesSceneLoads = true }.Add<T>();
    }
}
