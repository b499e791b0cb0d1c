namespace Quillan.Engine;

/// <summary>
/// Tweens, pauses and calls, one after another. It dies with any of its tweens; an empty one ends on the next frame.
/// </summary>
public sealed class TweenSequence : Tween
{
    private readonly List<List<Tween>> _stages = [];
    private int _current;

    internal TweenSequence(SceneObject? target) : base(target, 0) { }

    /// <summary>Adds a tween that starts when all before it have ended.</summary>
    public TweenSequence Append(Tween tween)
    {
        _stages.Add([]);
        return Join(tween);
    }

    /// <summary>Adds a tween that runs beside the one appended last.</summary>
    public TweenSequence Join(Tween tween)
    {
        if (_stages.Count == 0)
            _stages.Add([]);

        tween.IsNested = true;
        _stages[^1].Add(tween);
        return this;
    }

    public TweenSequence AppendPause(float seconds) => Append(new Tween(null, seconds));

    public TweenSequence AppendCall(Action call) => Append(new Tween(null, 0).Then(call));

    internal override bool Moves(SceneObject target)
    {
        if (base.Moves(target))
            return true;

        // In loops, since a closure of the target would be made for each sequence that every pooled copy taken back asks.
        foreach (var stage in _stages)
        {
            foreach (var tween in stage)
            {
                if (tween.Moves(target))
                    return true;
            }
        }

        return false;
    }

    private protected override void Rewind()
    {
        base.Rewind();
        _current = 0;
        foreach (var stage in _stages)
        {
            foreach (var tween in stage)
                tween.Restart();
        }
    }

    private protected override float? Play(float seconds)
    {
        for (; _current < _stages.Count && IsRunning; _current++)
        {
            if (PlayStage(_stages[_current], seconds) is not { } spare)
                return null;

            seconds = spare;
        }

        return seconds;
    }

    private float? PlayStage(List<Tween> stage, float seconds)
    {
        var spare = seconds;
        var ended = true;
        foreach (var tween in stage)
        {
            if (tween.Target is { IsDestroyed: true })
                Kill();
            if (!IsRunning || !tween.IsRunning)
                continue;

            spare = Math.Min(spare, tween.Advance(seconds));
            ended &= !tween.IsRunning;
        }

        return ended ? spare : null;
    }
}
