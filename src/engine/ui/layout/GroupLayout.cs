using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>Places its object's active children, as one block within the padding.</summary>
public abstract class GroupLayout : Component, IArranger
{
    private readonly List<SceneObject> _active = [];

    /// <summary>Between columns and between rows.</summary>
    [Authored]
    public Vector2 Gap { get; set; }

    [Authored]
    public Edges Padding { get; set; }

    /// <summary>Where the block lies when there is room to spare.</summary>
    [Authored]
    public Alignment Align { get; set; } = Alignment.Top;

    /// <summary>Whether the object takes the block's length, instead of keeping the one it was given.</summary>
    [Authored]
    public bool FitsContent { get; set; }

    public void Arrange()
    {
        foreach (var child in Owner.ChildList)
        {
            if (child.IsActive)
                _active.Add(child);
        }

        // Emptied also when a layout fails, which would otherwise meet its children twice over in the next pass.
        try
        {
            Arrange(_active);
        }
        finally
        {
            _active.Clear();
        }
    }

    protected abstract void Arrange(List<SceneObject> children);

    /// <summary>The top left corner of a block of that size, after fitting the object to it if it should.</summary>
    protected Vector2 PlaceBlock(Vector2 size, bool growsSideways)
    {
        if (FitsContent)
            Owner.Size = growsSideways
                ? Owner.Size with { X = size.X + Padding.Horizontal }
                : Owner.Size with { Y = size.Y + Padding.Vertical };

        var room = Padding.Shrink(Owner.Rect);
        return room.Min + (room.Size - size) * Align.ToFraction() + new Vector2(0, size.Y);
    }

    /// <summary>Hangs a child from the top left corner, so that it stays put when the object is resized.</summary>
    protected static void Place(SceneObject child, Vector2 topLeft, Vector2 size)
    {
        child.AnchorMin = child.AnchorMax = Vector2.UnitY;
        child.SizeDelta = size;
        child.LocalPosition = topLeft + size * child.Scale * (child.Pivot - Vector2.UnitY);
    }
}
