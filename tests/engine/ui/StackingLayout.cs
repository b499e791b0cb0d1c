using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Engine;

/// <summary>Stacks its children and grows to hold them, and is told after placing each, where a test may have it fail.</summary>
internal sealed class StackingLayout : GroupLayout
{
    public Action? Placed { get; set; }

    protected override void Arrange(List<SceneObject> children)
    {
        var height = children.Sum(child => child.Size.Y);
        var corner = PlaceBlock(new Vector2(Owner.Size.X, height), growsSideways: false);
        foreach (var child in children)
        {
            Place(child, corner, child.Size);
            corner.Y -= child.Size.Y;
            Placed?.Invoke();
        }
    }
}
