using Corvath.Harness;
using Dialog;

namespace Corvath.Dev;

/// <summary>What the longest texts that a server can send cost a frame: a huge notice and a chat full of huge lines.</summary>
internal static class OutsideTextBench
{
    private const int Lines = (int)GLOBAL_DEFINE.ChatMessageLimit;
    private const double SettlingSeconds = 0.5;
    private const double MeasuredSeconds = 1;
    private const string ShortLine = "Hello!";

    // As long as a frame holds: a longer text is dropped with its frame, before it costs anything.
    private static readonly string Notice = LongestTexts.FillingAFrame("字");
    private static readonly string Line = LongestTexts.FillingAFrame("字", texts: 2);

    public static IEnumerable<Reading> Measure()
    {
        using var game = new DrawnPlay();
        game.Play.Tap("ControlDialog/chatBtn");
        var uid = ulong.MaxValue / 2;

        yield return new Reading("outside_text_ratio", Timing.Ratio(() => Frame(longest: true), () => Frame(longest: false)), 1.1)
        {
            Detail = $"a notice of {Notice.Length} letters and {Lines} chat lines of {Line.Length} against {Lines} short lines",
        };

        double Frame(bool longest)
        {
            game.Play.Dialog<ChatDialog>().Clear();
            var notice = game.Play.Dialog<ControlDialog>().GetImage("noticeBg").Owner;
            notice.IsActive = false;
            if (longest)
                game.Play.Network.Push(new message_proto_game_notice_notify { Content = Notice });

            for (var line = 0; line < Lines; line++)
                game.Play.Network.Push(
                    new message_proto_chat_message_notify { Message = LineOf(longest ? Line : ShortLine, uid++) });

            game.Record(SettlingSeconds);
            return game.MedianFrameSeconds(MeasuredSeconds);
        }
    }

    private static chat_message_base LineOf(string text, ulong uid) =>
        new() { Uid = uid, UserId = uid, UserName = text, Level = 1, Content = text };
}
