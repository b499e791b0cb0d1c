using System.Numerics;
using System.Runtime.InteropServices;

namespace Quillan.Engine;

/// <summary>
/// Throws copies of a sprite that slow down and fade: a burst each time it is enabled, a steady stream, or both. They live
/// in its object's space, and so move, scale and mirror with it.
/// </summary>
public sealed class ParticleEmitter : Renderer, IAnimated
{
    private const int MaxParticles = 256;

    /// <summary>The parts of a particle's life in which it appears and disappears.</summary>
    private const float FadeIn = 0.1f;
    private const float FadeOut = 0.5f;

    private const float FlashStartScale = 0.6f;

    private readonly List<Particle> _particles = [];
    private Random _random = null!;
    private float _age;
    private float _owed;
    private bool _burstIsDue;

    [Authored]
    public Sprite? Sprite { get; set; }

    /// <summary>Drawn once behind the burst, in its own colours, swelling to the start size as it fades.</summary>
    [Authored]
    public Sprite? Flash { get; set; }

    [Authored]
    public Material Material { get; set; }

    [Authored]
    public int Burst { get; set; }

    /// <summary>Particles a second.</summary>
    [Authored]
    public float Rate { get; set; }

    [Authored]
    public Color StartColor { get; set; } = Color.White;

    [Authored]
    public float StartLifetime { get; set; } = 1;

    [Authored]
    public float StartSpeed { get; set; } = 1;

    /// <summary>A factor on the sprite's natural size.</summary>
    [Authored]
    public float StartSize { get; set; } = 1;

    /// <summary>The start size as width and height, while <see cref="UsesSeparateSizes"/> is set.</summary>
    [Authored]
    public Vector2 SeparateSizes { get; set; } = Vector2.One;

    [Authored]
    public bool UsesSeparateSizes { get; set; }

    /// <summary>A particle's last size, as a factor on its first.</summary>
    [Authored]
    public float Growth { get; set; } = 1;

    /// <summary>The half axes of the ellipse on which particles start.</summary>
    [Authored]
    public Vector2 Radius { get; set; }

    /// <summary>In degrees anticlockwise from the right. The right side of each particle points the way it was thrown.</summary>
    [Authored]
    public float Direction { get; set; } = 90;

    /// <summary>The width of the fan around <see cref="Direction"/>, in degrees.</summary>
    [Authored]
    public float Spread { get; set; } = 360;

    /// <summary>The share by which a particle's speed, size and life may fall short of the stated ones.</summary>
    [Authored]
    public float Variation { get; set; } = 0.4f;

    [Authored]
    public float Gravity { get; set; }

    [Authored]
    public float SimulationSpeed { get; set; } = 1;

    public int ParticleCount => _particles.Count;

    protected override Rect LocalBounds
    {
        get
        {
            var flight = StartLifetime * (Math.Abs(StartSpeed) + Math.Abs(Gravity) * StartLifetime);
            var picture = Math.Max(Flash?.Size.Length() ?? 0, Sprite?.Size.Length() ?? 0) * Size.Length() * Math.Max(1, Growth);
            return new Rect(-Radius, 2 * Radius).Inflate(flight + picture / Sprite.PixelsPerUnit);
        }
    }

    private Vector2 Size => UsesSeparateSizes ? SeparateSizes : new Vector2(StartSize);

    public void Animate(float seconds)
    {
        // A step or a rate of no number would leave the particles ageing for good and the stream owing nothing ever again,
        // even once both are sound; the emitter stands still through it instead.
        var step = seconds * Math.Max(0, SimulationSpeed);
        if (float.IsNaN(step))
            return;

        _age += step;
        AgeParticles(step);

        // The burst waits for this moment, so that whoever enabled the emitter could still colour it.
        var streamed = float.IsNaN(Rate * step) ? 0 : Rate * step;
        _owed = Math.Min(_owed + streamed + (_burstIsDue ? Burst : 0), MaxParticles - _particles.Count);
        _burstIsDue = false;
        for (; _owed >= 1; _owed--)
            _particles.Add(NewParticle());
    }

    protected override void OnCreated() => _random = new Random(Game.Random.Next());

    protected override void OnEnabled()
    {
        _particles.Clear();
        (_age, _owed, _burstIsDue) = (0, 0, true);
    }

    protected internal override void Draw(Painter painter)
    {
        if (Flash is not null && _age < StartLifetime)
        {
            var life = _age / StartLifetime;
            var size = Size * float.Lerp(FlashStartScale, 1, EaseOut(life));
            DrawAt(painter, Flash, Matrix3x2.CreateScale(size), Color.White with { A = 1 - life * life });
        }

        if (Sprite is null)
            return;

        foreach (var particle in _particles)
            DrawParticle(painter, Sprite, particle);
    }

    private static float EaseOut(float life) => life * (2 - life);

    private void AgeParticles(float step)
    {
        foreach (ref var particle in CollectionsMarshal.AsSpan(_particles))
            particle.Age += step;

        _particles.RemoveAll(static particle => particle.Age >= particle.Lifetime);
    }

    private Particle NewParticle()
    {
        var (sin, cos) = MathF.SinCos(_random.NextSingle() * MathF.Tau);
        var heading = float.DegreesToRadians(Direction + (_random.NextSingle() - 0.5f) * Spread);
        var origin = new Vector2(cos, sin) * Radius;
        return new Particle(origin, heading, StartSpeed * Vary(), Size * Vary(), StartLifetime * Vary(), StartColor);

        float Vary() => 1 - Variation * _random.NextSingle();
    }

    private void DrawParticle(Painter painter, Sprite sprite, Particle particle)
    {
        var life = particle.Age / particle.Lifetime;
        var travelled = particle.Speed * particle.Lifetime * EaseOut(life) / 2;
        var fallen = Gravity * particle.Age * particle.Age / 2;
        var placement = Matrix3x2.CreateScale(particle.Size * float.Lerp(1, Growth, life))
            * Matrix3x2.CreateTranslation(travelled * Sprite.PixelsPerUnit, 0)
            * Matrix3x2.CreateRotation(particle.Heading)
            * Matrix3x2.CreateTranslation((particle.Origin - new Vector2(0, fallen)) * Sprite.PixelsPerUnit);
        var opacity = Math.Min(1, Math.Min(life / FadeIn, (1 - life) / FadeOut));
        DrawAt(painter, sprite, placement, particle.Color with { A = particle.Color.A * opacity });
    }

    private void DrawAt(Painter painter, Sprite sprite, in Matrix3x2 inPixels, Color color)
    {
        painter.Enter(inPixels * Matrix3x2.CreateScale(1 / Sprite.PixelsPerUnit) * Owner.ToWorld);
        painter.DrawSprite(sprite, sprite.Bounds, new Tint(color, Material: Material));
    }

    private record struct Particle(Vector2 Origin, float Heading, float Speed, Vector2 Size, float Lifetime, Color Color)
    {
        public float Age { get; set; }
    }
}
