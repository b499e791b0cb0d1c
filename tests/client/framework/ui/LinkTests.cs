/*
 * Checks that rich text turns tags into links and pictures placed on the right letters. Each test
 * builds a label with AddText, then either reads the link data or taps letters and boxes and
 * compares the targets heard in _clicked. Letter turns a letter's number into its rectangle from
 * the label's vertices, four to a letter.
 */
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.Framework;

public sealed class LinkTests : BareUi
{
    private readonly List<string> _clicked = [];

    [Fact]
    public void ChatTextLosesItsTagsAndItsSpacesStopBreaking()
    {
        var text = AddText<RichText>(600, "<color='#FF0000'>a</color> <a  href=X1>b c</a> d");

        Assert.Equal("a\u00A0b\u00A0c\u00A0d", text.GetOutputText());
        var link = Assert.Single(text.Links);
        // In the output "a b c d" the link covers letters 2 to 4, so its vertices run from 2 * 4 =
        // 8 to 4 * 4 + 3 = 19.
        Assert.Equal(("X1", 8, 19), (link.name, link.startIndex, link.endIndex));
        Assert.Equal(link.boxes[0].Width - link.boxes[0].X, text.boundSize);
    }

    [Theory]
    [InlineData("so ")]
    [InlineData("")]
    public void AWrappedLinkCanBeClickedOnBothLines(string before)
    {
        var text = AddText<RichText>(200, before + "<a href=old>a very long sword</a>");
        text.LayOutNow();
        // The target changes after the first layout, so the taps must give "new"; an "old" would
        // mean that stale links were used.
        text.Text = text.Text.Replace("old", "new");
        text.onClick = _clicked.Add;

        foreach (var box in text.Links[0].boxes.ToArray())
            Tap(text.Owner, box.Centre);

        // This corner lies outside both boxes, so no third click is heard.
        Tap(text.Owner, text.Owner.Rect.Min);
        Assert.Equal(["new", "new"], _clicked);
    }

    [Fact]
    public void LaterLinksAndPicturesAreFoundOnTheirOwnLetters()
    {
        const string quad = "<quad name=star size=30 width=1 />";
        var loads = 0;
        // Counts the loads, so a picture loaded again by the second UpdateQuadImage would show as
        // 2.
        LinkImageText.funLoadSprite = name => MakeSprite(name, width: ++loads);
        var text = AddText<LinkImageText>(600, $"<a href=one><b>ab</b></a> {quad} <a href=two>cd</a>");
        text.onHrefClick += _clicked.Add;
        text.UpdateQuadImage();
        text.UpdateQuadImage();

        // The quad counts as one letter: "ab" is 0 and 1, the quad 3, "cd" 5 and 6. Letter 4 is a
        // space outside both links, so its tap adds nothing.
        Tap(text.Owner, Letter(text, 6).Centre);
        Tap(text.Owner, Letter(text, 4).Centre);
        Tap(text.Owner, Letter(text, 0).Centre);
        Assert.Equal(["two", "one"], _clicked);

        var picture = Assert.Single(text.Owner.GetAllInTree<Picture>());
        Assert.Equal((1, 30), (loads, picture.Owner.Size.X));
        Assert.InRange(picture.Owner.LocalPosition.X, Letter(text, 2).Right, Letter(text, 4).X);

        text.Text = "plain";
        text.UpdateQuadImage();
        Assert.False(picture.IsEnabled);
    }

    /// <summary>
    /// Vertices 3 and 1 of a letter are opposite corners, enough to span its rectangle.
    /// </summary>
    private static Rect Letter(Label text, int index) =>
        Rect.Between(text.Vertices[4 * index + 3].Position, text.Vertices[4 * index + 1].Position);

    private T AddText<T>(float width, string content) where T : Label, new()
    {
        var text = Box("text", Screen, width, 300).Add<T>();
        (text.IsHitTarget, text.Align, text.Text) = (true, Alignment.TopLeft, content);
        return text;
    }
}
