namespace Quillan.Engine;

/// <summary>Loops the sprite renderer of its object through some frames, from the first each time it is enabled.</summary>
public sealed class SpriteAnimator : Component, IAnimated
{
    private float _position;

    [Authored]
    public Sprite[] Frames { get; set; } = [];

    [Authored]
    public float FramesPerSecond { get; set; } = 12;

    [Authored]
    public float Speed { get; set; } = 1;

    public void Animate(float seconds)
    {
        if (Frames.Length == 0 || Owner.Get<SpriteRenderer>() is not { } renderer)
            return;

        // A step of no number or without end would stop the loop for good, even once its speed is sound again; the sprite
        // stays as it is through it instead.
        var position = _position + seconds * Math.Max(0, FramesPerSecond * Speed);
        if (float.IsFinite(position))
            _position = position % Frames.Length;

        renderer.Sprite = Frames[(int)_position];
    }

    protected override void OnEnabled()
    {
        _position = 0;
        Animate(0);
    }
}
