using System.Numerics;

namespace Quillan.Engine;

/// <summary>An upright rectangle from its least corner: the lower left one, where y is up.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Rect(Vector2 min, Vector2 size) : this(min.X, min.Y, size.X, size.Y) { }

    public float Right => X + Width;

    public float Top => Y + Height;

    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(Right, Top);

    public Vector2 Size => new(Width, Height);

    public Vector2 Centre => Min + Size / 2;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect Between(Vector2 min, Vector2 max) => new(min, max - min);

    /// <summary>The point at a fraction of its width and height.</summary>
    public Vector2 PointAt(Vector2 fraction) => Min + Size * fraction;

    /// <summary>The left and bottom edges are inside, the other two are not.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Top;

    public bool Overlaps(Rect other) => X <= other.Right && other.X <= Right && Y <= other.Top && other.Y <= Top;

    public Rect Intersect(Rect other) => Between(Vector2.Max(Min, other.Min), Vector2.Min(Max, other.Max));

    public Rect Including(Vector2 point) => Between(Vector2.Min(Min, point), Vector2.Max(Max, point));

    public Rect Inflate(float margin) => new(X - margin, Y - margin, Width + 2 * margin, Height + 2 * margin);

    /// <summary>The smallest upright rectangle around this one after a transformation.</summary>
    public Rect Transform(in Matrix3x2 matrix)
    {
        var half = (Vector2.Abs(matrix.X * Width) + Vector2.Abs(matrix.Y * Height)) / 2;
        return new Rect(Vector2.Transform(Centre, matrix) - half, half * 2);
    }
}
