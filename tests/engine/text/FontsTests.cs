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

    /// <summary>Whichever system this runs on: a Latin font would leave the Chinese to a fallback of another look.</summary>
    [Fact]
    public void LettersAndChineseComeFromOneFont()
    {
        var (letter, chinese) = (Fonts.GlyphOf(new Rune('A')), Fonts.GlyphOf(new Rune('字')));

        Assert.NotEqual(0, chinese.Id);
        Assert.Equal(letter.Face.FamilyName, chinese.Face.FamilyName);
    }
}
