/*
 * Loads an SVG file, checks it, and composes and renders documents that need nothing from outside.
 * The constructor indexes the file's ids and follows its references; an id that the file lacks is
 * sought in the palette, and its element is copied to the borrowed list. Compose puts that list
 * into each document, and Render draws a document to a bitmap. What is wrong with the source is
 * thrown as a fault with its location.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Corvath.Packer;

/// <summary>A checked SVG file, with the palette's style classes and those of its definitions that it uses.</summary>
public sealed partial class SvgSource
{
    public static readonly XNamespace Svg = "http://www.w3.org/2000/svg";

    /// <summary>
    /// Holds the file's own ids and, once references are resolved, those borrowed from the palette.
    /// </summary>
    private readonly Dictionary<string, XElement> _byId = [];
    private readonly List<XElement> _borrowed = [];

    public SvgSource(SourceFile file, SvgSource? palette)
    {
        File = file;
        Root = file.ReadXml();
        if (Root.Name != Svg + "svg")
            throw Fault(Root, $"the root must be <svg xmlns=\"{Svg}\">");
        if (Root.Descendants(Svg + "text").FirstOrDefault() is { } text)
            throw Fault(text, "art holds no <text>: fonts differ between machines, and words between languages");

        foreach (var id in Root.Descendants().Attributes("id"))
        {
            if (!_byId.TryAdd(id.Value, id.Parent!))
                throw Fault(id, $"the id \"{id.Value}\" is used twice");
        }
        Resolve(Root, palette);
        // Styles are copied whether or not they are used, because Resolve follows ids and not
        // class names.
        foreach (var style in palette?.Root.Descendants(Svg + "style") ?? [])
            _borrowed.Add(new XElement(style));
    }

    public SourceFile File { get; }

    public XElement Root { get; }

    /// <summary>A document of the given size, of the root's styling, the palette's definitions and the content.</summary>
    public string Compose(int width, int height, string viewBox, IEnumerable<XElement> content)
    {
        // LINQ to XML copies attributes and elements that already have a parent, so setting the
        // size below leaves Root as it was.
        var document = new XElement(Root.Name, Root.Attributes(), new XElement(Svg + "defs", _borrowed), content);
        document.SetAttributeValue("width", width);
        document.SetAttributeValue("height", height);
        document.SetAttributeValue("viewBox", viewBox);
        return document.ToString(SaveOptions.DisableFormatting);
    }

    public SKBitmap Render(string document, int width, int height)
    {
        // The picture belongs to this object, which must therefore live until the drawing is done.
        // The bitmap passes to the caller, who disposes of it.
        using var svg = new SKSvg();
        var picture = Parse(svg, document);
        var bitmap = new SKBitmap(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.DrawPicture(picture);
        return bitmap;
    }

    /// <summary>The viewBox of the root or of a symbol, whose size is in whole logical pixels.</summary>
    public SKRect ViewBoxOf(XElement element, int maxSide)
    {
        var box = Numbers(element, "viewBox", count: 4) ?? throw Fault(element, "viewBox=\"0 0 width height\" is missing");
        // Only the size is checked, and the origin may be any finite point. Whole sides let
        // callers cast them to int without loss: "0 0 24 16" passes, "0 0 24.5 16" does not.
        if (box[2..].Any(side => side < 1 || side > maxSide || !float.IsInteger(side)))
            throw Fault(element, $"the viewBox's width and height must be whole numbers from 1 to {maxSide}");
        return SKRect.Create(box[0], box[1], box[2], box[3]);
    }

    /// <summary>The attribute's numbers, or null if it is absent.</summary>
    public float[]? Numbers(XElement element, string name, int count)
    {
        if (element.Attribute(name) is not { } attribute)
            return null;

        // A word that is not a number becomes NaN, so the check below refuses it along with a
        // wrong count: "4, 4 8 8" gives four numbers, "4 4 8 x" a fault.
        var numbers = attribute.Value.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(word => float.TryParse(word, CultureInfo.InvariantCulture, out var number) ? number : float.NaN)
            .ToArray();
        return numbers.Length == count && numbers.All(float.IsFinite)
            ? numbers
            : throw Fault(attribute, $"{name} takes {count} numbers");
    }

    public SourceException Fault(XObject node, string message) => new(File.At(node), message);

    private SKPicture Parse(SKSvg svg, string document)
    {
        try
        {
            return svg.FromSvg(document) ?? throw new FormatException("it draws nothing");
        }
        catch (Exception error)
        {
            // The context's guard catches only SourceException, so any error of the renderer is
            // turned into one, and the work on other files can go on.
            throw Fault(Root, $"the file cannot be rendered: {error.Message}");
        }
    }

    // The renderer passes over a dangling reference in silence, and the shape comes out black or not at all.
    private void Resolve(XElement element, SvgSource? palette)
    {
        foreach (var attribute in element.DescendantsAndSelf().Attributes())
        {
            if (ReferenceIn(attribute) is not { } id || _byId.ContainsKey(id))
                continue;

            var shared = palette?._byId.GetValueOrDefault(id) ?? throw Fault(attribute, $"nothing has the id \"{id}\"");
            // The id is recorded before the recursion, so palette elements that refer to each
            // other do not loop, and each is borrowed once. The recursion brings in what the
            // shared element itself refers to.
            _byId.Add(id, shared);
            _borrowed.Add(new XElement(shared));
            Resolve(shared, palette);
        }
    }

    private string? ReferenceIn(XAttribute attribute)
    {
        // The local name leaves out the namespace, so xlink:href counts as href. Other attributes
        // refer only through url: fill="url(#sky)" gives "sky", and fill="red" gives null.
        if (attribute.Name.LocalName != "href")
            return UrlReference.Match(attribute.Value) is { Success: true } match ? match.Groups[1].Value : null;
        return attribute.Value.StartsWith('#')
            ? attribute.Value[1..]
            : throw Fault(attribute, "href can only name an id: \"#id\"");
    }

    [GeneratedRegex(@"url\(#([^)]+)\)")]
    private static partial Regex UrlReference { get; }
}
