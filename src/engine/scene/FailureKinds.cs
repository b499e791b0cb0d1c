using System.Diagnostics;
using System.Reflection;

namespace Quillan.Engine;

/// <summary>
/// The kinds of failure met so far, each told by whose code failed, as its caller sees it, and by where its exception was
/// thrown (see <see cref="Guard.Site"/>). Where that is moves once hot code is compiled again: a method that throws can be
/// folded into its caller, of any type, through a delegate too, and the same failure is then thrown from the caller, at the
/// call that it folded in. A failure thrown elsewhere than those met of the same code and exception is therefore one of them
/// where the one was thrown at a call on the other's way, or the other at a call on the one's.
/// </summary>
/// <typeparam name="T">Whose code failed, and with what exception.</typeparam>
internal sealed class FailureKinds<T>
    where T : notnull
{
    private readonly HashSet<(T Code, Type? Site)> _met = [];
    private readonly Dictionary<T, List<Step[]>> _ways = [];

    /// <summary>Whether a failure is of a kind not met before; from now on it has been met. For any thread.</summary>
    public bool IsNew(T code, Exception exception)
    {
        lock (_met)
        {
            if (!_met.Add((code, Guard.Site(exception))))
                return false;

            // Only a site not met before costs the walk of the stack, once: it is met from now on, folded or new.
            var way = Way(exception);
            if (!_ways.TryGetValue(code, out var ways))
                _ways.Add(code, ways = []);
            foreach (var other in ways)
            {
                if (Crosses(way, other) || Crosses(other, way))
                    return false;
            }

            ways.Add(way);
            return true;
        }
    }

    /// <summary>The calls from where the exception was thrown out to where it was caught, innermost first.</summary>
    private static Step[] Way(Exception exception) =>
        [.. new StackTrace(exception, fNeedFileInfo: false).GetFrames()
            .Where(frame => frame.GetMethod() is not null)
            .Select(frame => new Step(frame.GetMethod()!, frame.GetILOffset()))];

    /// <summary>Whether the one was thrown at a step of the other's way.</summary>
    private static bool Crosses(Step[] one, Step[] other) => one.Length > 0 && Array.IndexOf(other, one[0]) >= 0;

    /// <summary>A method, and where in its code it was when the exception passed.</summary>
    private readonly record struct Step(MethodBase Method, int Offset);
}
