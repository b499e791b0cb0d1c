namespace Quillan.Engine;

/// <summary>A number from where it is when the tween begins to the value wanted.</summary>
internal sealed class ValueTween(SceneObject? target, float seconds, Func<float> start, float to, Action<float> set)
    : Tween(target, seconds)
{
    private float _from;

    private protected override void Begin() => _from = start();

    private protected override void Apply(float progress) => set(progress == 1 ? to : float.Lerp(_from, to, progress));
}
