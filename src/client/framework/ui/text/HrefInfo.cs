using System.Text.RegularExpressions;

namespace Quillan.Drovi;

/// <summary>A link in a text, and where it has ended up on the screen.</summary>
/// <param name="name">Its target.</param>
/// <param name="position">Of its first character in the text that is drawn.</param>
/// <param name="length">Of the text that it shows.</param>
public sealed class HrefInfo(string name, int position, int length)
{
    internal const int VerticesPerCharacter = 4;

    private readonly List<Rect> _boxes = [];

    public string name { get; } = name;

    /// <summary>The first vertex of its first character.</summary>
    public int startIndex { get; } = position * VerticesPerCharacter;

    /// <summary>The last vertex of its last character.</summary>
    public int endIndex { get; } = (position + length) * VerticesPerCharacter - 1;

    /// <summary>One for each line that it runs over, in its object's space.</summary>
    public IReadOnlyList<Rect> boxes => _boxes;

    /// <summary>Takes the link tags out of a text, and lists its links by their places in what is left.</summary>
    /// <param name="pattern">Matches one link: its first group is the target, its second the text shown.</param>
    /// <param name="text">The text.</param>
    /// <param name="links">Emptied, then filled.</param>
    internal static string Extract(Regex pattern, string text, List<HrefInfo> links)
    {
        links.Clear();
        var removed = 0;
        return pattern.Replace(text, match =>
        {
            var shown = match.Groups[2].Value;
            links.Add(new HrefInfo(match.Groups[1].Value, match.Index - removed, shown.Length));
            removed += match.Length - shown.Length;
            return shown;
        });
    }

    /// <summary>The target of every box that holds the point.</summary>
    internal static string[] TargetsAt(Vector2 point, IEnumerable<HrefInfo> links) =>
        [.. from link in links from box in link.boxes where box.Contains(point) select link.name];

    internal void Measure(ReadOnlySpan<Vertex> vertices)
    {
        _boxes.Clear();
        for (var i = startIndex; i < endIndex && i < vertices.Length; i++)
        {
            var corner = vertices[i].Position;
            if (_boxes.Count == 0 || StartsLine(vertices, i))
                _boxes.Add(new Rect(corner, Vector2.Zero));
            else
                _boxes[^1] = _boxes[^1].Including(corner);
        }
    }

    /// <summary>Compares with the character before, as a link that begins at the margin wraps no further left.</summary>
    private static bool StartsLine(ReadOnlySpan<Vertex> vertices, int i) =>
        i % VerticesPerCharacter == 0 && vertices[i].Position.X < vertices[i - VerticesPerCharacter].Position.X;
}
