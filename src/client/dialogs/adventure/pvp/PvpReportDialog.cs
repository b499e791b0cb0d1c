/*
 * Adds two lists of duels to the inherited statistics, each behind its own tab. Selecting a tab
 * calls LoadTab, which sends that tab's request once per opening, with _hasLoad as the memory of
 * what was asked. Answers come back through OnDataChanged, which fills a list here or leaves the
 * statistics to the base class.
 */
namespace Dialog;

/// <summary>The PvP statistics, and a tab of recent duels for each of the two competitions.</summary>
public sealed class PvpReportDialog() : PvpStatisticsDialog(DataChangeType.on_pvp_record, DataChangeType.on_pvp_report_list)
{
    private const int StatisticsText = 54;
    private const int TotalReportsText = 55;
    private const int StepReportsText = 56;
    private const int StatisticsTab = 0;
    private const int TotalTab = 1;
    private const int TotalList = 0;
    private const int StepList = 1;

    private readonly HashSet<int> _hasLoad = [];
    private DroviTabPanel _tabs = null!;
    private CellList<ReportItemView> _totalReports = null!;
    private CellList<ReportItemView> _stepReports = null!;

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        _totalReports = BindList<ReportItemView>("topScrollView");
        _stepReports = BindList<ReportItemView>("stepScrollView");
        _tabs = GetTabPanel("tabPanel");
        _tabs.SetTitles(Language.GetDefaultUI, StatisticsText, TotalReportsText, StepReportsText);
        _tabs.AddListener(LoadTab);
    }

    public override void Show(bool show)
    {
        // Has to precede base.Show, which selects the first tab through OnShown; cleared
        // afterwards, that tab would count as not yet asked for.
        _hasLoad.Clear();
        base.Show(show);
        if (show)
            return;

        _totalReports.Clear();
        _stepReports.Clear();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        // The base reads its argument as a statistics answer, so lists must be kept from it.
        if (type == DataChangeType.on_pvp_report_list)
            SetData(args.At<message_proto_pvp_report_list_ack>(0));
        else
            base.OnDataChanged(type, args);
    }

    public void SetData(message_proto_pvp_report_list_ack answer)
    {
        // OfType drops nulls, so an entry that parses to null gets no row.
        var duels = answer.Lists.Select(pvp_list_item.Parser.ParseOrSkip).OfType<pvp_list_item>();
        (answer.Type == TotalList ? _totalReports : _stepReports).Fill(duels, (row, duel) => row.SetData(duel));
    }

    protected override void OnShown() => _tabs.SelectTab(StatisticsTab);

    private void LoadTab(int tab)
    {
        if (!_hasLoad.Add(tab))
            return;

        // Tabs and list types are numbered apart: tab 1 asks for list 0, tab 2 for list 1.
        if (tab == StatisticsTab)
            Server.SendProtoPvpRecordReq();
        else
            Server.SendProtoPvpReportListReq(tab == TotalTab ? TotalList : StepList);
    }
}
