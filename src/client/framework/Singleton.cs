namespace Quillan.Common;

/// <summary>Gives a plain class one instance, made on first use from whichever thread asks first.</summary>
public abstract class Singleton<T> where T : class, new()
{
    private static readonly Lock _lock = new();
    private static volatile T? _instance;

    static Singleton() => StaticState.OnReset(() => _instance = null);

    public static T Instance => _instance ?? Create();

    private static T Create()
    {
        lock (_lock)
            return _instance ??= new T();
    }
}
