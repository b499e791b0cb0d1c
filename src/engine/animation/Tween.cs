namespace Quillan.Engine;

/// <summary>
/// A change spread over time. It starts by itself on the next frame, keeps running on an inactive object and stops
/// quietly on a destroyed one.
/// </summary>
public class Tween
{
    private readonly Func<Action<float>>? _begin;
    private readonly float _duration;
    private Action<float>? _apply;
    private Action? _completed;
    private Ease _ease;
    private float _elapsed;

    /// <param name="begin">
    /// Called as the tween starts, to read the starting value; gives what applies a progress of 0 to 1.
    /// </param>
    internal Tween(SceneObject? target, float duration, Func<Action<float>>? begin)
    {
        Target = target;
        _duration = duration;
        _begin = begin;
        Game.Loop.Tweens.Add(this);
    }

    public bool IsRunning { get; private set; } = true;

    internal SceneObject? Target { get; }

    internal long CreatedOnFrame { get; } = Game.Clock.Frame;

    /// <summary>Set once a sequence drives it.</summary>
    internal bool IsNested { get; set; }

    /// <summary>Tweens a bare number. With a target it ends when that is destroyed or its tweens are killed.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> set, SceneObject? target = null) =>
        new(target, seconds, () => progress => set(progress == 1 ? to : float.Lerp(from, to, progress)));

    public static TweenSequence Sequence(SceneObject? target = null) => new(target);

    public Tween Eased(Ease ease)
    {
        _ease = ease;
        return this;
    }

    /// <summary>Calls back when it has run to its end, but not when it is killed.</summary>
    public Tween Then(Action completed)
    {
        _completed += completed;
        return this;
    }

    public void Kill() => IsRunning = false;

    internal virtual bool Moves(SceneObject target) => Target == target;

    /// <returns>The part of the time that it did not need.</returns>
    internal float Advance(float seconds)
    {
        if (Target is { IsDestroyed: true })
            Kill();
        if (!IsRunning || Play(seconds) is not { } spare || !IsRunning)
            return 0;

        IsRunning = false;
        Guard.Each(_completed);
        return spare;
    }

    /// <returns>The time left over once it has reached its end; null before that.</returns>
    private protected virtual float? Play(float seconds)
    {
        _apply ??= _begin?.Invoke();
        _elapsed += seconds;
        var ended = _elapsed >= _duration;
        _apply?.Invoke(ended ? 1 : Shape(_elapsed / _duration));
        return ended ? _elapsed - _duration : null;
    }

    private float Shape(float time) => _ease switch
    {
        Ease.QuadOut => time * (2 - time),
        Ease.QuadIn => time * time,
        _ => time,
    };
}
