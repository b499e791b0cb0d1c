namespace Quillan.Engine.UI;

/// <summary>Draws the graphics on and below its object in an order of their own, so that they can cover a figure.</summary>
public sealed class RaisedGroup : Renderer
{
    public RaisedGroup() => SortingLayer = SortingLayer.UI;

    protected override Rect LocalBounds => Owner.Rect;

    protected internal override void Draw(Painter painter) => new GraphicsWalk(painter).Draw(Owner);
}
