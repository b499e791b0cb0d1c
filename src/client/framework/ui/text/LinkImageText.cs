using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Quillan.Drovi;

/// <summary>A text with links and inline pictures. It draws what <see cref="UpdateQuadImage"/> last prepared.</summary>
public sealed partial class LinkImageText : Label, IClickHandler
{
    /// <summary>Stands for a quad tag, which is drawn as one blank letter, wherever letters are counted.</summary>
    private const char QuadLetter = '\uFFFC';

    /// <summary>Taken out one kind after another: taking one out can complete a tag of a later kind, which goes too.</summary>
    private static readonly Regex[] StyleTags =
        [s_ColorRegex2, s_BoldfaceRegex2, s_ItalicsRegex2, s_SizeRegex2, s_MaterialRegex2];

    private readonly List<HrefInfo> m_HrefInfos = [];
    private readonly List<Picture> m_ImagesPool = [];
    private int[] m_ImagesVertexIndex = [];
    private string m_OutputText = "";

    static LinkImageText() => StaticState.OnReset(() => funLoadSprite = null);

    public delegate void HrefClickEvent(string target);

    public HrefClickEvent? onHrefClick { get; set; }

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
            return m_HrefInfos;
        }
    }

    protected override string DisplayedText => m_OutputText;

    [GeneratedRegex(@"<quad name=(.+?) size=(\d*\.?\d+%?) width=(\d*\.?\d+%?) />", RegexOptions.Singleline)]
    private static partial Regex s_ImageRegex { get; }

    [GeneratedRegex(@"<a href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline)]
    private static partial Regex s_HrefRegex { get; }

    [GeneratedRegex(@"<a href=([^>\n\s]+)>|(</a>)")]
    private static partial Regex s_HrefRegex2 { get; }

    [GeneratedRegex(@"<color=([^>\n\s]+)>|</color>")]
    private static partial Regex s_ColorRegex2 { get; }

    [GeneratedRegex("<b>|</b>")]
    private static partial Regex s_BoldfaceRegex2 { get; }

    [GeneratedRegex("<i>|</i>")]
    private static partial Regex s_ItalicsRegex2 { get; }

    [GeneratedRegex(@"<size=([^>\n\s]+)>|</size>")]
    private static partial Regex s_SizeRegex2 { get; }

    [GeneratedRegex(@"<material=([^>\n\s]+)>|</material>")]
    private static partial Regex s_MaterialRegex2 { get; }

    /// <summary>The text without its link tags.</summary>
    public string GetOutputText(string text) => s_HrefRegex2.Replace(text, "");

    /// <summary>The text with its link tags and no others.</summary>
    public string GetHrefTextConten(string text) => s_ImageRegex.Replace(WithoutStyleTags(text), "");

    public void OnTextChange(string text) => InitHrefData(text);

    /// <summary>Finds the links, and their places among the letters that are drawn.</summary>
    public void InitHrefData(string text)
    {
        HrefInfo.Extract(s_HrefRegex, LettersOf(text), m_HrefInfos);
        Invalidate();
    }

    /// <summary>Prepares the text to draw and its pictures. The owner calls it after each change of the text.</summary>
    public void UpdateQuadImage()
    {
        // Labels know no materials, and would show those tags.
        m_OutputText = s_MaterialRegex2.Replace(GetOutputText(Text), "");
        var placeholders = LettersOf(m_OutputText).Index().Where(letter => letter.Item == QuadLetter);
        m_ImagesVertexIndex = [.. placeholders.Select(letter => (letter.Index + 1) * HrefInfo.VerticesPerCharacter - 1)];

        var quads = s_ImageRegex.Matches(m_OutputText);
        ProvideImages(quads.Count);
        foreach (var (index, image) in m_ImagesPool.Index())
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
        foreach (var (last, image) in m_ImagesVertexIndex.Zip(m_ImagesPool))
        {
            if (last < vertices.Length)
                ReplaceLetter(vertices[..(last + 1)][^HrefInfo.VerticesPerCharacter..], image.Owner);
        }

        foreach (var link in m_HrefInfos)
            link.Measure(vertices);
    }

    /// <summary>A label gives vertices to the letters that it draws and none to tags, so places are counted in letters.</summary>
    private static string LettersOf(string text) => s_ImageRegex.Replace(WithoutStyleTags(text), QuadLetter.ToString());

    private static string WithoutStyleTags(string text) => StyleTags.Aggregate(text, (rest, tags) => tags.Replace(rest, ""));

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
        m_ImagesPool.RemoveAll(image => image.IsDestroyed);
        if (m_ImagesPool.Count == 0 && count > 0)
            m_ImagesPool.AddRange(Owner.GetAllInTree<Picture>());

        while (m_ImagesPool.Count < count)
            m_ImagesPool.Add(new SceneObject("Image", Owner).Add<Picture>());
    }
}
