using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>A graphic that builds its own triangles: anew when its rectangle or colour changes, or when it says so.</summary>
public abstract class MeshGraphic : Graphic
{
    private readonly Mesh _mesh = new();
    private (Rect Rect, Color Color)? _builtFor;

    /// <summary>What the triangles show; null for their plain colours.</summary>
    public virtual Texture? MainTexture => null;

    public Mesh Mesh
    {
        get
        {
            if (_builtFor == (Owner.Rect, Color))
                return _mesh;

            _builtFor = (Owner.Rect, Color);
            _mesh.Clear();
            try
            {
                BuildMesh(_mesh);
            }
            catch
            {
                // Built anew next time, rather than kept as the failure left it.
                _builtFor = null;
                throw;
            }

            return _mesh;
        }
    }

    protected internal override Rect Bounds
    {
        get
        {
            var (bounds, vertices) = (Owner.Rect, Mesh.Vertices);
            for (var i = 0; i < vertices.Count; i++)
                bounds = bounds.Including(vertices[i].Position);

            return bounds;
        }
    }

    /// <summary>Has the triangles built again before they are next needed.</summary>
    public void Invalidate() => _builtFor = null;

    protected internal override void Draw(Painter painter) => painter.DrawMesh(Mesh, MainTexture);

    /// <summary>Fills an empty mesh; by default with the plain rectangle.</summary>
    protected virtual void BuildMesh(Mesh mesh)
    {
        mesh.AddQuad(Corner(0, 0), Corner(0, 1), Corner(1, 1), Corner(1, 0));

        Vertex Corner(float x, float y) => new(Owner.Rect.PointAt(new Vector2(x, y)), Color, new Vector2(x, y));
    }
}
