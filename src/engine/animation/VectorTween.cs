using System.Numerics;

namespace Quillan.Engine;

/// <summary>A placement from where it is when the tween begins to where it is wanted, perhaps over an arc.</summary>
/// <param name="arc">How high the way rises above the straight line at its middle.</param>
internal sealed class VectorTween(
    SceneObject target, float seconds, Func<Vector2> start, Vector2 to, Action<Vector2> set, float arc = 0)
    : Tween(target, seconds)
{
    private Vector2 _from;

    private protected override void Begin() => _from = start();

    private protected override void Apply(float progress)
    {
        var straight = Vector2.Lerp(_from, to, progress);
        set(arc == 0 ? straight : straight + new Vector2(0, 4 * arc * progress * (1 - progress)));
    }
}
