namespace Quillan.GameLogic;

/// <summary>The messages of the current chat channel, in order of arrival.</summary>
public sealed class ChatManager
{
    public List<chat_message_base> messages { get; } = [];

    public void Clear() => messages.Clear();

    public void AddMessage(chat_message_base message) => messages.Add(message);
}
