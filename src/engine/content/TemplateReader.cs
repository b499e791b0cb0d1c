/*
 * Turns a layout's XML into a template in two passes. The first walks the elements depth first,
 * making the objects and their components, and queues each component beside the element that
 * carries its settings. The second turns those settings into member values, asking the library for
 * assets and the object list for references. Both passes share the lists of one reader, which
 * serves a single read.
 */
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;

namespace Quillan.Engine.Content;

/// <summary>
/// Reads a packed layout: nested "Object" elements with their placement spelt out, each holding an element per component.
/// A reference is the number of an object in document order.
/// </summary>
public sealed class TemplateReader
{
    public const string ObjectTag = "Object";

    private readonly ContentLibrary _library;
    /// <summary>
    /// The index is the reference number: a root holding A and B, where A holds C, gives root 0, A
    /// 1, C 2, B 3.
    /// </summary>
    private readonly List<SceneObject> _objects = [];
    private readonly List<(Component Component, XElement Settings)> _components = [];

    private TemplateReader(ContentLibrary library) => _library = library;

    public static Template Read(string xml, ContentLibrary library)
    {
        var reader = new TemplateReader(library);
        var root = reader.ReadObject(XElement.Parse(xml), null);
        // Settings wait until the whole tree stands, because a reference may name an object
        // further down the document.
        foreach (var (component, settings) in reader._components)
            reader.Apply(settings, component);

        return new Template(root);
    }

    private SceneObject ReadObject(XElement element, SceneObject? parent)
    {
        var node = SceneObject.Blueprint((string?)element.Attribute("name") ?? "", parent);
        // Must come before the children are read, or they would take lower numbers than their
        // parent and references would miss.
        _objects.Add(node);
        node.IsActive = (bool?)element.Attribute("active") ?? true;
        node.Tag = (string?)element.Attribute("tag") ?? "";
        // Unlike enums in component settings, this name must match in case and has no hyphens
        // removed.
        node.Layer = element.Attribute("layer") is { } layer ? Enum.Parse<RenderLayer>(layer.Value) : node.Layer;
        node.AnchorMin = Vector("anchorMin", node.AnchorMin);
        node.AnchorMax = Vector("anchorMax", node.AnchorMax);
        node.Pivot = Vector("pivot", node.Pivot);
        node.AnchoredPosition = Vector("position", Vector2.Zero);
        node.SizeDelta = Vector("sizeDelta", Vector2.Zero);
        node.Scale = Vector("scale", Vector2.One);
        node.Rotation = (float?)element.Attribute("rotation") ?? 0;
        node.IsMirrored = (bool?)element.Attribute("mirrored") ?? false;

        foreach (var child in element.Elements())
        {
            if (child.Name == ObjectTag)
                ReadObject(child, node);
            else
                _components.Add((node.Add(ComponentTypes.Find(child.Name.LocalName) ?? throw Unknown(child.Name)), child));
        }

        return node;

        Vector2 Vector(string name, Vector2 otherwise) =>
            element.Attribute(name) is { } attribute ? LayoutValue.ParseVector(attribute.Value) : otherwise;
    }

    private void Apply(XElement settings, Component component)
    {
        foreach (var setting in settings.Attributes())
        {
            var member = AuthoredMember.Find(component.GetType(), setting.Name.LocalName) ?? throw Unknown(setting.Name);
            member.Set(component, LayoutValue.Parse(member.Type, setting.Value, Resolve));
        }
    }

    private object? Resolve(Type type, string text)
    {
        if (type == typeof(Sprite))
            return _library.LoadSprite(text);
        if (type == typeof(Texture))
            return _library.LoadSprite(text)?.Texture;
        if (type != typeof(SceneObject) && !type.IsAssignableTo(typeof(Component)))
            return _library.LoadNow<object>(LayoutValue.AssetKey(type, text));

        // A component reference also gives an object's number and takes its first component of a
        // fitting type, whose own settings may not be applied yet. A number out of range, or no
        // such component, throws.
        var target = _objects[int.Parse(text, CultureInfo.InvariantCulture)];
        return type == typeof(SceneObject) ? target : target.Components.First(type.IsInstanceOfType);
    }

    private static InvalidDataException Unknown(XName name) => new($"A layout names \"{name}\", which this game does not have.");
}
