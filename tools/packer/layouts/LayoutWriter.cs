/*
 * Turns an expanded tree into the XML text of a layout. Write goes down the tree: for each node it
 * finds the components, layer and placement, then sends each remaining setting to the object or to
 * a component's member. Check parses each value for its type and turns references to objects into
 * numbers. Those numbers are positions in _nodes, so the tree must not change once the writer
 * exists.
 */
using System.Numerics;
using System.Xml.Linq;
using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.UI;

namespace Corvath.Packer;

/// <summary>Writes an unfolded layout as the engine reads it, checking every component, setting and reference.</summary>
internal sealed class LayoutWriter(LayoutNode root, Theme theme, PackContext context)
{
    private static readonly Dictionary<string, Type> ObjectSettings = new()
    {
        ["name"] = typeof(string),
        ["tag"] = typeof(string),
        ["active"] = typeof(bool),
        ["mirrored"] = typeof(bool),
        ["scale"] = typeof(Vector2),
        ["rotation"] = typeof(float),
    };

    /// <summary>
    /// Parents come before children, in the order in which Write emits the objects, so an index
    /// here is also the object's place in the text. A root with A, which holds B, and then C gives
    /// 0, 1, 2, 3.
    /// </summary>
    private readonly List<LayoutNode> _nodes = [.. root.Tree()];

    public string Write(RenderLayer layer) => Write(root, layer).ToString(SaveOptions.DisableFormatting);

    private XElement Write(LayoutNode node, RenderLayer layer)
    {
        var types = ComponentsOf(node);
        // A layer set here wins, then a Canvas or Graphic forces UI, else the parent's layer
        // holds; the outcome passes to the children.
        if (node.Settings.TryGetValue("layer", out var chosen))
            layer = chosen.Read(text => (RenderLayer)LayoutValue.ParseEnum(typeof(RenderLayer), text));
        else if (types.Exists(type => type == typeof(Canvas) || type.IsAssignableTo(typeof(Graphic))))
            layer = RenderLayer.UI;

        var placement = Placement.Of(node);
        var element = new XElement(TemplateReader.ObjectTag,
            new XAttribute("layer", layer), Vector("anchorMin", placement.AnchorMin), Vector("anchorMax", placement.AnchorMax),
            Vector("pivot", placement.Pivot), Vector("position", placement.Position), Vector("sizeDelta", placement.SizeDelta),
            types.Select(type => new XElement(type.Name)));

        foreach (var (key, setting) in node.Settings.Where(pair => !IsStructural(pair.Key)))
        {
            if (ObjectSettings.TryGetValue(key, out var type))
            {
                element.Add(new XAttribute(key, Check(node, type, setting)));
                continue;
            }

            var (owner, member) = FindMember(types, key, setting.Location);
            // Set rather than added: a plain key and one with the type in front can reach the same
            // member, and the later one then wins.
            element.Element(owner.Name)!.SetAttributeValue(member.Name, Check(node, member.Type, setting));
        }

        element.Add(node.Children.Select(child => Write(child, layer)));
        return element;
    }

    /// <summary>
    /// These are already in the element's fixed part. Only bare keys count, so a component's own
    /// "size" can be set with its type's name in front.
    /// </summary>
    private static bool IsStructural(string key) => key is "with" or "layer" || Placement.Keys.Contains(key);

    private static XAttribute Vector(string name, Vector2 value) =>
        new(name, FormattableString.Invariant($"{value.X} {value.Y}"));

    private static List<Type> ComponentsOf(LayoutNode node) =>
        node.Settings.GetValueOrDefault("with")?.Read(FindComponents) ?? [];

    private static List<Type> FindComponents(string names) => LayoutValue.Words(names)
        .Distinct()
        .Select(name => ComponentTypes.Find(name) ?? throw new FormatException($"there is no component \"{name}\""))
        .ToList();

    /// <summary>A setting goes to the first component that has it, unless it names one: "UIFollow.offset".</summary>
    private static (Type Owner, AuthoredMember Member) FindMember(List<Type> types, string key, SourceLocation location)
    {
        var parts = key.Split('.', 2);
        foreach (var type in types.Where(type => parts.Length == 1 || type.Name == parts[0]))
        {
            if (AuthoredMember.Find(type, parts[^1]) is { } member)
                return (type, member);
        }

        var components = string.Join(' ', types.Select(type => type.Name));
        throw new SourceException(location, $"\"{key}\" is no setting of an object with [{components}]");
    }

    /// <summary>The setting's text as it is packed: colours of the theme spelt out, and references as numbers.</summary>
    private string Check(LayoutNode node, Type type, Setting setting) => setting.Read(text =>
    {
        var packed = type == typeof(Color) ? theme.ResolveColor(text) : text;
        var references = new List<int>();
        // The parsed result is dropped; the call is there to raise faults and to hand references
        // to the callback.
        LayoutValue.Parse(type, packed, (itemType, name) =>
        {
            if (itemType == typeof(Sprite) || itemType == typeof(Texture))
                context.RequireSprite(name, setting.Location);
            else if (itemType == typeof(SceneObject) || itemType.IsAssignableTo(typeof(Component)))
                references.Add(FindObject(node, name, itemType));
            else
                context.RequireKey(LayoutValue.AssetKey(itemType, name), setting.Location);

            return null;
        });
        // A list keeps its order: two names whose objects stand at 3 and 5 are packed as "3 5".
        return references.Count > 0 ? string.Join(' ', references.Select(Placeholders.Spell)) : packed;
    });

    /// <summary>"." is the object itself. A name is looked for below it first, then below each of its ancestors.</summary>
    private int FindObject(LayoutNode from, string name, Type type)
    {
        // The reversed order begins with the node itself and ends with the root, so the nearest
        // match wins: inside a row, "label" means that row's label. Nodes are compared by
        // identity, as a record's own equality goes by its members.
        var scopes = _nodes.Where(node => node.Tree().Contains(from, ReferenceEqualityComparer.Instance)).Reverse();
        var target = (name == "." ? from : scopes.SelectMany(scope => scope.Tree()).FirstOrDefault(node => node.Name == name))
            ?? throw new FormatException($"there is no object \"{name}\"");
        // A reference to a base type accepts a component derived from it.
        if (type != typeof(SceneObject) && !ComponentsOf(target).Exists(type.IsAssignableFrom))
            throw new FormatException($"\"{name}\" has no {type.Name}");

        return _nodes.FindIndex(node => ReferenceEquals(node, target));
    }
}
