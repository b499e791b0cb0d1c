using System.Numerics;

namespace Quillan.Engine;

/// <summary>A corner of a mesh. <paramref name="Uv"/> is a fraction of the texture, from its lower left corner.</summary>
public record struct Vertex(Vector2 Position, Color Color, Vector2 Uv = default);
