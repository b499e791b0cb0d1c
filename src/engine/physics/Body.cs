using System.Numerics;

namespace Quillan.Engine;

/// <summary>Lets forces move its object. If that has a solid box, the other boxes of its scene stop it.</summary>
public sealed class Body : Component
{
    /// <summary>Boxes this close count as touching, so that one resting against another makes a single contact.</summary>
    private const float ContactMargin = 0.001f;

    private Vector2 _force;
    private List<SolidBox> _contacts = [];

    [Authored]
    public float Mass { get; set; } = 1;

    public Vector2 Velocity { get; set; }

    /// <summary>Adds a force for the length of one physics step.</summary>
    public void Push(Vector2 force) => _force += force;

    protected override void OnPhysicsStep()
    {
        Velocity += _force / Mass * FrameClock.PhysicsStep;
        _force = Vector2.Zero;
        Owner.Position += Velocity * FrameClock.PhysicsStep;
        if (Owner.Get<SolidBox>() is { IsLive: true } box)
            Collide(box);
    }

    private void Collide(SolidBox box)
    {
        var earlier = _contacts;
        var reach = box.Bounds.Inflate(ContactMargin);
        _contacts =
        [
            .. Owner.Scene!.Roots.SelectMany(root => root.GetAllInTree<SolidBox>())
                .Where(other => other != box && other.IsLive && other.Bounds.Overlaps(reach)),
        ];

        foreach (var other in _contacts)
            BackOutOf(other.Bounds, box.Bounds);
        foreach (var other in _contacts.Except(earlier))
        {
            foreach (var handler in Owner.Components.OfType<IContactHandler>().ToList())
                Guard.Run((handler, other: other.Owner), static contact => contact.handler.OnContactBegan(contact.other));
        }
    }

    /// <summary>Leaves by the shorter way, and loses its speed into the obstacle.</summary>
    private void BackOutOf(Rect obstacle, Rect own)
    {
        var apart = own.Centre - obstacle.Centre;
        var depth = (own.Size + obstacle.Size) / 2 - Vector2.Abs(apart);
        var outward = depth.X < depth.Y ? new Vector2(MathF.Sign(apart.X), 0) : new Vector2(0, MathF.Sign(apart.Y));
        Owner.Position += outward * Math.Max(0, Math.Min(depth.X, depth.Y));
        Velocity -= outward * Math.Min(0, Vector2.Dot(Velocity, outward));
    }
}
