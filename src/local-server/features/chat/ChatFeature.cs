/*
 * Serves numbered chat channels. A player's Seat records the channel entered and whether it is
 * being watched, while the world's History holds the messages of each channel. Say checks and
 * numbers a message, and Publish stores it and sends it to the others who are watching that
 * channel. ListPage puts the SmallTalk lines before the stored ones and pages backwards by uid, so
 * uids have to rise along that joined list.
 */
namespace Corvath.LocalServer;

/// <summary>The chat channels. Each begins with the bots' <see cref="SmallTalk"/>, and keeps the latest messages.</summary>
public sealed class ChatFeature : Feature
{
    public const int PageSize = 12;

    private const int AnyChannel = -1;
    private const int DefaultChannel = 1;
    private const int KeptMessages = (int)GLOBAL_DEFINE.ChatMessageLimit;

    private static readonly string[] ForbiddenWords = ["gold seller", "外挂", "外掛"];

    protected override void Register()
    {
        On<message_proto_chat_enter_channel_req>(Enter);
        On<message_proto_chat_leave_focus_rpt>(LookAway);
        On<message_proto_chat_message_list_req>(ListPage);
        On<message_proto_chat_send_message_req>(Say);
    }

    private static IMessage Enter(Player player, message_proto_chat_enter_channel_req request)
    {
        var channel = request.ChannelId == AnyChannel ? DefaultChannel : request.ChannelId;
        Require(channel is > 0 and <= (int)GLOBAL_DEFINE.ChatChannelLimit, ERROR.NotEnterChatChannel);

        var seat = player.State<Seat>();
        (seat.Channel, seat.IsWatching) = (channel, true);
        return new message_proto_chat_enter_channel_ack { ChannelId = channel };
    }

    /// <summary>
    /// The channel is kept, so the player can still speak and list there; just the notifications
    /// stop.
    /// </summary>
    private static void LookAway(Player player, message_proto_chat_leave_focus_rpt report) =>
        player.State<Seat>().IsWatching = false;

    /// <summary>
    /// A new Seat has channel 0, so whoever has not entered a channel yet is refused.
    /// </summary>
    private static int ChannelOf(Player player) =>
        player.State<Seat>().Channel is > 0 and var channel ? channel : throw new Refusal(ERROR.NotEnterChatChannel);

    private IMessage ListPage(Player player, message_proto_chat_message_list_req request)
    {
        var history = SmallTalk.Messages(World, player.Language).Concat(MessagesIn(ChannelOf(player)));
        // Zero asks for the newest page. With just the 19 opening messages, the first page holds
        // uids 8 to 19, and asking below 8 gives 1 to 7.
        var older = history.Where(message => request.MinMsgId == 0 || message.Uid < request.MinMsgId);
        return new message_proto_chat_message_list_ack { Messages = { older.TakeLast(PageSize) } };
    }

    private IMessage Say(Player player, message_proto_chat_send_message_req request)
    {
        var channel = ChannelOf(player);
        // A request without a message counts as empty text, which the next check refuses.
        var content = request.Message?.Content ?? "";
        Require(content.Length is > 0 and <= TextBounds.ChatLine && !content.Any(char.IsControl), ERROR.BinaryBad);

        // The protocol has no code for a message that is too long, so it is cut.
        content = TextBounds.CutChatLine(content);

        var message = SmallTalk.SaidBy(player.Hero, content);
        // The offset keeps these uids above those of SmallTalk, which end at its Count.
        message.Uid = SmallTalk.Count + World.NextUid();

        // Not thrown as a refusal, as its author is still to see it.
        if (ForbiddenWords.Any(word => content.Contains(word, StringComparison.OrdinalIgnoreCase)))
            return new message_proto_chat_send_message_ack { ErrorCode = ERROR.StringIllegality, Message = message };

        // Text with a forbidden word has returned by now, so it is neither stored, nor shown to
        // others, nor counted for the task.
        Publish(channel, message);
        player.Raise(TASK_TRIGGER.Chat);
        return new message_proto_chat_send_message_ack { Message = message };
    }

    private void Publish(int channel, chat_message_base message)
    {
        // The oldest messages fall off beyond the limit. Assigning the new list also creates the
        // channel's entry on its first message.
        World.State<History>().Channels[channel] = [.. MessagesIn(channel).Append(message).TakeLast(KeptMessages)];
        // The author is left out, having the message in the answer to the request.
        foreach (var reader in World.Online.Where(reader => reader.Uid != message.UserId))
        {
            if (reader.State<Seat>() is { IsWatching: true } seat && seat.Channel == channel)
                reader.Send(new message_proto_chat_message_notify { Message = message });
        }
    }

    private List<chat_message_base> MessagesIn(int channel) => World.State<History>().Channels.GetValueOrDefault(channel) ?? [];

    private sealed class Seat
    {
        public int Channel { get; set; }

        public bool IsWatching { get; set; }
    }

    private sealed class History
    {
        public Dictionary<int, List<chat_message_base>> Channels { get; } = [];
    }
}
