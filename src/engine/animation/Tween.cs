namespace Quillan.Engine;

/// <summary>
/// A change spread over time. It starts by itself on the next frame, keeps running on an inactive object and stops
/// quietly on a destroyed one. One that is kept can be played again, which makes nothing new.
/// </summary>
public class Tween
{
    private float _duration;
    private Action? _completed;
    private Ease _ease;
    private float _elapsed;
    private bool _hasBegun;

    internal Tween(SceneObject? target, float duration)
    {
        Target = target;
        _duration = Lasting(duration);
        Game.Loop.Tweens.Add(this);
    }

    public bool IsRunning { get; private set; } = true;

    internal SceneObject? Target { get; }

    internal long CreatedOnFrame { get; private set; } = Game.Clock.Frame;

    /// <summary>Set once a sequence drives it.</summary>
    internal bool IsNested { get; set; }

    /// <summary>Whether the scheduler lists it, as it does from its making until it has ended or been killed.</summary>
    internal bool IsScheduled { get; set; }

    /// <summary>Tweens a bare number. With a target it ends when that is destroyed or its tweens are killed.</summary>
    public static Tween Value(float from, float to, float seconds, Action<float> set, SceneObject? target = null) =>
        new ValueTween(target, seconds, () => from, to, set);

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

    /// <summary>
    /// Plays it from its start again, from the next frame on, as if it had just been made: a sequence with all that it holds.
    /// Whatever it was doing is dropped without a callback.
    /// </summary>
    public void Restart()
    {
        Rewind();
        if (!IsNested)
            Game.Loop.Tweens.Add(this);
    }

    /// <summary>The same, to last so many seconds this time and from then on.</summary>
    public void Restart(float seconds)
    {
        _duration = Lasting(seconds);
        Restart();
    }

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

    private protected virtual void Rewind() =>
        (IsRunning, _elapsed, _hasBegun, CreatedOnFrame) = (true, 0, false, Game.Clock.Frame);

    /// <summary>Called as it starts, to read the starting value.</summary>
    private protected virtual void Begin() { }

    /// <summary>Applies a progress of 0 to 1.</summary>
    private protected virtual void Apply(float progress) { }

    /// <returns>The time left over once it has reached its end; null before that.</returns>
    private protected virtual float? Play(float seconds)
    {
        if (!_hasBegun)
        {
            Begin();
            _hasBegun = true;
        }

        _elapsed += seconds;
        var ended = _elapsed >= _duration;
        Apply(ended ? 1 : Shape(_elapsed / _duration));
        return ended ? _elapsed - _duration : null;
    }

    /// <summary>
    /// No number of seconds, as no distance over no speed gives, is no time: such a tween would otherwise never end, and set
    /// its object to no number in each frame for good.
    /// </summary>
    private static float Lasting(float seconds) => float.IsNaN(seconds) ? 0 : seconds;

    private float Shape(float time) => _ease switch
    {
        Ease.QuadOut => time * (2 - time),
        Ease.QuadIn => time * time,
        _ => time,
    };
}
