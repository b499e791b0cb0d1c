namespace Quillan.Engine;

/// <summary>What a routine waits for. Every wait lasts until the next frame at least.</summary>
public readonly record struct Wait(float Duration, Func<bool>? Condition)
{
    /// <summary>The operation waited for, if that is what is waited for.</summary>
    public Operation? Awaited { get; init; }

    public static Wait NextFrame => default;

    public static Wait Seconds(float seconds) => new(seconds, null);

    public static Wait Until(Func<bool> condition) => new(0, condition);

    public static Wait For(Operation operation) => Until(() => operation.IsDone) with { Awaited = operation };

    public static Wait For(Routine routine) => Until(() => !routine.IsRunning);
}
