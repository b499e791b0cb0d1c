/*
 * Plays the chat dialog: sending, paging back, sharing items as links, and text that is forbidden,
 * forged or too long. InChat or ShareFirstPiece leads to the dialog, messages are sent by Say or
 * the send button, and the own rows are read back through Line and OwnLines. An item mention has a
 * short form between 【 and 】 on the wire and becomes a link with the item's name on screen, so
 * tests check the sent content and the shown text separately. TapLink presses a link at its real
 * place on screen.
 */
using System.Numerics;
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;
using Quillan.GameLogic;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class ChatTests
{
    [Fact]
    public void AMessageShowsOnceAndIsKeptWhileAForbiddenOneIsOnlyShownToItsAuthor()
    {
        // The first tap sends an empty input, which must leave no line behind.
        using var game = InChat().Tap("ChatDialog/sendBtn").Say("你好").Say("外挂");
        Assert.Equal(["你好", "外挂 (not allowed; only you can see this)"], OwnLines(game));

        game.Tap("ChatDialog/closeBtn").Tap("ControlDialog/chatBtn");

        Assert.Equal(["你好"], OwnLines(game));
        // The first opening asks for -1, leaving the choice to the server; reopening asks for
        // channel 1, which the client has kept since then.
        Assert.Equal([-1, 1], game.Network.Sent<message_proto_chat_enter_channel_req>().Select(request => request.ChannelId));
    }

    [Fact]
    public void AfterALogoutTheServerChoosesTheChannelOfTheNextSignIn()
    {
        // The logout must drop the kept channel, or the second request would name it instead of
        // -1.
        using var game = InChat().Tap("ChatDialog/closeBtn").Do(Main.Instance.OnLogout).SignIn().EnterWorld();
        game.Tap("ControlDialog/chatBtn");

        Assert.Equal([-1, -1], game.Network.Sent<message_proto_chat_enter_channel_req>().Select(request => request.ChannelId));
    }

    [Fact]
    public void PullingTheListPastItsTopBringsTheOlderPage()
    {
        using var game = InChat();
        var list = game.Dialog<ChatDialog>().GetScrollView("scrollView");
        Assert.Equal(ChatFeature.PageSize, list.Count);

        // From the very top, a pull of 40 is too short to fetch anything; the pull of 400 below is
        // what brings the older page.
        game.Do(() => list.ScrollToPos(0)).Drag("ChatDialog/scrollView", new Vector2(0, -40));
        Assert.Equal(ChatFeature.PageSize, list.Count);

        game.Drag("ChatDialog/scrollView", new Vector2(0, -400));
        Assert.Equal("Good evening, everyone!", Line(game, "ChatDialog/ChatView[0]").Text);
        // Pages that overlapped would put a message in twice, and the distinct count would then
        // fall short of the rows.
        Assert.Equal(list.Count, game.Data.chatManager.messages.DistinctBy(message => message.Uid).Count());
    }

    [Fact]
    public void ASharedItemTravelsWithoutItsNameAndOpensFromItsLink()
    {
        using var game = Play.AsVeteran().ShareFirstPiece();
        // Cloned before sending, so that the item opened from the link is compared with a separate
        // copy.
        var shared = game.Dialog<EquipDetailDialog>().itemBase.Clone();
        var name = new Quillan.Item.Item(shared).ItemName;
        Assert.Equal($"【{name}】", game.TextOf("ChatDialog/draft"));

        game.Tap("ChatDialog/sendBtn");
        Assert.DoesNotContain(name, Assert.Single(game.Network.Sent<message_proto_chat_send_message_req>()).Message.Content);
        // The shown line uses no-break spaces, which are turned into plain ones before the
        // comparison with the name.
        Assert.Equal($"【{name}】", Line(game, "ChatDialog/SelfChatView").GetOutputText().Replace('\u00A0', ' '));

        TapLink(game);
        Assert.True(game.Shows<EquipDetailDialog>());
        Assert.Equal(shared, game.Dialog<EquipDetailDialog>().itemBase);
    }

    [Fact]
    public void DamagingAPendingLinkEmptiesTheInput()
    {
        using var game = Play.AsVeteran().ShareFirstPiece();
        var input = game.Dialog<ChatDialog>().GetInputField("chatInput");

        input.Text = $"Look {input.Text}!";
        Assert.EndsWith("</a>!", input.Text);

        // Drops the \"!\" and the \">\" of the closing tag. The link is then broken, and the whole
        // input is emptied instead of leaving bare markup.
        input.Text = input.Text[..^2];
        Assert.Equal("", input.Text);
    }

    /// <summary>
    /// A mention is two parts joined by a dash. Known numbers give a name, as 0-100001 gives Gold;
    /// a part that isn't a number gives empty brackets; three parts stay as typed. The forged tag
    /// goes last because TapLink presses the last own line, and no item may open from it.
    /// </summary>
    [Fact]
    public void OddMentionsForgedLinksAndOverlongMessagesDoNoHarm()
    {
        (string Sent, string Shown)[] cases =
        [
            ("【0-100001】", "【Gold】"),
            ("【2-abc】", "【】"),
            ("【x-110000】", "【】"),
            ("【1-2-3】", "【1-2-3】"),
            ("】【0-100001】", "】【0-100001】"),
            (new string('字', 200), new string('字', TextBounds.ChatLetters)),
            ("<a href=?>forged</a>", "<a href=?>forged</a>"),
        ];
        using var game = InChat();

        foreach (var (sent, _) in cases)
            game.Say(sent);
        TapLink(game);

        Assert.Equal(cases.Select(line => line.Shown), OwnLines(game));
        Assert.False(game.Shows<ItemDetailDialog>());
    }

    [Fact]
    public void ALongLineTakesTheRowsThatItNeedsAtItsOwnSize()
    {
        using var game = InChat().Say("Hi").Say(string.Concat(Enumerable.Repeat("字 word ", TextBounds.ChatLetters)));
        var (shortRow, longRow) = (game.FindAll("ChatDialog/SelfChatView")[^2], game.FindAll("ChatDialog/SelfChatView")[^1]);
        var line = longRow.GetInTree<RichText>()!;

        Assert.Equal(TextBounds.ChatLetters, line.Text.Length);
        // The first character is full width, so its two upper corners should lie one font size
        // apart; a smaller distance would mean the text was shrunk to fit.
        Assert.Equal(line.FontSize, line.Vertices[1].Position.X - line.Vertices[0].Position.X, 0.5f);
        // More than one font size taller than the short row, so the text really wrapped onto
        // further lines.
        Assert.True(longRow.Size.Y > shortRow.Size.Y + line.FontSize);
        Assert.InRange(line.Owner.Size.Y, line.TextSize.Y, line.TextSize.Y + 1);
        Assert.Equal(game.Dialog<ChatDialog>().GetScrollView("scrollView").scrollRect.MaxOffset, game.Dialog<ChatDialog>()
            .GetScrollView("scrollView").ScrollPos, 1f);
    }

    [Fact]
    public void AFullLineStillTakesAnItemLinkWhole()
    {
        using var game = Play.AsVeteran().ShareFirstPiece();
        var input = game.Dialog<ChatDialog>().GetInputField("chatInput");

        game.Do(() => input.Text += new string('a', 2 * TextBounds.ChatLetters)).Tap("ChatDialog/sendBtn");

        var sent = Assert.Single(game.Network.Sent<message_proto_chat_send_message_req>()).Message.Content;
        // Measured with ChatLettersOf and not Length, because the sent text holds a mention; the
        // surplus letters are cut while the link survives.
        Assert.Equal(TextBounds.ChatLetters, TextBounds.ChatLettersOf(sent));
        Assert.Single(Line(game, "ChatDialog/SelfChatView").Links);
    }

    [Fact]
    public void LoggingOutAfterAChatRaisesNoError()
    {
        using var game = InChat().Tap("ChatDialog/closeBtn");

        // The short wait gives a late error time to open its message dialog before the check.
        game.Tap("ControlDialog/headFrame").Tap("SettingDialog/exitLoginBtn").Tap("ConfirmDialog/confirmBtn").Wait(0.5);

        Assert.False(game.Shows<MessageDialog>());
    }

    private static Play InChat() => Play.AsVeteran().Tap("ControlDialog/chatBtn");

    private static RichText Line(Play game, string row) => game.All<RichText>(row).Single();

    private static IEnumerable<string> OwnLines(Play game) =>
        game.FindAll("ChatDialog/SelfChatView").Select(row => row.GetInTree<RichText>()!.Text);

    /// <summary>
    /// Needs a link in the last own row. A one-unit object is placed at the centre of the link's
    /// first box, so that the canvas can convert that spot to the screen position to tap.
    /// </summary>
    private static void TapLink(Play game)
    {
        var line = game.FindAll("ChatDialog/SelfChatView")[^1].GetInTree<RichText>()!.Owner;
        var spot = new SceneObject("Spot", line) { Size = Vector2.One };
        spot.LocalPosition = line.Require<RichText>().Links[0].boxes[0].Centre;
        game.TapAt(line.GetAbove<Canvas>()!.ToScreen(spot).Centre);
    }
}
