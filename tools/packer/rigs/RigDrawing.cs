namespace Corvath.Packer;

/// <summary>One part of a rig as an SVG document, with its joint in the middle.</summary>
internal sealed record RigDrawing(string Name, string Svg, SourceLocation Location)
{
    /// <summary>How far from its joint a part may reach, in pixels.</summary>
    public const int Reach = 192;
}
