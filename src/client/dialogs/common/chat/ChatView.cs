using Quillan.Item;

namespace Dialog;

/// <summary>One chat message: the sender's portrait and a bubble. A tap on an item link opens the item.</summary>
public sealed class ChatView : DroviScrollViewItem
{
    private const int SystemNameText = 235;
    private const int SystemLevel = 100;
    private const float BubbleMargin = 10;

    /// <summary>The layout's, which a message of one or two lines keeps.</summary>
    private const float LeastHeight = 124;

    private RichText Content => GetRichText("content").richText;

    public override void Init()
    {
        base.Init();
        Content.onClick = OpenLink;
    }

    public void SetData(chat_message_base message, bool own)
    {
        var isSystem = message.Type > 0;
        BindText("level", $"{(isSystem ? SystemLevel : message.Level)}");
        BindText("userName", isSystem ? Language.GetNormalName(SystemNameText) : message.UserName);
        this.ShowPortrait(message.HeadId, message.HeadFrameId);

        Content.Text = ChatLink.NameMentionedItem(message.Content) switch
        {
            null => message.Content,
            var named when isSystem => Announce(message, named),
            var named => named,
        };
        // Lines that wrap read better from the left, wherever the bubble stands.
        var isShort = Content.boundSize < GetImage("contentBg").Owner.Size.X - BubbleMargin
            && Content.TextSize.Y <= Content.FontSize * Content.LineSpacing;
        Content.Align = own && isShort ? Alignment.TopRight : Alignment.TopLeft;
        FitText();
    }

    /// <summary>The bubble stretches with the row, so the row takes the height that the text needs.</summary>
    private void FitText()
    {
        var around = Owner.Size.Y - Content.Owner.Size.Y;
        Owner.SetHeight(Math.Max(LeastHeight, around + Content.TextSize.Y));
    }

    /// <summary>A system message names its format in place of a sender.</summary>
    private static string Announce(chat_message_base message, string content)
    {
        try
        {
            return Language.FormatNormalName(unchecked((int)message.UserId), message.UserName, content);
        }
        catch (FormatException)
        {
            Log.Warning($"The text {message.UserId} is no format for a system message.");
            return content;
        }
    }

    private static void OpenLink(string target)
    {
        if (ChatLink.ReadTarget(target) is not { } item)
            return;

        if (Item.GetItemType(item.ItemId) == ITEM_TYPE.Equip)
            Ui.CreateInstanceAsync<EquipDetailDialog>(detail => detail.SetData(item, isPreview: true));
        else
            Ui.CreateInstanceAsync<ItemDetailDialog>(detail => detail.SetData(item));
    }
}
