using System.Text;
using Quillan.Engine;

namespace Corvath.Tests.Engine;

public sealed class FontsTests
{
    [Theory]
    [InlineData("😀")]
    [InlineData("👍")]
    [InlineData("🐉")]
    public void EmojiAreDrawnFromAnEmojiFont(string emoji)
    {
        var glyph = Fonts.GlyphOf(Rune.GetRuneAt(emoji, 0));

        Assert.NotEqual(0, glyph.Id);
        Assert.Contains("Emoji", glyph.Face.FamilyName);
    }

    [Theory]
    [InlineData("A")]
    [InlineData("字")]
    public void LettersAndChineseKeepTheMainFont(string letter) =>
        Assert.Equal("Noto Sans CJK SC", Fonts.GlyphOf(Rune.GetRuneAt(letter, 0)).Face.FamilyName);
}
