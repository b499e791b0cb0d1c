using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>Where things lie in the world, to say what covers or holds what.</summary>
internal static class Placement
{
    private const float Slack = 0.01f;

    public static Rect WorldRect(SceneObject node) => node.Rect.Transform(node.ToWorld);

    /// <summary>The room of the letters themselves, rather than of the label's box.</summary>
    public static Rect GlyphsOf(Label label)
    {
        var corners = label.Vertices.ToArray().Select(vertex => vertex.Position).ToList();
        return Rect.Between(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)).Transform(label.Owner.ToWorld);
    }

    /// <summary>Each letter's quad begins at its top left corner, so the lines are the tops that differ.</summary>
    public static int LinesOf(Label label)
    {
        var vertices = label.Vertices.ToArray();
        return vertices.Where((_, index) => index % 4 == 0).Select(vertex => MathF.Round(vertex.Position.Y)).Distinct().Count();
    }

    public static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.Right <= outer.Right + Slack && inner.Top <= outer.Top + Slack;
}
