namespace Quillan.Engine;

/// <summary>Runs game code so that an exception is logged and the frame goes on.</summary>
internal static class Guard
{
    public static void Run(Action action) => Run(action, static run => run());

    public static void Run<T>(T state, Action<T> action)
    {
        try
        {
            action(state);
        }
        catch (Exception exception)
        {
            Log.Error(exception);
        }
    }
}
