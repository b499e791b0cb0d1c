using System.Text.RegularExpressions;

namespace Quillan.Drovi;

/// <summary>The text of a chat message. It shows no colours, breaks lines anywhere, and reports clicks on its links.</summary>
public sealed partial class RichText : Label, IClickHandler
{
    private const char no_breaking_space = '\u00A0';

    private readonly List<HrefInfo> m_HrefInfos = [];
    private string? _parsedText;
    private string m_OutputText = "";
    private float _boundSize;

    /// <summary>Players write these texts, so whatever else looks like a tag is shown as it is.</summary>
    public RichText() => HasTags = false;

    /// <summary>Receives the target of a clicked link.</summary>
    public Action<string>? onClick { get; set; }

    /// <summary>The width of the last link's last box, less its left edge. A text without links leaves it as it was.</summary>
    public float boundSize
    {
        get
        {
            LayOutNow();
            return _boundSize;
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

    protected override string DisplayedText => GetOutputText();

    [GeneratedRegex(@"<a\s*href=([^>\n\s]+)>(.*?)(</a>)", RegexOptions.Singleline)]
    private static partial Regex s_HrefRegex { get; }

    [GeneratedRegex(@"<color=([^>\n\s]+)>|</color>")]
    private static partial Regex s_ColorRegex { get; }

    /// <summary>The text to draw: no colour tags, no link tags, and spaces that do not break.</summary>
    public string GetOutputText()
    {
        if (_parsedText == Text)
            return m_OutputText;

        _parsedText = Text;
        m_OutputText = HrefInfo.Extract(s_HrefRegex, s_ColorRegex.Replace(Text, ""), m_HrefInfos).Replace(' ', no_breaking_space);

        // Two texts may look the same and differ only in their targets.
        Invalidate();
        return m_OutputText;
    }

    public void OnClicked(PointerEvent pointer)
    {
        foreach (var target in HrefInfo.TargetsAt(pointer.In(Owner), Links))
            onClick?.Invoke(target);
    }

    protected override void OnMeshBuilt(Span<Vertex> vertices)
    {
        foreach (var link in m_HrefInfos)
        {
            link.Measure(vertices);
            _boundSize = link.boxes is [.., var last] ? last.Width - last.X : 0;
        }
    }
}
