namespace Quillan.Engine.UI;

/// <summary>Keeps its object as tall as its label's wrapped text or, if the label does not wrap, as wide.</summary>
public sealed class FitToText : Component, IArranger
{
    public void Arrange()
    {
        var label = Owner.Require<Label>();
        Owner.Size = label.Wraps ? Owner.Size with { Y = label.TextSize.Y } : Owner.Size with { X = label.TextSize.X };
    }
}
