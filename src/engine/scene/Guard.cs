using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Quillan.Engine;

/// <summary>
/// Runs game code so that an exception is logged and the frame goes on. What fails in one frame mostly fails so in each
/// frame after it, so a game logs each kind of failure once: the same code failing with the same exception, thrown by the
/// same type (see <see cref="FailureKinds{T}"/>).
/// </summary>
internal static class Guard
{
    private static readonly ConditionalWeakTable<GameLoop, FailureKinds<Kind>> Logged = [];

    public static void Run(Action action) => Run(action, static run => run(), action);

    /// <returns>Whether it ran without failing.</returns>
    public static bool Run<T>(T state, Action<T> action) => Run(state, action, state?.GetType());

    /// <summary>Calls each handler of an event on its own, so that one that fails leaves the others to run.</summary>
    public static void Each(Action? handlers)
    {
        if (handlers is null)
            return;

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Run(handler);
    }

    /// <inheritdoc cref="Each(Action?)"/>
    public static void Each<T>(Action<T>? handlers, T argument)
    {
        if (handlers is null)
            return;

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Run((handler, argument), static call => call.handler(call.argument), handler);
    }

    /// <inheritdoc cref="Each(Action?)"/>
    public static void Each<T1, T2>(Action<T1, T2>? handlers, T1 first, T2 second)
    {
        if (handlers is null)
            return;

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
            Run((handler, first, second), static call => call.handler(call.first, call.second), handler);
    }

    /// <param name="culprit">Whose code it is, as far as the kind of a failure goes: for a delegate, its method, which is
    /// looked up only once it has failed, since a new delegate's lookup makes garbage and a letter is a new delegate.</param>
    /// <returns>Whether it ran without failing.</returns>
    internal static bool Run<T>(T state, Action<T> action, object? culprit)
    {
        try
        {
            action(state);
            return true;
        }
        catch (Exception exception)
        {
            var code = culprit is Delegate handler ? handler.Method : culprit;
            Report(new Kind(code, action.Method, exception.GetType()), exception);
            return false;
        }
    }

    private static void Report(Kind kind, Exception exception)
    {
        if (GameLoop.Current is { } game && !Logged.GetOrCreateValue(game).IsNew(kind, exception))
            return;

        Log.Error($"{Describe(exception)}\nThe same failure is not logged again.");
    }

    /// <summary>
    /// What the code that failed has to say of itself. Its own account may fail too, as an exception whose message reads
    /// what is gone does; it is then named by its type, rather than let the second failure out of the guard. An exception
    /// named so still tells where it was thrown, from the runtime's own record of its way rather than from its account, so
    /// that the log shows what failed.
    /// </summary>
    internal static string Describe(object failed)
    {
        try
        {
            return failed.ToString() ?? failed.GetType().FullName!;
        }
        catch (Exception)
        {
            var named = NamedOnly(failed);
            return failed is Exception exception ? $"{named}\n{WayOf(exception)}" : named;
        }
    }

    /// <summary>
    /// What an exception says went wrong, for a line that a player or the log reads. Its message is its own code too, and may
    /// fail as its account can; it is then named by its type, rather than let the second failure out of what caught it.
    /// </summary>
    internal static string MessageOf(Exception exception)
    {
        try
        {
            return exception.Message;
        }
        catch (Exception)
        {
            return NamedOnly(exception);
        }
    }

    private static string NamedOnly(object failed) => $"{failed.GetType().FullName} (which failed to describe itself)";

    /// <summary>Where an exception was thrown, or nothing where even the runtime's record of it cannot be read.</summary>
    private static string WayOf(Exception exception)
    {
        try
        {
            return new StackTrace(exception, fNeedFileInfo: true).ToString();
        }
        catch (Exception)
        {
            return "";
        }
    }

    /// <summary>
    /// Where an exception was thrown, as far as the kind of a failure goes: the type whose code threw it. Not its method: once
    /// hot code is compiled again, a small method that throws can be folded into its caller, often a lambda of the same
    /// type, and the same failure would be reported from another method and logged a second time.
    /// </summary>
    internal static Type? Site(Exception exception)
    {
        var type = exception.TargetSite?.DeclaringType;
        while (type?.DeclaringType is { } outer && type.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false))
            type = outer;

        return type;
    }

    private readonly record struct Kind(object? Culprit, MethodInfo Call, Type Exception);
}
