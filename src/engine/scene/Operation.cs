namespace Quillan.Engine;

/// <summary>Work that ends exactly once, on the game thread. Callbacks and routines can wait for it.</summary>
public class Operation
{
    private Action? _callbacks;

    public bool IsDone { get; private set; }

    /// <summary>Why it failed; null while it runs and after a success.</summary>
    public string? Error { get; private set; }

    public bool Succeeded => IsDone && Error is null;

    /// <summary>Calls back when it ends, however it ends; at once if it already has.</summary>
    public void Then(Action callback)
    {
        if (IsDone)
            callback();
        else
            _callbacks += callback;
    }

    public void Complete() => End(null);

    public void Fail(string error) => End(error);

    private void End(string? error)
    {
        if (IsDone)
            return;

        (IsDone, Error) = (true, error);
        Guard.Each(_callbacks);

        _callbacks = null;
    }
}

/// <summary>An operation that yields a result.</summary>
public class Operation<T> : Operation
{
    public T? Result { get; private set; }

    /// <inheritdoc cref="Operation.Then"/>
    public void Then(Action<Operation<T>> callback) => Then(() => callback(this));

    public void Complete(T result)
    {
        if (IsDone)
            return;

        Result = result;
        Complete();
    }
}
