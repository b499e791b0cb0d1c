using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>Textured triangles, for what a sprite cannot draw.</summary>
public sealed class Mesh
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<ushort> _indices = [];
    private SKVertices? _built;
    private Vector2 _builtFor;

    public IReadOnlyList<Vertex> Vertices => _vertices;

    public void Clear()
    {
        _vertices.Clear();
        _indices.Clear();
        Discard();
    }

    public void AddVertex(Vertex vertex)
    {
        _vertices.Add(vertex);
        Discard();
    }

    public void AddTriangle(int first, int second, int third)
    {
        _indices.AddRange((ushort)first, (ushort)second, (ushort)third);
        Discard();
    }

    /// <summary>Adds four corners, given in their order around the edge, and the two triangles between them.</summary>
    public void AddQuad(Vertex first, Vertex second, Vertex third, Vertex fourth)
    {
        var start = _vertices.Count;
        _vertices.AddRange(first, second, third, fourth);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>The triangles, their corners mapped onto a texture of that size; built anew for a texture of another.</summary>
    internal SKVertices Build(Vector2 textureSize)
    {
        if (_built is not null && _builtFor != textureSize)
            Discard();

        _builtFor = textureSize;
        return _built ??= BuildNew(textureSize);
    }

    // Apart, since the closure that the texture's size is captured in would be made on every call, the cached ones too.
    private SKVertices BuildNew(Vector2 textureSize) => SKVertices.CreateCopy(
        SKVertexMode.Triangles,
        [.. _vertices.Select(vertex => new SKPoint(vertex.Position.X, -vertex.Position.Y))],
        [.. _vertices.Select(vertex => new SKPoint(vertex.Uv.X * textureSize.X, (1 - vertex.Uv.Y) * textureSize.Y))],
        [.. _vertices.Select(vertex => vertex.Color.ToSkia())],
        [.. _indices]);

    private void Discard()
    {
        RecordHolds.Dispose(_built);
        _built = null;
    }
}
