namespace Quillan.Engine;

/// <summary>
/// The kinds of failure that drawing has logged. What fails to draw fails again in each frame, and once is enough to say so.
/// </summary>
internal sealed class DrawFailures
{
    private readonly FailureKinds<(Type Culprit, Type Exception)> _logged = new();

    /// <summary>Whose drawing failed in this frame, in the order met, logged or not.</summary>
    private readonly List<object> _culprits = [];

    /// <summary>How many failures this frame has met, logged or not.</summary>
    public int Count => _culprits.Count;

    public void BeginFrame() => _culprits.Clear();

    /// <summary>
    /// Whether every failure met since <paramref name="since"/> was met among those from <paramref name="start"/> to
    /// <paramref name="end"/> too, of the same culprit: a count alone would take one that failed only there for another that
    /// failed only here.
    /// </summary>
    public bool FailedAgainOnly(int since, int start, int end)
    {
        for (var i = since; i < _culprits.Count; i++)
        {
            var failedBefore = false;
            for (var j = start; j < end && !failedBefore; j++)
                failedBefore = ReferenceEquals(_culprits[j], _culprits[i]);
            if (!failedBefore)
                return false;
        }
        return true;
    }

    public void Report(object culprit, Exception exception)
    {
        _culprits.Add(culprit);
        if (_logged.IsNew((culprit.GetType(), exception.GetType()), exception))
            Log.Error($"{Guard.Describe(culprit)} failed to draw and is left out, in this frame and whenever it fails so again: "
                + Guard.Describe(exception));
    }
}
