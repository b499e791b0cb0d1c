namespace Quillan.Engine;

/// <summary>
/// The kinds of failure that drawing has logged. What fails to draw fails again in each frame, and once is enough to say so.
/// </summary>
internal sealed class DrawFailures
{
    private readonly FailureKinds<(Type Culprit, Type Exception)> _logged = new();

    /// <summary>How many failures have been met, logged or not.</summary>
    public int Count { get; private set; }

    public void Report(object culprit, Exception exception)
    {
        Count++;
        if (_logged.IsNew((culprit.GetType(), exception.GetType()), exception))
            Log.Error($"{Guard.Describe(culprit)} failed to draw and is left out, in this frame and whenever it fails so again: "
                + Guard.Describe(exception));
    }
}
