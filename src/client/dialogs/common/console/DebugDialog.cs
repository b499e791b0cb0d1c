/*
 * Builds command strings, with their parts joined by bars, from the form's fields and sends them
 * to the server. Init fills the table of searchable items once and binds the buttons. A search
 * turns matching entries into rows, and the selected row supplies the item id for creating or
 * mailing an item, so both depend on an earlier search. Notices need only the text fields, and the
 * match button sends a request of its own.
 */
using Quillan.GameLogic;

namespace Dialog;

/// <summary>The game master's console. It sends commands as they are typed, and leaves all checks to the server.</summary>
public sealed class DebugDialog : DroviDialogBase
{
    private const int TitleText = 1140;
    private const int RowHeight = 43;
    private const int CreatedRarity = 4;
    private const string NoticeHint = "如果间隔小于30则视为删除该类型的公告";

    /// <summary>
    /// Keys join id and name, as in "1001-Sword", so a search matches on either part, and "10" also
    /// finds 2103.
    /// </summary>
    private readonly OrderedDictionary<string, int> _configs = [];
    private CellList<DebugItemView> _results = null!;
    private UIFollow _marker = null!;

    private static ulong? HeroUid => Hero?.UID;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        foreach (var row in ItemConfigMgr.Instance.Items.Values)
            _configs.TryAdd($"{row.Id}-{Language.GetItemName(row.Id)}", row.Id);

        BindWindow(Language.GetDefaultUI(TitleText));
        BindButton("searchbtn", SearchItem);
        BindButton("createbtn", CreateItem);
        BindButton("sendMailBtn", SendMail);
        BindButton("noticeBtn", SendNotice);
        BindButton("match", () => Server.SendProtoRankMatchReq(RANK_TYPE.ArenaSeasonPreliminary));
        _results = BindList<DebugItemView>("searchScrollview", contentHeight: rows => RowHeight * rows);
        _marker = GetMarker("select");

        GetInputField("inputnum").Text = "1";
        GetInputField("beginTimeInput").Text = "2023-08-18 23:59:58";
        GetInputField("endTimeInput").Text = "2023-08-19 23:59:00";
        // By the hint below, an interval under 30 counts as deleting that type of notice, so 30 is
        // the smallest value that does not.
        GetInputField("intervalInput").Text = "30";
        GetInputField("noticeInput").MaxLength = TextBounds.Notice;
        GetInputField("noticeInput").Text = string.Concat(Enumerable.Repeat(NoticeHint, 4));
    }

    private static void Send(string command) => Server.SendProtoGmCommandReq(command);

    private void SearchItem()
    {
        var wanted = Typed("inputname");
        // Every key contains the empty string, so an empty search would list the whole table.
        if (wanted.Length == 0 || !_results.HasTemplate)
            return;

        // The marker would otherwise stand on a row of the previous results.
        _marker.Hide(true);
        _results.Fill(_configs.Where(entry => entry.Key.Contains(wanted, StringComparison.Ordinal)), (row, entry) =>
        {
            row.SetData(entry.Key, entry.Value);
            row.onClick = () => _marker.Mark(row.Owner);
        });
        // Ticks the first row without moving the marker, which only a click places. With no match
        // there is no cell to tick.
        _results.Cells.FirstOrDefault()?.SetChecked(true);
    }

    private void CreateItem()
    {
        // With no row selected nothing is sent. Item 1001 with the amount left at 1 gives
        // "createitem|uid|1001|1|4".
        if (_results.Selected is { } row)
            Send($"createitem|{HeroUid}|{row.itemId}|{Typed("inputnum")}|{CreatedRarity}");
    }

    private void SendMail()
    {
        if (_results.Selected is { } row)
            Send($"sendmail|{HeroUid}|title|content|{row.itemId}|{Typed("inputnum")}");
    }

    private void SendNotice()
    {
        if (Typed("noticeInput") is { Length: > 0 } text)
            Send($"sendnotice|0|{Typed("beginTimeInput")}|{Typed("endTimeInput")}|{Typed("intervalInput")}|{text}");
    }

    private string Typed(string field) => GetInputField(field).Text;
}
