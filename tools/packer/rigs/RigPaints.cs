/*
 * Builds a standalone SVG document for a part. Compose copies the part's shapes through Style,
 * which swaps paint names for colours or gradient references in Resolve, and collects the
 * gradients used in a dictionary shared by the whole recursion; these become the document's defs.
 * With makes a new instance instead of changing this one, so a skin's paints leave the rig's own
 * alone.
 */
using System.Numerics;
using System.Xml.Linq;
using SkiaSharp;

namespace Corvath.Packer;

/// <summary>The named colours and gradients in force, and the house style that turns a part's bare shapes into SVG.</summary>
internal sealed class RigPaints(IReadOnlyList<RigNode> source)
{
    private const string Outline = "#120F1E";
    private const int OutlineWidth = 4;

    private static readonly XNamespace Svg = SvgSource.Svg;
    private static readonly string[] ShapeKinds = ["g", "path", "rect", "circle", "ellipse"];

    /// <summary>These paints, with those among the nodes laid over them.</summary>
    public RigPaints With(List<RigNode> nodes) => new([.. source, .. nodes]);

    public string Compose(RigNode part, Vector2 joint)
    {
        var gradients = new Dictionary<string, XElement>();
        var shapes = part.Element.Elements().Select(shape => Style(part with { Element = shape }, gradients)).ToList();
        // Moves the joint to the middle of the document: a joint at (10, -50) gives a shift of
        // (182, 242).
        var corner = new Vector2(RigDrawing.Reach) - joint;
        var group = Create("g", ("transform", $"translate({corner.X} {corner.Y})"), ("fill", "none"), ("stroke", Outline),
            ("stroke-width", OutlineWidth), ("stroke-linejoin", "round"), ("stroke-linecap", "round"));
        group.Add(shapes);

        var document = Create("svg", ("width", 2 * RigDrawing.Reach), ("height", 2 * RigDrawing.Reach));
        document.Add(new XElement(Svg + "defs", gradients.Values), group);
        // RigWardrobe compares these texts to find equal drawings, so equal shapes and paints must
        // give equal text.
        return document.ToString(SaveOptions.DisableFormatting);
    }

    private static XElement Create(string kind, params (string Name, object Value)[] attributes) =>
        new(Svg + kind, attributes.Select(attribute => new XAttribute(attribute.Name, attribute.Value)));

    private static XElement Gradient(RigNode paint, string[] colors)
    {
        // SVG's linear gradients run left to right unless told otherwise; x2 = 0 and y2 = 1 turn
        // the default kind downwards.
        var gradient = paint["kind"] switch
        {
            null => Create("linearGradient", ("x2", 0), ("y2", 1)),
            "across" => Create("linearGradient"),
            "glow" => Create("radialGradient"),
            _ => throw paint.Fault("a paint's kind is \"across\" or \"glow\""),
        };
        (string Color, int Opacity)[] stops = [.. colors.Select(color => (color, 1))];
        // A glow fades out: its last colour is repeated with no opacity at the rim.
        if (paint["kind"] == "glow")
            stops = [.. stops, (colors[^1], 0)];

        gradient.SetAttributeValue("id", paint.Name);
        // Three stops lie at 0, 0.5 and 1. The lower bound of 1 keeps a lone stop at 0 instead of
        // dividing 0 by 0.
        gradient.Add(stops.Select((stop, index) => Create("stop",
            ("offset", index / Math.Max(1f, stops.Length - 1)), ("stop-color", stop.Color), ("stop-opacity", stop.Opacity))));
        return gradient;
    }

    private static string Checked(string color, RigNode user) => color.StartsWith('#') && SKColor.TryParse(color, out _)
        ? color
        : throw user.Fault($"\"{color}\" is neither a paint nor a colour");

    private XElement Style(RigNode shape, Dictionary<string, XElement> gradients)
    {
        if (!ShapeKinds.Contains(shape.Kind))
            throw shape.Fault($"<{shape.Kind}> is no shape; expected {string.Join(", ", ShapeKinds)}");

        var children = shape.Element.Elements().Select(child => Style(shape with { Element = child }, gradients));
        // The new element gets copies of the attributes, so the source stays as it is and can be
        // styled again with another skin's paints.
        var styled = new XElement(Svg + shape.Kind, shape.Element.Attributes(), children);
        foreach (var attribute in styled.Attributes().Where(attribute => attribute.Name.LocalName is "fill" or "stroke"))
            attribute.Value = Resolve(attribute.Value, shape, gradients);
        // Without this a translucent shape would inherit the outline from the group around it.
        if (shape["opacity"] is not null && shape["stroke"] is null)
            styled.SetAttributeValue("stroke", "none");
        return styled;
    }

    private string Resolve(string value, RigNode shape, Dictionary<string, XElement> gradients)
    {
        // The last match wins, which is how a skin's paint replaces one of the same name.
        if (source.LastOrDefault(node => node.Kind == "Paint" && node.Name == value) is not { } paint)
            return value == "none" ? value : Checked(value, shape);

        var colors = Array.ConvertAll(paint.Words("colors"), color => Checked(color, paint));
        if (colors.Length == 1 && paint["kind"] is null)
            return colors[0];

        gradients[value] = Gradient(paint, colors);
        return $"url(#{value})";
    }
}
