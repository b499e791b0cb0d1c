using System.Globalization;
using Google.Protobuf;
using Quillan.GameLogic;
using Quillan.Item;

namespace Dialog;

/// <summary>
/// An item shared in the chat. The link's target is the item's record in Base64. Its label travels as "【rarity-id】", so
/// that each reader sees the name in their own language.
/// </summary>
public sealed class ChatLink(Item item)
{
    /// <summary>The whole link, as it stands in the input.</summary>
    public string chatItemInfo { get; } = Write(item.item, item.ChatItemNameWithColor);

    /// <summary>Its label in the input, which names the item.</summary>
    public string chatInputText { get; } = item.ChatItemNameWithColor;

    /// <summary>Its label on the wire.</summary>
    public string chatReplaceText { get; } = item.ChatItemIdWithColor;

    /// <summary>How many more units the input takes while the link is in it, for what the server does not count.</summary>
    public int Markup => chatItemInfo.Length - TextBounds.ChatLettersOf(chatReplaceText);

    public static string Write(item_base record, string label) => $"<a href={record.ToByteString().ToBase64()}>{label}</a>";

    /// <returns>Null for a target that is no item record.</returns>
    public static item_base? ReadTarget(string target)
    {
        try
        {
            return item_base.Parser.ParseFrom(Convert.FromBase64String(target));
        }
        catch (Exception error) when (error is FormatException or InvalidProtocolBufferException)
        {
            return null;
        }
    }

    /// <returns>The content with the item's name between its first brackets, or null if those hold no rarity and id.</returns>
    public static string? NameMentionedItem(string content)
    {
        var (open, close) = (content.IndexOf('【'), content.IndexOf('】'));
        if (open < 0 || close < open)
            return null;

        var mention = content[(open + 1)..close];
        return mention.Split('-') is [var rarity, var id] ? content.Replace(mention, NameOf(rarity, id)) : null;
    }

    public string ForTheWire(string input) => input.Replace(chatInputText, chatReplaceText);

    private static string NameOf(string rarityText, string idText)
    {
        if (!int.TryParse(idText, CultureInfo.InvariantCulture, out var itemId))
            return "";

        var language = LanguageManager.Instance;
        if (Item.GetItemType(itemId) != ITEM_TYPE.Equip)
            return language.GetItemName(itemId);

        return int.TryParse(rarityText, CultureInfo.InvariantCulture, out var rarity)
            ? Item.RarityWord(rarity) + language.GetItemName(itemId)
            : "";
    }
}
