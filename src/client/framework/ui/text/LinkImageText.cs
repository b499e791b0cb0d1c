using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillan.Drovi;

/// <summary>A text with links and inline pictures. It draws what <see cref="UpdateQuadImage"/> last prepared.</summary>
public sealed partial class LinkImageText : Label, IClickHandler
{
    /// <summary>Stands for a quad tag, which is drawn as one blank letter, wherever letters are counted.</summary>
    private const char QuadLetter = '\uFFFC';

    private readonly List<HrefInfo> _links = [];
    private readonly List<Picture> _images = [];
    private int[] _quadPositions = [];
    private string _outputText = "";

    static LinkImageText() => StaticState.OnReset(() => funLoadSprite = null);

    /// <summary>Raised with the target of a clicked link.</summary>
    public event Action<string>? onHrefClick;

    /// <summary>Finds a quad tag's sprite by name. Without it, names are those of the layouts: "atlas/name".</summary>
    public static Func<string, Sprite?>? funLoadSprite { get; set; }

    [AllowNull]
    public override string Text
    {
        get => base.Text;
        set
        {
            if (value != base.Text)
                InitHrefData(value ?? "");

            base.Text = value;
        }
    }

    public IReadOnlyList<HrefInfo> Links
    {
        get
        {
            LayOutNow();
            return _links;
        }
    }

    protected override string DisplayedText => _outputText;

    [GeneratedRegex(@"<quad name=(.+?) size=(\d*\.?\d+%?) width=(\d*\.?\d+%?) />", RegexOptions.Singleline)]
    private static partial Regex QuadPattern { get; }

    [GeneratedRegex(@"<a href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline)]
    private static partial Regex HrefPattern { get; }

    [GeneratedRegex(@"<a href=([^>\n\s]+)>|(</a>)")]
    private static partial Regex HrefTagPattern { get; }

    [GeneratedRegex(@"<(color|size|material)=[^>\n\s]+>|</(color|size|material)>|</?[bi]>")]
    private static partial Regex StyleTagPattern { get; }

    [GeneratedRegex(@"<material=[^>\n\s]+>|</material>")]
    private static partial Regex MaterialTagPattern { get; }

    /// <summary>The text without its link tags.</summary>
    public string GetOutputText(string text) => HrefTagPattern.Replace(text, "");

    /// <summary>The text with its link tags and no others.</summary>
    public string GetHrefTextConten(string text) => QuadPattern.Replace(StyleTagPattern.Replace(text, ""), "");

    public void OnTextChange(string text) => InitHrefData(text);

    /// <summary>Finds the links, and their places among the letters that are drawn.</summary>
    public void InitHrefData(string text)
    {
        HrefInfo.Extract(HrefPattern, LettersOf(text), _links);
        Invalidate();
    }

    /// <summary>Prepares the text to draw and its pictures. The owner calls it after each change of the text.</summary>
    public void UpdateQuadImage()
    {
        // Labels know no materials, and would show those tags.
        _outputText = MaterialTagPattern.Replace(GetOutputText(Text), "");
        var letters = LettersOf(_outputText);
        _quadPositions = [.. Enumerable.Range(0, letters.Length).Where(position => letters[position] == QuadLetter)];

        var quads = QuadPattern.Matches(_outputText);
        ProvideImages(quads.Count);
        foreach (var (index, image) in _images.Index())
            image.IsEnabled = index < quads.Count && ShowQuad(image, quads[index]);

        Invalidate();
        LayOutNow();
    }

    public void OnClicked(PointerEvent pointer)
    {
        if (HrefInfo.TargetsAt(pointer.In(Owner), Links) is [var first, ..])
            onHrefClick?.Invoke(first);
    }

    protected override void OnMeshBuilt(Span<Vertex> vertices)
    {
        foreach (var link in _links)
            link.Measure(vertices);

        foreach (var (position, image) in _quadPositions.Zip(_images))
        {
            var first = position * HrefInfo.VerticesPerCharacter;
            if (first + HrefInfo.VerticesPerCharacter <= vertices.Length)
                ReplaceLetter(vertices.Slice(first, HrefInfo.VerticesPerCharacter), image.Owner);
        }
    }

    private static string LettersOf(string text) => QuadPattern.Replace(StyleTagPattern.Replace(text, ""), QuadLetter.ToString());

    /// <summary>Stands the picture on the letter's lower left corner, and collapses the letter to a point.</summary>
    private static void ReplaceLetter(Span<Vertex> corners, SceneObject picture)
    {
        picture.LocalPosition = corners[^1].Position + picture.Size / 2;
        corners[1..].Fill(corners[^1] with { Position = corners[0].Position });
    }

    /// <returns>False for a size that is no plain number.</returns>
    private static bool ShowQuad(Picture image, Match quad)
    {
        if (!float.TryParse(quad.Groups[2].ValueSpan, CultureInfo.InvariantCulture, out var size))
            return false;

        var name = quad.Groups[1].Value;
        if (image.Sprite?.Name != name)
            image.Sprite = funLoadSprite is null ? Game.Content.LoadSprite(name) : funLoadSprite(name);

        image.Owner.Size = new Vector2(size);
        return true;
    }

    private void ProvideImages(int count)
    {
        _images.RemoveAll(image => image.IsDestroyed);
        if (_images.Count == 0 && count > 0)
            _images.AddRange(Owner.GetAllInTree<Picture>());

        while (_images.Count < count)
            _images.Add(new SceneObject("Image", Owner).Add<Picture>());
    }
}
