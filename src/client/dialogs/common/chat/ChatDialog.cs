/*
 * Shows one channel's messages and sends what the player types. Opening asks the server for a
 * channel; the answer reaches OnEnterChannel, which empties the list and asks for messages, and
 * RefreshChatList then rebuilds the rows from the chat manager's store. _minMsgId, the lowest uid
 * among the rows, marks where the next older page ends, and _reqList is set while such a page is
 * awaited. An item link is kept beside the input's text, and ClearInput resets both.
 */
using Quillan.GameLogic;
using Quillan.Item;

namespace Dialog;

/// <summary>The world chat. Pulling the list down past its top brings older messages.</summary>
public sealed class ChatDialog() : DroviDialogBase(
    DataChangeType.on_enter_chat_channel, DataChangeType.on_chat_list, DataChangeType.on_chat_message)
{
    private const int SendText = 86;
    private const int ChannelText = 87;
    private const int ChannelDescriptionText = 88;
    private const int RefusedLineText = 96;
    private const int PlaceholderText = 1413;
    /// <summary>
    /// Sent on opening until OnEnterChannel has stored the id of a real channel.
    /// </summary>
    private const int AnyChannel = -1;
    private const int HighestChannel = (int)GLOBAL_DEFINE.ChatChannelLimit;
    /// <summary>
    /// Means that no row is shown yet and, in a request, that no message bounds the list.
    /// </summary>
    private const ulong NoMessage = 0;
    /// <summary>
    /// Pulling past the top makes the scroll position negative: -50 asks for a page, -49 does not.
    /// </summary>
    private const float PagingPull = 50;

    private int _channelId = AnyChannel;
    private ulong _minMsgId;
    private bool _reqList;
    private ChatLink? _pendingLink;
    private DroviScrollView _list = null!;
    private DroviInputField _input = null!;
    private DroviPanel _draft = null!;

    private static ChatManager Chat => Data.chatManager;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        BindBackdrop();
        BindButton("closeBtn", HideSelf);
        BindButton("sendBtn", Language.GetNormalName(SendText), Send);
        GetButton("blockBtn").SetValid(false);
        BindText("tips", Language.GetNormalName(RefusedLineText));
        BindChannelPanel();

        RowTemplate(own: false).IsActive = false;
        RowTemplate(own: true).IsActive = false;
        _list = GetScrollView("scrollView");
        _list.AddOnEndDragListener(AskForOlderMessages);
        _input = GetInputField("chatInput");
        _input.HolderText = Language.GetDefaultUI(PlaceholderText);
        _input.MaxLength = TextBounds.ChatLetters;
        _input.OnValueChanged(OnInputChanged);
        _draft = GetPanel("draft");
    }

    public override void Show(bool show)
    {
        base.Show(show);
        if (show)
        {
            Server.SendProtoChatEnterChannelReq(_channelId);
            return;
        }

        ClearInput();
        Clear();
        Server.SendProtoChatLeaveFocusRpt();
    }

    /// <summary>At a logout: the server puts the next hero in a channel of its own choosing.</summary>
    public override void ClearUIData() => _channelId = AnyChannel;

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case DataChangeType.on_enter_chat_channel:
                OnEnterChannel(args.At<int>(0));
                break;
            case DataChangeType.on_chat_list:
                RefreshChatList();
                break;
            case DataChangeType.on_chat_message:
                AddMessage(args.At<chat_message_base>(0), list: false);
                break;
        }
    }

    public void Clear()
    {
        _list.RemoveAll();
        Chat.Clear();
        _minMsgId = NoMessage;
    }

    public void OnEnterChannel(int id)
    {
        _channelId = id;
        // The answer has to come after this method ends, because Clear below empties the list and
        // the store.
        Server.SendProtoChatMessageListReq(NoMessage);
        GetButton("channelBtn").titleText = Language.GetNormalName(ChannelText) + id;
        BindText("desc", Language.FormatNormalName(ChannelDescriptionText, id));
        Clear();
    }

    public void RefreshChatList()
    {
        var wasPaging = _reqList;
        // Reset before the check for an empty store, or paging could stay blocked after an answer
        // without messages.
        _reqList = false;
        if (Chat.messages.Count == 0)
            return;

        _list.RemoveAll();
        Chat.messages.Sort(new SortChatMessage());
        foreach (var message in Chat.messages)
            AddMessage(message, list: true);

        FitContent();
        // After paging the view goes to the top, where the older rows now stand.
        if (wasPaging)
            _list.ScrollToPos(0);
        else
            ScrollToNewest();
    }

    /// <param name="message">The message.</param>
    /// <param name="list">Whether it is one of many, so that the view is adjusted after the last.</param>
    public void AddMessage(chat_message_base message, bool list)
    {
        // Keeps the lowest uid: while 40 is held, 38 replaces it and 45 does not.
        if (_minMsgId == NoMessage || message.Uid < _minMsgId)
            _minMsgId = message.Uid;

        // Without a hero this compares with null and is false, so the row takes the other players'
        // template.
        var own = message.UserId == Hero?.UID;
        _list.AddItem<ChatView>(RowTemplate(own)).SetData(message, own);
        if (list)
            return;

        FitContent();
        ScrollToNewest();
    }

    /// <summary>Replaces the input with a link to the item.</summary>
    public void SetInputItem(Item item)
    {
        // The link comes first because OnInputChanged needs it to fill the draft, and the limit is
        // raised before the text, which holds the long markup.
        _pendingLink = new ChatLink(item);
        _input.MaxLength = TextBounds.ChatLetters + _pendingLink.Markup;
        _input.Text = _pendingLink.chatItemInfo;
    }

    /// <summary>A link's markup shows only while it is edited; otherwise the line reads as it will in the chat.</summary>
    protected override void OnFrame() => _draft.Show(_pendingLink is not null && Game.Input.Focused != _input.Owner);

    private SceneObject RowTemplate(bool own) => GetUIBase(own ? "SelfChatView" : "ChatView").Owner;

    private void FitContent()
    {
        // The rows need their final heights, which ChatView.SetData sets. A gap is counted after
        // each row, the last one too: two rows of 124 with a gap of 10 and no padding give 268.
        var rows = _list.content.Require<StackLayout>();
        _list.ContentHeight = _list.Cells.Sum(cell => cell.Owner.Size.Y + rows.Gap.Y) + rows.Padding.Vertical;
    }

    // The list is elastic: sent to its very end, it would be empty for a moment and then slide back.
    private void ScrollToNewest() => _list.ScrollToPos(_list.scrollRect.MaxOffset);

    private void AskForOlderMessages()
    {
        // One request at a time: repeated pulls do not ask for the same page twice.
        if (_minMsgId == NoMessage || _list.ScrollPos > -PagingPull || _reqList)
            return;

        _reqList = true;
        Server.SendProtoChatMessageListReq(_minMsgId);
    }

    private void Send()
    {
        if (_input.Text.Length == 0)
            return;

        Server.SendProtoChatSendMessageReq(_pendingLink?.ForTheWire(_input.Text) ?? _input.Text);
        ClearInput();
    }

    private void OnInputChanged(string text)
    {
        if (_pendingLink is not { } link)
            return;

        // Text typed around the link is kept, but a change inside its markup empties the whole
        // input.
        if (text.Contains(link.chatItemInfo))
            BindText("draftText", text.Replace(link.chatItemInfo, link.chatInputText));
        else
            ClearInput();
    }

    private void ClearInput()
    {
        // Dropped before the text is emptied, so that OnInputChanged finds no link and does not
        // call back here.
        _pendingLink = null;
        _input.Text = "";
        _input.MaxLength = TextBounds.ChatLetters;
    }

    /// <summary>The panel works, but players are not offered the button that opens it.</summary>
    private void BindChannelPanel()
    {
        var panel = GetUIBase("changeChannel");
        panel.Show(false);
        BindButton("confirmBtn", ChangeChannel);
        BindButton("cancelBtn", () => panel.Show(false));

        var opener = BindButton("channelBtn", () => panel.Show(true));
        opener.SetValid(false);
        opener.Show(false);
    }

    private void ChangeChannel()
    {
        var field = GetInputField("inputText");
        var channel = field.Amount;
        // An amount out of range stays in the field. The current channel's number is cleared, but
        // the panel stays open. _channelId is left alone until the server answers.
        if (channel is < 1 or > HighestChannel)
            return;

        field.Text = "";
        if (channel == _channelId)
            return;

        Server.SendProtoChatEnterChannelReq(channel);
        GetUIBase("changeChannel").Show(false);
    }
}
