/*
 * Holds the named tags, styles and colours, and answers lookups while layouts are expanded and
 * written. AddTheme has to run before AddLayout: the first holder of a shared tag keeps it, so a
 * theme tag stands even if a layout's file has the same name. A file's own definitions are kept
 * apart from the shared ones by their key.
 */
using System.Xml.Linq;

namespace Corvath.Packer;

/// <summary>The tags, styles and colours that layouts can use: the theme's, each other, and a file's own definitions.</summary>
internal sealed class Theme
{
    /// <summary>
    /// Within is null for the tags that any file can use.
    /// </summary>
    private readonly Dictionary<(SourceFile? Within, string Tag), Definition> _definitions = [];
    private readonly Dictionary<string, (XElement Element, SourceFile File)> _styles = [];
    private readonly Dictionary<string, string> _colors = [];

    public static bool IsDefinition(XElement element) => element.Name == "Define";

    public void AddTheme(SourceFile file)
    {
        foreach (var element in file.ReadXml().Elements())
        {
            var isNew = element.Name.LocalName switch
            {
                "Define" => Define(element, file, within: null),
                "Style" => _styles.TryAdd(Required(element, "name", file), (element, file)),
                "Color" => _colors.TryAdd(Required(element, "name", file), Required(element, "value", file)),
                _ => throw new SourceException(file.At(element), "a theme holds only Define, Style and Color"),
            };
            // Tags, styles and colours are counted apart, so a style and a colour may share a
            // name.
            if (!isNew)
                throw new SourceException(file.At(element), "the theme has this twice");
        }
    }

    /// <summary>Takes in a layout's own definitions, and lets others use the layout under its file's name.</summary>
    public void AddLayout(SourceFile file, XElement root)
    {
        foreach (var element in root.Elements().Where(IsDefinition))
            Define(element, file, within: file);

        _definitions.TryAdd((null, file.Name), new Definition(root.Name.LocalName, root, file));
    }

    /// <summary>
    /// A file's own tag hides a shared one. Its base is looked up the same way, so a local tag
    /// cannot build on a shared tag of the same name.
    /// </summary>
    public Definition? FindDefinition(string tag, SourceFile within) =>
        _definitions.GetValueOrDefault((within, tag)) ?? _definitions.GetValueOrDefault((null, tag));

    public (XElement Element, SourceFile File) GetStyle(string name, SourceLocation location) =>
        _styles.TryGetValue(name, out var style) ? style : throw new SourceException(location, $"there is no style \"{name}\"");

    /// <summary>
    /// Text that is no colour of the theme comes back unchanged, for the parser to judge.
    /// </summary>
    public string ResolveColor(string text) => _colors.GetValueOrDefault(text, text);

    private bool Define(XElement element, SourceFile file, SourceFile? within) => _definitions.TryAdd(
        (within, Required(element, "tag", file)), new Definition((string?)element.Attribute("base") ?? "Object", element, file));

    private static string Required(XElement element, string attribute, SourceFile file) =>
        (string?)element.Attribute(attribute)
        ?? throw new SourceException(file.At(element), $"{element.Name} needs a {attribute}");
}
