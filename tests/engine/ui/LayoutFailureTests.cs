using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;
using SkiaSharp;

namespace Corvath.Tests.Engine;

public sealed class LayoutFailureTests : EngineTest
{
    /// <summary>
    /// A layout that fails, in asking its label for the room its text takes or halfway through placing its children, or that
    /// is given a size of no number, or whose label shows another text for a while without failing, leaves the layouts
    /// around it to place theirs, is logged once however many frames it fails in, and once mended and drawn places its
    /// children in the next frame, as a twin that never failed does, with nothing else changed to ask for it.
    /// </summary>
    [Theory]
    [InlineData("fit to text")]
    [InlineData("own layout")]
    [InlineData("size of no number")]
    [InlineData("shown text")]
    public void AFailedLayoutIsArrangedAgainOnceMended(string member)
    {
        var canvas = NewCanvas();
        var (faulty, mend) = Column(canvas, member, -200, fails: true);
        var (twin, _) = Column(canvas, member, 200, fails: false);
        Step(3);
        var (first, after) = (faulty.ChildList[0], faulty.ChildList[1]);
        Assert.Equal(first.Rect.Transform(first.ToWorld).Y, after.Rect.Transform(after.ToWorld).Top, 3);
        var failures = member is "size of no number" or "shown text" ? 0 : 1;
        Assert.Equal(failures, Errors.Count);

        mend();
        using (var bitmap = new SKBitmap(192, 342))
        using (var drawn = new SKCanvas(bitmap))
            Loop.Draw(drawn, bitmap.Width, bitmap.Height);
        Step();
        AssertNear(twin.Size, faulty.Size);
        foreach (var (mended, asTwin) in Placed(faulty).Zip(Placed(twin)))
        {
            AssertNear(asTwin.Size, mended.Size);
            AssertNear(asTwin.AnchoredPosition, mended.AnchoredPosition);
        }
        Assert.Equal(failures, Errors.Count);
    }

    /// <summary>
    /// A column that fits its content: a text that fits its height to its words, a layout of its own with two boxes, or a box
    /// whose height is no number, which makes the column's no number too; then a box, placed by the column below what came
    /// before.
    /// </summary>
    private static (SceneObject Column, Action Mend) Column(SceneObject canvas, string member, float x, bool fails)
    {
        var column = new SceneObject("Column", canvas) { SizeDelta = new Vector2(300, 10), AnchoredPosition = new Vector2(x, 0) }
            .Add<StackLayout>();
        column.FitsContent = true;
        var first = new SceneObject("First", column.Owner) { SizeDelta = new Vector2(300, 10) };
        Action mend;
        if (member == "size of no number")
        {
            first.SizeDelta = new Vector2(300, fails ? float.NaN : 60);
            mend = () => first.SizeDelta = new Vector2(300, 60);
        }
        else if (member == "shown text")
        {
            var label = first.Add<ShowingOther>();
            (label.Text, label.FontSize, label.ShowsOther) = ("Quillan wraps its words over three lines or more here", 40, fails);
            first.Add<FitToText>();
            mend = () => label.ShowsOther = false;
        }
        else if (member == "fit to text")
        {
            var label = first.Add<FaultyLabel>();
            (label.Text, label.FontSize, label.Fails) = ("Quillan wraps its words over three lines or more here", 40, fails);
            first.Add<FitToText>();
            mend = () => label.Fails = false;
        }
        else
        {
            var layout = first.Add<StackingLayout>();
            var failing = fails;
            layout.FitsContent = true;
            layout.Placed = () =>
            {
                if (failing)
                    throw new InvalidOperationException("A fault in placing children.");
            };
            NewBox(first, 50);
            NewBox(first, 70);
            mend = () => failing = false;
        }

        NewBox(column.Owner, 40);
        return (column.Owner, mend);
    }

    /// <summary>The objects of a column, its own and those of its children.</summary>
    private static IEnumerable<SceneObject> Placed(SceneObject column) =>
        column.ChildList.SelectMany(child => child.ChildList.Prepend(child));

    /// <summary>A label that shows a word of its own for a while, in place of its text, and tells nobody.</summary>
    private sealed class ShowingOther : Label
    {
        public bool ShowsOther { get; set; }

        protected override string DisplayedText => ShowsOther ? "Quillan" : Text;
    }

    /// <summary>Text whose mesh hook throws while it fails.</summary>
    private sealed class FaultyLabel : Label
    {
        public bool Fails { get; set; }

        protected override void OnMeshBuilt(Span<Vertex> vertices)
        {
            if (Fails)
                throw new InvalidOperationException("A fault in the mesh hook.");
        }
    }
}
