/*
 * Sums the children's scaled sizes along one axis, takes the largest across it, then places them
 * from the block's corner.
 */
using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>Lines the children up, each at its own size, downwards or to the right.</summary>
public sealed class StackLayout : GroupLayout
{
    [Authored]
    public bool IsHorizontal { get; set; }

    protected override void Arrange(List<SceneObject> children)
    {
        var along = IsHorizontal ? Vector2.UnitX : Vector2.UnitY;
        var across = Vector2.One - along;
        // Starts one gap short, as each child adds one: heights 10 and 20 with gap 5 give -5 + 15
        // + 25 = 35.
        var block = children.Count > 0 ? -Gap * along : Vector2.Zero;
        foreach (var child in children)
            block = Vector2.Max(block + (Footprint(child) + Gap) * along, Footprint(child) * across);

        var down = new Vector2(1, -1);
        var corner = PlaceBlock(block, IsHorizontal);
        // Measured from the top left corner: at fraction 0.5, a child 30 high in a row of 50 drops
        // by 10.
        var towards = Align.ToFraction() - Vector2.UnitY;
        foreach (var child in children)
        {
            Place(child, corner + (block - Footprint(child)) * across * towards, child.Size);
            corner += (Footprint(child) + Gap) * along * down;
        }
    }

    private static Vector2 Footprint(SceneObject child) => child.Size * child.Scale;
}
