/*
 * Pushes an oversized notice and chat message at a running game and checks that each text shows at
 * exactly its bound, which proves it was cut and not dropped.
 */
using Corvath.Harness;
using Quillan.Drovi;
using Quillan.Engine.UI;
using Quillan.GameLogic;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class OutsideTextTests
{
    private static readonly string Notice = LongestTexts.FillingAFrame("字");
    /// <summary>
    /// The chat message carries this text twice, as name and as content, so it is sized for two
    /// texts in one frame.
    /// </summary>
    private static readonly string Line = LongestTexts.FillingAFrame("字", texts: 2);

    [Fact]
    public void AHugeNoticeAndChatLineArriveCutAndTheGameGoesOn()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/chatBtn");

        game.Network.Push(new message_proto_game_notice_notify { Content = Notice });
        game.Network.Push(new message_proto_chat_message_notify
        {
            Message = new chat_message_base { Uid = ulong.MaxValue, UserId = 7, UserName = Line, Content = Line },
        });
        game.Wait(1);

        Assert.Equal(TextBounds.Notice, game.TextOf("ControlDialog/noticeText").Length);
        // The newest chat row stands last, hence the index from the end.
        var row = game.FindAll("ChatDialog/ChatView")[^1];
        Assert.Equal(TextBounds.ChatLetters, row.GetInTree<RichText>()!.Text.Length);
        Assert.Equal(TextBounds.Name, row.GetAllInTree<Label>().Single(label => label.Owner.Name == "userName").Text.Length);
    }
}
