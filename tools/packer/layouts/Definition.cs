using System.Xml.Linq;

namespace Corvath.Packer;

/// <summary>What a tag stands for: another tag, with settings and children added. A whole layout can serve as one.</summary>
internal sealed record Definition(string Base, XElement Element, SourceFile File)
{
    /// <summary>The settings that it uses as <c>{name}</c> instead of passing them on.</summary>
    public HashSet<string> Parameters { get; } = [.. Element.DescendantsAndSelf()
        .Where(element => !element.AncestorsAndSelf().TakeWhile(outer => outer != Element).Any(Theme.IsDefinition))
        .Attributes()
        .SelectMany(attribute => Placeholders.NamesIn(attribute.Value))];
}
