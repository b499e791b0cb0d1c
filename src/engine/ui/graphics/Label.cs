using System.Diagnostics.CodeAnalysis;
using System.Numerics;

namespace Quillan.Engine.UI;

/// <summary>
/// Text in its object's rectangle. It is laid out again only when the text, its style or the rectangle changes.
/// </summary>
public class Label : Graphic
{
    /// <summary>None until the text is first laid out, and none again once the layout is let go of.</summary>
    private TextLayout? _layout;
    private readonly GlyphRuns _runs = new();
    private SharedGlyphRuns.Key? _laidOutFor;

    /// <summary>The room that the text took up when it was last laid out, if it has been.</summary>
    private Vector2? _laidOutSize;
    private bool _runsAreStale;

    /// <summary>The runs drawn: this label's own, or those that it shares for the text that it was laid out for.</summary>
    private GlyphRuns _shown;
    private SharedGlyphRuns.Key? _sharedFor;

    public Label() => _shown = _runs;

    /// <summary>Null shows as nothing.</summary>
    [Authored, AllowNull]
    public virtual string Text
    {
        get;
        set
        {
            if (field == (value ?? ""))
                return;

            field = value ?? "";
            Owner.RequestLayout();
        }
    } = "";

    [Authored]
    public float FontSize { get; set; } = 26;

    /// <summary>How far the text may shrink to fit; 0 for not at all.</summary>
    [Authored]
    public float MinFontSize { get; set; }

    /// <summary>From one line to the next, in font sizes.</summary>
    [Authored]
    public float LineSpacing { get; set; } = 1.3f;

    [Authored]
    public Alignment Align { get; set; } = Alignment.Centre;

    [Authored]
    public bool Wraps { get; set; } = true;

    /// <summary>Whether tags such as <c>&lt;color='#78FF1E'&gt;</c> are obeyed rather than shown.</summary>
    [Authored]
    public bool HasTags { get; set; } = true;

    /// <summary>How far the outline reaches beyond the letters; 0 for none.</summary>
    [Authored]
    public float Outline { get; set; }

    [Authored]
    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Whether the text, shrunk as far as it may, is still larger than its rectangle.</summary>
    public bool Overflows => LayOut().Overflows;

    /// <summary>The size that the text is drawn at, after any shrinking to fit.</summary>
    public float ShownFontSize => LayOut().FontSize;

    /// <summary>The room that the text takes up, wrapped to the present width.</summary>
    public Vector2 TextSize => LayOut().Extent.Size;

    /// <summary>Four for each UTF-16 unit shown, spaces included, clockwise from its top left.</summary>
    public ReadOnlySpan<Vertex> Vertices => LayOut().Vertices;

    /// <summary>What is laid out; a subclass may show something other than <see cref="Text"/>.</summary>
    protected virtual string DisplayedText => Text;

    protected internal override Rect Bounds => LayOut().Extent.Inflate(Outline + FontSize / 4);

    /// <summary>The width of a plain text on one line at this label's font size. It works while inactive.</summary>
    public float MeasureWidth(string text)
    {
        var width = 0f;
        foreach (var character in text.EnumerateRunes())
            width += Fonts.Advance(character, FontSize);

        return width;
    }

    /// <summary>Brings the layout up to date now, rather than when it is next needed.</summary>
    public void LayOutNow() => LayOut();

    /// <summary>Has the text laid out again even if nothing seems to have changed.</summary>
    public void Invalidate() => _laidOutFor = null;

    protected internal override void Draw(Painter painter)
    {
        LayOut();
        if (_runsAreStale)
            BuildRuns();

        _runsAreStale = false;
        var opacity = painter.Opacity;
        painter.Opacity *= Color.A;
        _shown.Draw(painter, OutlineColor, Outline);
        painter.Opacity = opacity;
    }

    /// <summary>
    /// Called after each layout. A letter is drawn at its first vertex, in that one's colour, unless collapsed to a point.
    /// </summary>
    protected virtual void OnMeshBuilt(Span<Vertex> vertices) { }

    /// <summary>
    /// Lets go of the laid-out letters and their glyphs, for a label that stays out of sight for a while, such as one on a
    /// closed screen that the game keeps; it lays its text out again when it is next drawn or asked about. The layout goes
    /// whole: the game keeps thousands of such labels, and the empty shells would be held as long as they.
    /// </summary>
    public void ReleaseLayout()
    {
        _layout = null;
        LetGoOfRuns();
        _laidOutFor = null;
    }

    protected override void OnDestroyed() => LetGoOfRuns();

    /// <summary>
    /// A plain label shares the runs of a short text with the others that show it alike; a subclass may move its letters
    /// once they are laid out, so it builds its own.
    /// </summary>
    private void BuildRuns()
    {
        LetGoOfRuns();
        if (GetType() == typeof(Label) && _laidOutFor is { } key && SharedGlyphRuns.Shares(key))
        {
            (_shown, _sharedFor) = (SharedGlyphRuns.Take(key, _layout!), key);
            return;
        }

        _runs.Build(_layout!);
        _shown = _runs;
    }

    private void LetGoOfRuns()
    {
        if (_sharedFor is { } shared)
            SharedGlyphRuns.GiveBack(shared);

        _runs.Clear();
        (_shown, _sharedFor) = (_runs, null);
    }

    private TextLayout LayOut()
    {
        var style = new TextStyle(FontSize, MinFontSize, LineSpacing, Align, Wraps, HasTags);
        var wanted = new SharedGlyphRuns.Key(DisplayedText, style, Owner.Rect, Color with { A = 1 });
        var layout = _layout ??= new TextLayout();
        if (_laidOutFor == wanted)
            return layout;

        _laidOutFor = wanted;
        _runsAreStale = true;
        try
        {
            layout.Build(wanted.Text, style, wanted.Box, wanted.Color);
            OnMeshBuilt(layout.Vertices);
        }
        catch
        {
            // Laid out anew next time, with the mesh hook called again, rather than kept as the failure left it.
            _laidOutFor = null;
            throw;
        }

        // A text shown otherwise than the last, with no change of the label told, as a subclass's may be: what fits to it
        // follows it too, rather than keep the room of the text that it showed before.
        if (_laidOutSize is { } before && before != layout.Extent.Size)
            Owner.RequestLayoutIfSettled();
        _laidOutSize = layout.Extent.Size;
        return layout;
    }
}
