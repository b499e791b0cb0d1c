/*
 * Builds the messages that stand at the start of each channel, afresh on each call and in the
 * language asked for. Five bots take turns with the text lines, each linking an item it wears, and
 * one announcement is slipped in. ChatFeature numbers real messages from Count upwards, so Count
 * must match the length of the list.
 */
using Dialog;

namespace Corvath.LocalServer;

/// <summary>What the bots said before any player came, in the reader's language. The uids count from 1.</summary>
internal static class SmallTalk
{
    /// <summary>The lines, and the system's announcement.</summary>
    public const int Count = LineCount + 1;

    private const int AnnouncementText = 2400;
    private const int FirstLineText = 2401;
    private const int LineCount = 18;
    private const int BoastLine = 15;
    private const int SystemType = 1;
    private const int Speakers = 5;
    private const int SpeakerSpacing = 7;

    public static IReadOnlyList<chat_message_base> Messages(World world, LANG_TYPE language)
    {
        var bots = world.Bots.All(language);
        List<chat_message_base> messages = [];
        for (var line = 0; line < LineCount; line++)
        {
            // The turns pick bots 0, 7, 14, 21 and 28, so at least 29 are needed, each with a worn
            // item.
            var bot = bots[line % Speakers * SpeakerSpacing];
            var link = LinkTo(bot.Wears[0].Items[0].Item);
            if (line == BoastLine)
                messages.Add(Announcement(bot.Identity.Name, link));

            messages.Add(SaidBy(bot.Identity, string.Format(world.Tables.Text(FirstLineText + line, language), link)));
        }

        foreach (var (index, message) in messages.Index())
            message.Uid = (ulong)index + 1;
        return messages;
    }

    /// <summary>
    /// Also used for players' messages. The uid is left for the caller to set.
    /// </summary>
    public static chat_message_base SaidBy(entity_feature hero, string content) => new()
    {
        UserId = hero.Uid,
        UserName = hero.Name,
        Level = (int)hero.Level,
        HeadId = hero.HeadId,
        HeadFrameId = hero.HeadFrameId,
        Content = content,
    };

    private static chat_message_base Announcement(string finder, string link) =>
        new() { Type = SystemType, UserId = AnnouncementText, UserName = finder, Content = link };

    private static string LinkTo(item_base item) => ChatLink.Write(item, $"【{item.Quality}-{item.ItemId}】");
}
