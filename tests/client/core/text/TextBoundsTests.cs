/*
 * Checks how texts from the server are shortened to the bounds of TextBounds. Cut limits the raw
 * length, CutChatLine limits the visible letters as well as the raw length, and Bounded applies
 * limits to the fields of a whole message. The two tables give each input with the exact text that
 * must remain.
 */
using Quillan.GameLogic;
using Quillan.Network;

namespace Corvath.Tests.Client.Core;

public sealed class TextBoundsTests
{
    /// <summary>
    /// The link is 55 characters long, of which the 9 from 【 to 】 are visible. The tables rely on
    /// this difference.
    /// </summary>
    private const string Link = "<a href=CAEQAQ==><color='#B36BFF'>【3-20001】</color></a>";

    /// <summary>
    /// The emoji takes two characters, so a cut at 3 would split it and drops it whole, while 4
    /// keeps it. The colour tag is 17 long: a cut at 10 falls inside it, and 20 leaves room for one
    /// letter after it. A lone "&lt;" counts as an open tag. A link goes completely unless its last
    /// character fits.
    /// </summary>
    public static TheoryData<string, int, string> Cuts => new()
    {
        { "short", 10, "short" },
        { "abcdef", 3, "abc" },
        { "ab😀cd", 3, "ab" },
        { "ab😀cd", 4, "ab😀" },
        { "ab<color='#FF0000'>red", 10, "ab" },
        { "ab<color='#FF0000'>red", 20, "ab<color='#FF0000'>r" },
        { "a < b and c", 5, "a " },
        { "ab" + Link + "cd", 12, "ab" },
        { "ab" + Link + "cd", 2 + Link.IndexOf('【') + 3, "ab" },
        { "ab" + Link + "cd", 2 + Link.Length - 2, "ab" },
        { "ab" + Link + "cd", 2 + Link.Length, "ab" + Link },
    };

    /// <summary>
    /// The ellipsis takes the place of one letter. Tags cost no letters, so a link costs 9: after
    /// 70 letters it fits, after 75 it is dropped whole. An emoji costs two, which is why 39 of 41
    /// remain. Eight links are 72 letters but 440 characters.
    /// </summary>
    public static TheoryData<string, string> ChatCuts => new()
    {
        { "plain", "plain" },
        { new string('x', TextBounds.ChatLetters), new string('x', TextBounds.ChatLetters) },
        { new string('x', TextBounds.ChatLetters + 1), new string('x', TextBounds.ChatLetters - 1) + "…" },
        { new string('x', 70) + Link, new string('x', 70) + Link },
        { new string('x', 75) + Link, new string('x', 75) + "…" },
        { Repeat("😀", 41), Repeat("😀", 39) + "…" },
        { Repeat(Link, 100), Repeat(Link, 8) + "…" },
        { "<color=red>" + new string('x', 1 << 20), "<color=red>" + new string('x', TextBounds.ChatLetters - 1) + "…" },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void ACutNeverEndsInHalfACharacterATagOrALink(string text, int length, string kept) =>
        Assert.Equal(kept, TextBounds.Cut(text, length));

    [Theory]
    [MemberData(nameof(ChatCuts))]
    public void AChatLineKeepsItsLettersAndWholeLinksWithinBothBounds(string line, string kept)
    {
        var cut = TextBounds.CutChatLine(line);

        Assert.Equal(kept, cut);
        // The letters and the raw length are checked apart, since markup adds to the second and
        // not to the first.
        Assert.InRange(TextBounds.ChatLettersOf(cut), 0, TextBounds.ChatLetters);
        Assert.InRange(cut.Length, 0, TextBounds.ChatLine);
    }

    [Fact]
    public void TextsAreCutInNestedRecordsAndTheRestGoesBackAsItCame()
    {
        // About a million characters, each a single char, so a cut text has exactly the length of
        // its bound.
        var huge = new string('字', 1 << 20);
        var list = new message_proto_chat_message_list_ack
        {
            Messages = { new chat_message_base { UserName = huge, Content = huge, Account = huge } },
        };
        var notice = new message_proto_game_notice_notify { Content = huge };
        var duel = new pvp_list_item { AtkName = huge };

        var message = list.Bounded().Messages[0];

        Assert.Equal((TextBounds.Name, TextBounds.ChatLetters), (message.UserName.Length, message.Content.Length));
        // Account is not among the bounded fields and must come back unchanged, even at this size.
        Assert.Equal(huge, message.Account);
        Assert.Equal(TextBounds.Notice, notice.Bounded().Content.Length);
        Assert.Equal(TextBounds.Name, duel.Bounded().AtkName.Length);
    }

    private static string Repeat(string text, int times) => string.Concat(Enumerable.Repeat(text, times));
}
