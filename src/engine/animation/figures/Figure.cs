using System.Numerics;

namespace Quillan.Engine;

/// <summary>Shows a rig and plays one animation at a time. Time runs whether or not it is drawn; only drawing poses it.</summary>
public sealed class Figure : Renderer, IAnimated
{
    private const float BlendSeconds = 0.1f;

    /// <summary>No rig reaches further than this, whatever it swings or throws.</summary>
    private static readonly Rect Reach = new(-10, -3, 20, 14);

    private Playhead _current;
    private Playhead _previous;
    private float _blend = 1;

    /// <summary>The named animation has reached its end, or the end of a loop. A handler may play another.</summary>
    public event Action<string>? Completed;

    /// <summary>
    /// The named animation was replaced before its end. The new one is already playing; a handler may play another.
    /// </summary>
    public event Action<string>? Interrupted;

    [Authored]
    public Rig? Rig
    {
        get;
        set => (field, Skin, _current, _blend) = (value, null, default, 1);
    }

    /// <summary>The name of the skin that it wears until it is given another.</summary>
    [Authored]
    public string? StartSkin { get; set; }

    /// <summary>The name of the animation that it loops until it is told to play another.</summary>
    [Authored]
    public string? StartAnimation { get; set; }

    [Authored]
    public float Speed { get; set; } = 1;

    /// <summary>Resizes the rig within its object, whose own scale the game may set.</summary>
    [Authored]
    public float RigScale { get; set; } = 1;

    /// <summary>Of the rig's feet from the object, in the object's units.</summary>
    [Authored]
    public Vector2 RigOffset { get; set; }

    /// <summary>What the white of its drawings becomes. Its alpha fades the figure.</summary>
    [Authored]
    public Color Light { get; set; } = Color.White;

    /// <summary>What the black of its drawings becomes.</summary>
    [Authored]
    public Color Dark { get; set; } = Color.Black;

    public Skin? Skin { get; set; }

    /// <summary>The name of the animation last played. One that does not loop holds its last pose.</summary>
    public string? Animation => _current.Animation?.Name;

    protected override Rect LocalBounds => Reach;

    public Skin? FindSkin(string name) => Rig?.FindSkin(name);

    /// <summary>Starts an animation from its beginning, even if it is the one playing.</summary>
    public void Play(string name, bool loop = false)
    {
        if (Rig?.FindAnimation(name) is not { } animation)
        {
            Strict.Report($"The rig \"{Rig}\" has no animation \"{name}\".");
            return;
        }

        (_previous, _current) = (_current, new Playhead(animation, loop));
        _blend = _previous.Animation is null ? 1 : 0;
        if (_previous.IsRunning)
            Guard.Each(Interrupted, _previous.Animation!.Name);
    }

    public void Animate(float seconds)
    {
        _blend = Math.Min(1, _blend + seconds / BlendSeconds);
        if (_current is not { IsRunning: true, Animation: { } animation })
            return;

        // A step of no number or without end would leave the figure in no pose for good, drawn nowhere even once its speed
        // is sound again; the figure holds its pose through it instead.
        var time = _current.Time + seconds * Math.Max(0, Speed);
        if (!float.IsFinite(time))
            return;

        _current = _current.Loops
            ? _current with { Time = time % animation.Length }
            : _current with { Time = Math.Min(time, animation.Length), HasEnded = time >= animation.Length };
        if (time >= animation.Length)
            Guard.Each(Completed, animation.Name);
    }

    protected override void OnCreated()
    {
        if (Skin is null && StartSkin is not null && (Skin = FindSkin(StartSkin)) is null)
            Strict.Report($"The rig \"{Rig}\" has no skin \"{StartSkin}\".");
        if (Animation is null && StartAnimation is not null)
            Play(StartAnimation, loop: true);
    }

    protected internal override void Draw(Painter painter)
    {
        if (Rig is null)
            return;

        var pose = Rig.Pose;
        var toOwner = Matrix3x2.CreateScale(RigScale / Rig.PixelsPerUnit) * Matrix3x2.CreateTranslation(RigOffset);
        pose.Strike(_current, _previous, _blend, toOwner * Owner.ToWorld);
        for (var i = 0; i < Rig.Slots.Length; i++)
        {
            var (bone, brightness) = Rig.Slots[i];
            var (toWorld, alpha) = pose.Bones[bone];
            if (alpha <= 0 || (Skin?.SpriteIn(i) ?? Rig.Bare.SpriteIn(i)) is not { } sprite)
                continue;

            painter.Enter(toWorld);
            painter.DrawSprite(
                sprite, sprite.Bounds, new Tint(Light * new Color(brightness, brightness, brightness, alpha), Dark));
        }
    }
}
