namespace Quillan.Engine;

/// <summary>
/// The kinds of failure that drawing has logged. What fails to draw fails again in each frame, and once is enough to say so.
/// </summary>
internal sealed class DrawFailures
{
    private readonly HashSet<(Type Culprit, Type Exception, Type? Where)> _logged = [];

    /// <summary>How many failures have been met, logged or not.</summary>
    public int Count { get; private set; }

    public void Report(object culprit, Exception exception)
    {
        Count++;
        if (_logged.Add((culprit.GetType(), exception.GetType(), Guard.Site(exception))))
            Log.Error($"{Guard.Describe(culprit)} failed to draw and is left out, in this frame and whenever it fails so again: "
                + Guard.Describe(exception));
    }
}
