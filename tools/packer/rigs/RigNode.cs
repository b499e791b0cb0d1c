/*
 * Wraps an XML element together with its file, so that whatever is wrong with it can be reported
 * at its place. ReadAll opens a file, checks its top-level elements and splices in those of
 * included files, recursing through Include; Children does the same check one level down.
 * Attributes are read as text on demand, and a missing one throws or gives null or false,
 * depending on the method used.
 */
using System.Globalization;
using System.Xml.Linq;

namespace Corvath.Packer;

/// <summary>An element of a rig's source, which knows the file that it came from.</summary>
internal sealed record RigNode(XElement Element, SourceFile File)
{
    /// <summary>
    /// How deep includes may nest: the first file is at depth 0, and an include in a file at depth
    /// 8 throws.
    /// </summary>
    private const int MaxIncludeDepth = 8;

    /// <summary>The rig's own elements, and the attributes that each may have. All others are shapes.</summary>
    private static readonly Dictionary<string, string[]> Grammar = new()
    {
        ["Include"] = ["file"],
        ["Paint"] = ["name", "colors", "kind"],
        ["Bone"] = ["name", "at", "turn", "alpha"],
        ["Slot"] = ["name", "bone", "local", "like", "dim"],
        ["Skin"] = ["name"],
        ["Part"] = ["slot"],
        ["Animation"] = ["name", "like", "length", "times"],
        ["Track"] = ["bone", "times", "lag", "x", "y", "turn", "width", "height", "scale", "alpha"],
    };

    public string Kind => Element.Name.LocalName;

    public string Name => Require("name");

    public SourceLocation Location => File.At(Element);

    public string? this[string attribute] => (string?)Element.Attribute(attribute);

    /// <summary>The top-level elements of a file, with those of the files that it includes in their place.</summary>
    public static List<RigNode> ReadAll(SourceFile file, IReadOnlyList<SourceFile> library, int depth = 0) =>
    [
        .. new RigNode(file.ReadXml(), file).Children("Include", "Paint", "Bone", "Slot", "Skin", "Animation")
            .SelectMany(node => node.Kind == "Include" ? node.Include(library, depth) : [node]),
    ];

    /// <summary>Its children, which must be of these kinds.</summary>
    public List<RigNode> Children(params string[] kinds) =>
        [.. Element.Elements().Select(child => new RigNode(child, File).Checked(kinds))];

    public string Require(string attribute) => this[attribute] ?? throw Fault($"<{Kind}> needs \"{attribute}\"");

    public string[] Words(string attribute) =>
        Require(attribute).Split(' ', StringSplitOptions.RemoveEmptyEntries) is { Length: > 0 } words
            ? words
            : throw Fault($"\"{attribute}\" is empty");

    /// <summary>
    /// Only the exact text "true" counts; a missing attribute or other text is false.
    /// </summary>
    public bool Flag(string attribute) => this[attribute] == "true";

    /// <summary>
    /// A missing attribute gives null, so that callers can apply a default, but a blank one throws
    /// in Words.
    /// </summary>
    public float[]? Numbers(string attribute) => this[attribute] is null ? null : [.. Words(attribute).Select(Parse)];

    public float? Number(string attribute) => this[attribute] is { } text ? Parse(text) : null;

    public SourceException Fault(string message) => new(Location, message);

    /// <summary>
    /// NaN and infinity parse as floats, hence the second test.
    /// </summary>
    private float Parse(string word) =>
        float.TryParse(word, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw Fault($"\"{word}\" is no number");

    private RigNode Checked(string[] kinds)
    {
        if (!kinds.Contains(Kind))
            throw Fault($"<{Kind}> does not belong here; expected {string.Join(", ", kinds)}");
        // Kinds that callers pass need an entry in Grammar, or this lookup throws as soon as the
        // element has an attribute.
        if (Element.Attributes().FirstOrDefault(attribute => !Grammar[Kind].Contains(attribute.Name.LocalName)) is { } stray)
            throw Fault($"<{Kind}> has no attribute \"{stray.Name}\"");
        return this;
    }

    private List<RigNode> Include(IReadOnlyList<SourceFile> library, int depth)
    {
        var path = Require("file");
        var included = library.FirstOrDefault(file => file.RelativePath == path) ?? throw Fault($"there is no file \"{path}\"");
        // Cycles are recognised by depth alone, as no list of visited files is kept.
        return depth < MaxIncludeDepth ? ReadAll(included, library, depth + 1) : throw Fault($"\"{path}\" includes itself");
    }
}
