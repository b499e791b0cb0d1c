/*
 * Checks how a label breaks lines, colours tagged letters, reuses or remakes its layout and
 * shrinks to fit its box. The tests set text, size and box on a label, then read back vertices,
 * sizes or flags. They rely on four vertices per shown character, in text order, so character n
 * starts at vertex 4 * n.
 */
using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Engine;

public sealed class LabelTests : EngineTest
{
    private readonly Label _label;

    /// <summary>
    /// The object is inactive before the label joins it and stays so; layouts come from reading the
    /// label or from LayOutNow, not from a drawn frame.
    /// </summary>
    public LabelTests() => _label = new SceneObject("label") { IsActive = false }.Add<Label>();

    /// <summary>
    /// The box width is measured from a sample text, so no case depends on a font's pixel widths.
    /// With room for "一二三", the comma may not start a line, so 三 moves down with it.
    /// </summary>
    [Theory]
    [InlineData("iii iii iii", "iii iii", "iii iii |iii")]
    [InlineData("iii iii\u00A0iii", "iii iii\u00A0", "iii |iii\u00A0iii")]
    [InlineData("iiiiiii", "iiii", "iiii|iii")]
    [InlineData("一二三四五", "一二三", "一二三|四五")]
    [InlineData("一二三，四", "一二三", "一二|三，四")]
    [InlineData("i\nii", "iiii", "i\n|ii")]
    public void LinesBreakWhereAReaderExpects(string text, string asWideAs, string lines)
    {
        (_label.Text, _label.Owner.SizeDelta) = (text, new Vector2(_label.MeasureWidth(asWideAs), 200));

        // GroupBy keeps first-seen order, so rows come out in reading order. Spaces and line
        // breaks have vertices too and count to the row they end.
        var rows = text.Index().GroupBy(letter => _label.Vertices[4 * letter.Index].Position.Y, letter => letter.Item);

        Assert.Equal(lines, string.Join('|', rows.Select(string.Concat<char>)));
    }

    [Fact]
    public void TagsColourLettersAndTakeNoVertices()
    {
        _label.Text = "a<color='#78FF1E'>b<color=red> </color>c</color><x>";

        // Characters 1 to 6 of the colour's text are its RGB digits.
        var colors = Enumerable.Range(0, _label.Vertices.Length / 4)
            .Select(letter => _label.Vertices[4 * letter].Color.ToString()[1..7]);

        // Closing a tag brings back the enclosing colour, and the unknown <x> stays as three white
        // letters.
        Assert.Equal(["FFFFFF", "78FF1E", "FF0000", "78FF1E", "FFFFFF", "FFFFFF", "FFFFFF"], colors);
    }

    [Fact]
    public void ATextWithTagsIsLaidOutAgainWithoutGarbage()
    {
        (_label.Text, _label.Owner.SizeDelta) = ("Gained <color=\"#FFB400'>Gold X12</color>", new Vector2(400, 40));
        // This first layout makes whatever is kept for reuse; Invalidate then forces the measured
        // call to do the work again.
        _label.LayOutNow();
        _label.Invalidate();

        var allocated = GC.GetAllocatedBytesForCurrentThread();
        _label.LayOutNow();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - allocated);
        Assert.Equal("FFB400", _label.Vertices[4 * "Gained ".Length].Color.ToString()[1..7]);
    }

    [Fact]
    public void AReleasedLayoutIsMadeAgainTheSameWhenNextNeeded()
    {
        var label = new SceneObject("counted").Add<CountedLabel>();
        (label.Text, label.Owner.SizeDelta) = ("a<color=red>b</color> c", new Vector2(100, 40));
        // Reading the vertices causes the first layout; the copy outlives its release.
        var shown = label.Vertices.ToArray();

        label.ReleaseLayout();

        Assert.Equal(shown, label.Vertices.ToArray());
        Assert.Equal(2, label.Layouts);
    }

    [Fact]
    public void TextShrinksAsFarAsItMayAndThenOverflows()
    {
        (_label.Text, _label.FontSize, _label.Owner.SizeDelta) = ("一二三四五", 30, new Vector2(110, 30));
        // At 30 the five characters need 150 of the 110 available, and a second row does not fit
        // the height.
        Assert.True(_label.Overflows);

        _label.MinFontSize = 20;
        Assert.False(_label.Overflows);
        // Five characters at size 22 fill the width exactly; a sixth needs 120 even at the least
        // size, 20.
        Assert.Equal(110, _label.TextSize.X, 0.1);

        _label.Text += "六";
        Assert.True(_label.Overflows);
    }

    /// <summary>
    /// A size that is no number or too large for whole steps to tell apart once hung the layout, and a least size that is
    /// no number shrank the text to nothing; a large size shrinks as the authored one does, without a layout for each step,
    /// and a box of no height leaves a line to shrink to its width as before.
    /// </summary>
    [Theory]
    [InlineData(1e7f, 20, 22, false)]
    [InlineData(1e30f, 20, 20, false)]
    [InlineData(float.PositiveInfinity, 20, float.PositiveInfinity, true)]
    [InlineData(float.NaN, 20, float.NaN, false)]
    [InlineData(30, float.NaN, 30, true)]
    [InlineData(30, 20, 22, false, float.NaN, false)]
    public void ASizeOfNoNumberOrHugeShrinksNoFurtherThanItMay(
        float size, float least, float shown, bool overflows, float boxHeight = 30, bool wraps = true)
    {
        (_label.Text, _label.FontSize, _label.MinFontSize, _label.Wraps) = ("一二三四五", size, least, wraps);
        _label.Owner.SizeDelta = new Vector2(110, boxHeight);

        // Equal treats NaN as equal to NaN, so the row that keeps a NaN size can pass.
        Assert.Equal(shown, _label.ShownFontSize);
        Assert.Equal(overflows, _label.Overflows);
    }

    private sealed class CountedLabel : Label
    {
        public int Layouts { get; private set; }

        protected override void OnMeshBuilt(Span<Vertex> vertices) => Layouts++;
    }
}
