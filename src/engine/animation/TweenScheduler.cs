namespace Quillan.Engine;

/// <summary>Advances the tweens that no sequence drives, in the order in which they were made.</summary>
internal sealed class TweenScheduler
{
    private readonly List<Tween> _tweens = [];

    /// <summary>A tween that is listed already is not listed again.</summary>
    public void Add(Tween tween)
    {
        if (tween.IsScheduled)
            return;

        tween.IsScheduled = true;
        _tweens.Add(tween);
    }

    public void KillAllOf(SceneObject target)
    {
        foreach (var tween in _tweens)
        {
            if (tween.Moves(target))
                tween.Kill();
        }
    }

    public void Advance(float seconds)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.IsNested || tween.CreatedOnFrame == Game.Clock.Frame)
                continue;

            Guard.Run((tween, seconds), static call => AdvanceOrKill(call.tween, call.seconds), tween.GetType());
        }

        _tweens.RemoveAll(Unlist);
    }

    /// <summary>A tween that fails is killed, so that it does not fail again in each frame after.</summary>
    private static void AdvanceOrKill(Tween tween, float seconds)
    {
        try
        {
            tween.Advance(seconds);
        }
        catch
        {
            tween.Kill();
            throw;
        }
    }

    private static bool Unlist(Tween tween)
    {
        tween.IsScheduled = !tween.IsNested && tween.IsRunning;
        return !tween.IsScheduled;
    }
}
