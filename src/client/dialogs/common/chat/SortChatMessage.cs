/*
 * Orders chat messages by ascending uid, with a null message first.
 */
namespace Dialog;

/// <summary>Older messages first.</summary>
public sealed class SortChatMessage : IComparer<chat_message_base>
{
    public int Compare(chat_message_base? x, chat_message_base? y) => Nullable.Compare(x?.Uid, y?.Uid);
}
