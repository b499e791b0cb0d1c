using System.Numerics;

namespace Corvath.Packer;

/// <summary>One object of a layout, once every definition, style and repeat has been unfolded.</summary>
internal sealed record LayoutNode(OrderedDictionary<string, Setting> Settings, List<LayoutNode> Children, SourceLocation Location)
{
    public string Name => Settings.GetValueOrDefault("name")?.Value ?? "";

    /// <summary>How far the repeats around it have moved it.</summary>
    public Vector2 Shift { get; set; }

    public IEnumerable<LayoutNode> Tree() => Children.SelectMany(child => child.Tree()).Prepend(this);
}
