namespace Quillan.Engine;

/// <summary>The keyframes of one channel of one bone.</summary>
/// <param name="Times">Rising fractions of the animation's length, one for each value.</param>
/// <param name="Lag">The fraction by which it trails the rest of a looping animation.</param>
public sealed record RigTrack(int Bone, BoneChannel Channel, float[] Times, float[] Values, float Lag = 0)
{
    /// <summary>Follows a smooth curve through the keys that never overshoots one.</summary>
    public float ValueAt(float progress)
    {
        var time = progress < Lag ? progress - Lag + 1 : progress - Lag;
        if (time <= Times[0])
            return Values[0];
        if (time >= Times[^1])
            return Values[^1];

        var key = 0;
        while (Times[key + 1] < time)
            key++;

        var span = Times[key + 1] - Times[key];
        var done = (time - Times[key]) / span;
        var left = 1 - done;
        var bend = span * done * left * (SlopeAt(key) * left - SlopeAt(key + 1) * done);
        return float.Lerp(Values[key], Values[key + 1], done * done * (3 - 2 * done)) + bend;
    }

    private float SlopeAt(int key)
    {
        if (key == 0 || key == Times.Length - 1)
            return 0;

        var (before, after) = (SlopeAfter(key - 1), SlopeAfter(key));
        return before * after > 0 ? 2 * before * after / (before + after) : 0;
    }

    private float SlopeAfter(int key) => (Values[key + 1] - Values[key]) / (Times[key + 1] - Times[key]);
}
