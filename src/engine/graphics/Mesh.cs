using System.Numerics;
using SkiaSharp;

namespace Quillan.Engine;

/// <summary>Textured triangles, for what a sprite cannot draw.</summary>
public sealed class Mesh
{
    private readonly List<Vertex> _vertices = [];
    private readonly List<int> _indices = [];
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
        _indices.AddRange(first, second, third);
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

    /// <summary>How many triangles were last built, with those left out not counted.</summary>
    internal int BuiltTriangles { get; private set; }

    // Apart, since the closure that the texture's size is captured in would be made on every call, the cached ones too.
    private SKVertices BuildNew(Vector2 textureSize)
    {
        var (indices, named) = (Drawable(), _vertices.Take(NamedCorners));
        BuiltTriangles = indices.Length / 3;
        return SKVertices.CreateCopy(
            SKVertexMode.Triangles,
            [.. named.Select(vertex => new SKPoint(vertex.Position.X, -vertex.Position.Y))],
            [.. named.Select(vertex => new SKPoint(vertex.Uv.X * textureSize.X, (1 - vertex.Uv.Y) * textureSize.Y))],
            [.. named.Select(vertex => vertex.Color.ToSkia())],
            indices);
    }

    /// <summary>The corners that triangles can name: the drawing library draws nothing of a mesh with more.</summary>
    private int NamedCorners => Math.Min(_vertices.Count, ushort.MaxValue + 1);

    /// <summary>
    /// The corners of each triangle, leaving out one that names a corner the mesh lacks or one past what the drawing's
    /// indices can name: handed on, it would be drawn from memory that is not the mesh's, or from the wrong corners.
    /// </summary>
    private ushort[] Drawable()
    {
        var named = NamedCorners;
        var indices = new List<ushort>(_indices.Count);
        for (var i = 0; i + 2 < _indices.Count; i += 3)
        {
            if ((uint)_indices[i] < named && (uint)_indices[i + 1] < named && (uint)_indices[i + 2] < named)
                indices.AddRange((ushort)_indices[i], (ushort)_indices[i + 1], (ushort)_indices[i + 2]);
        }

        return [.. indices];
    }

    private void Discard()
    {
        RecordHolds.Dispose(_built);
        _built = null;
    }
}
