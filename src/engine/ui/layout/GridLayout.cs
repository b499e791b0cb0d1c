using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>Puts the children in equal cells, row by row, and gives each the cell's size.</summary>
public sealed class GridLayout : GroupLayout
{
    [Authored]
    public Vector2 Cell { get; set; } = new(100);

    [Authored]
    public int Columns { get; set; } = 1;

    protected override void Arrange(List<SceneObject> children)
    {
        var pitch = Cell + Gap;
        var rows = (children.Count + Columns - 1) / Columns;
        var corner = PlaceBlock(Vector2.Max(Vector2.Zero, new Vector2(Columns, rows) * pitch - Gap), growsSideways: false);
        for (var i = 0; i < children.Count; i++)
            Place(children[i], corner + new Vector2(i % Columns, -(i / Columns)) * pitch, Cell);
    }
}
