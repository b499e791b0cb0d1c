/*
 * Turns the XML of one layout into a tree of LayoutNode with no definition, style, repeat or
 * placeholder left in it. Expand walks the elements and fills their attributes from the current
 * Scope. Instantiate then replaces a tag by its base, level by level, until the plain object tag
 * is reached. The Theme must hold the definitions and styles before the first call. A Scope is
 * replaced, not changed, on the way down.
 */
using System.Collections.Immutable;
using System.Globalization;
using System.Numerics;
using System.Xml.Linq;
using Quillan.Engine.Content;
using Settings = System.Collections.Generic.OrderedDictionary<string, Corvath.Packer.Setting>;

namespace Corvath.Packer;

/// <summary>Unfolds a layout's definitions, styles and repeats into plain objects with settings.</summary>
internal sealed class LayoutExpander(Theme theme)
{
    private const int MaxDepth = 40;

    /// <summary>
    /// No placeholder has a value yet, so one outside a Repeat or Define is a fault. A root whose
    /// "if" is false gives no node and a Repeat may give several; both are refused.
    /// </summary>
    public LayoutNode Expand(SourceFile file, XElement root) =>
        Expand(root, new Scope(file, ImmutableDictionary<string, Setting?>.Empty, [], 0)) is [var node]
            ? node
            : throw new SourceException(file.At(root), "a layout has exactly one root");

    private List<LayoutNode> Expand(XElement element, Scope scope)
    {
        if (Theme.IsDefinition(element))
            return [];
        // These nodes were expanded in the user's scope, so their placeholders and tags keep the
        // meaning they had there.
        if (element.Name == "Slot")
            return scope.Slot;

        var settings = new Settings();
        Merge(settings, Written(element, scope));
        // Written leaves out an "if" whose placeholder came out empty, so a missing key counts as
        // false too.
        if (element.Attribute("if") is not null && (!settings.Remove("if", out var condition) || condition.Value == "false"))
            return [];

        if (element.Name == "Repeat")
            return Repeat(element, settings, scope);

        var use = new LayoutNode(settings, ExpandChildren(element, scope), scope.File.At(element));
        return [Instantiate(element.Name.LocalName, use, scope)];
    }

    private List<LayoutNode> ExpandChildren(XElement element, Scope scope) =>
        [.. element.Elements().SelectMany(child => Expand(child, scope))];

    private LayoutNode Instantiate(string tag, LayoutNode use, Scope scope)
    {
        if (tag == TemplateReader.ObjectTag)
            return use;
        // Each step to a base and each use inside a definition adds 1, so a definition that leads
        // back to itself ends here instead of overflowing the stack.
        if (scope.Depth > MaxDepth)
            throw new SourceException(use.Location, $"<{tag}> is defined by itself");

        var definition = theme.FindDefinition(tag, scope.File)
            ?? throw new SourceException(use.Location, $"there is no tag <{tag}>");
        // The base and the content are looked up from the file that holds the definition, not from
        // the one that uses it.
        var inner = new Scope(definition.File, Arguments(definition, use), use.Children, scope.Depth + 1);
        var settings = new Settings();
        var defaults = Written(definition.Element, inner);
        Merge(settings, defaults.Where(pair => pair.Key is not ("tag" or "base") && !IsParameter(pair.Key)));
        Merge(settings, use.Settings.Where(pair => !IsParameter(pair.Key)));

        var children = ExpandChildren(definition.Element, inner);
        // A Slot anywhere in the definition takes over the given children, even if an "if" drops
        // it.
        if (!definition.Element.Descendants("Slot").Any())
            children.AddRange(use.Children);

        return Instantiate(definition.Base, new LayoutNode(settings, children, use.Location), inner);

        // A name is passed on even where the definition also uses {name}, so the object can still
        // be found by it.
        bool IsParameter(string key) => key != "name" && definition.Parameters.Contains(key);
    }

    /// <summary>
    /// Each parameter gets an entry: the use's setting, else the definition's attribute of that
    /// name, else null. Null makes Placeholders.Fill write nothing, whereas a missing entry would
    /// be a fault.
    /// </summary>
    private static ImmutableDictionary<string, Setting?> Arguments(Definition definition, LayoutNode use) =>
        definition.Parameters.ToImmutableDictionary(name => name, name => use.Settings.GetValueOrDefault(name)
            ?? (definition.Element.Attribute(name) is { } fallback ? Setting.Of(fallback, definition.File) : null));

    private List<LayoutNode> Repeat(XElement element, Settings settings, Scope scope)
    {
        var location = scope.File.At(element);
        if (settings.Keys.Except(["var", "count", "from", "values", "step", "columns"]).FirstOrDefault() is { } unknown)
            throw new SourceException(location, $"Repeat has no \"{unknown}\"");

        var values = settings.TryGetValue("values", out var listed)
            ? LayoutValue.Words(listed.Value)
            : Enumerable.Range(Number("from", 0), Number("count", 0)).Select(Placeholders.Spell);
        var step = settings.GetValueOrDefault("step")?.Read(LayoutValue.ParseVector) ?? Vector2.Zero;
        var (variable, columns) = (settings.GetValueOrDefault("var")?.Value ?? "i", Number("columns", 0));

        var nodes = new List<LayoutNode>();
        foreach (var (index, value) in values.Index())
        {
            var inner = scope with { Values = scope.Values.SetItem(variable, new Setting(value, location)) };
            // Without columns both axes advance with the index. With step "10 20" and 3 columns,
            // index 4 lands in column 1, row 1 and moves by 10 and 20.
            var place = columns > 0 ? new Vector2(index % columns, index / columns) : new Vector2(index);
            var copies = ExpandChildren(element, inner);
            copies.ForEach(node => node.Shift += step * place);
            nodes.AddRange(copies);
        }

        return nodes;

        int Number(string name, int otherwise) =>
            settings.GetValueOrDefault(name)?.Read(text => ushort.Parse(text, CultureInfo.InvariantCulture)) ?? otherwise;
    }

    /// <summary>An element's attributes, after those of its styles. One whose placeholder came out empty is left out.</summary>
    private IEnumerable<KeyValuePair<string, Setting>> Written(XElement element, Scope scope)
    {
        // An attribute written as empty stays and can override; one emptied by its placeholder
        // goes, so that a default beneath it shows.
        var own = element.Attributes()
            .Select(attribute => KeyValuePair.Create(
                attribute.Name.LocalName, Placeholders.Fill(Setting.Of(attribute, scope.File), scope.Values)))
            .Where(pair => pair.Value.Value.Length > 0 || element.Attribute(pair.Key)!.Value.Length == 0)
            .ToLookup(pair => pair.Key == "style");
        // Styles may name further styles, and their placeholders are filled from the element's
        // scope. A style's name is its own, not the object's.
        var styled = own[true]
            .SelectMany(pair => LayoutValue.Words(pair.Value.Value), (pair, name) => theme.GetStyle(name, pair.Value.Location))
            .SelectMany(style => Written(style.Element, scope with { File = style.File }).Where(pair => pair.Key != "name"));
        return styled.Concat(own[false]);
    }

    /// <summary>Later settings replace earlier ones, but components add up.</summary>
    private static void Merge(Settings settings, IEnumerable<KeyValuePair<string, Setting>> additions)
    {
        foreach (var (key, setting) in additions)
        {
            // The two exclude each other: a use with at="top" must drop a definition's fill="0",
            // which Placement.Of would otherwise prefer.
            if (key is "at" or "fill")
                settings.Remove(key == "at" ? "fill" : "at");

            settings[key] = key == "with" && settings.TryGetValue(key, out var earlier)
                ? setting with { Value = $"{earlier.Value} {setting.Value}" }
                : setting;
        }
    }

    /// <param name="Slot">The children that the user of the present definition gave it.</param>
    private sealed record Scope(SourceFile File, ImmutableDictionary<string, Setting?> Values, List<LayoutNode> Slot, int Depth);
}
