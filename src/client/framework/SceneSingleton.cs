namespace Quillan.Common;

/// <summary>A component with one instance that outlives scenes. The first wins; later ones destroy themselves.</summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? _instance;

    static SceneSingleton() => StaticState.OnReset(() => _instance = null);

    public static T Instance =>
        _instance = _instance.IfAlive() ?? Game.Scenes.FindAll<T>().FirstOrDefault() ?? new SceneObject("").Add<T>();

    protected override void OnCreated()
    {
        Owner.SurvivesSceneLoads = true;
        if (_instance.IsAlive() && _instance != this)
            Owner.Destroy();
        else
            _instance = (T)this;
    }
}
