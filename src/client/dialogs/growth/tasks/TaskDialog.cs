using Quillan.GameLogic;
using Quillan.Task;
using GameTask = Quillan.Task.Task;

namespace Dialog;

/// <summary>The player's tasks, on a tab for each group. A tab with a task to claim carries a red dot.</summary>
public sealed class TaskDialog() : DroviDialogBase(DataChangeType.on_task_refresh)
{
    private const int FirstTabText = 285;
    private const int TabCount = 3;
    private const float ListMargin = 90;
    private const float TallListMargin = 160;

    private readonly TabState[] _redDots = new TabState[TabCount];
    private CellList<TaskView>[] _scrollViews = [];
    private DroviTabPanel _tabs = null!;

    private enum TabState
    {
        Empty,
        Running,
        Claimable,
    }

    private static IEnumerable<int> TabIds => Enumerable.Range(0, TabCount);

    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        IsFullScreen = true;
        BindCloseButton(Close);
        _tabs = GetTabPanel("tabpanel");
        _tabs.SetTitles([.. TabIds.Select(tab => Language.GetNormalName(FirstTabText + tab))]);
        _scrollViews = [.. TabIds.Select(tab => BindList<TaskView>(DroviTabPanel.tabname_prefix + tab))];
        FitScreen();

        _tabs.AddListener(_ => ShowData());
        _tabs.SelectTab(0);
    }

    public override void OnDataChanged(DataChangeType type, object[] args) => ShowData();

    public void ShowData()
    {
        RefreshRedDotData();
        if (IsShow)
        {
            var list = _scrollViews[_tabs.CurSelectedId];
            list.Clear();
            if (TasksOf(_tabs.CurSelectedId) is not { } tasks)
                return;

            list.Fill(TaskManager.InListOrder(tasks), (row, task) => row.SetData(task));
            Data.guideManager.Process(GuideStep.ClaimTask);
        }

        RefreshRedDot();
    }

    public DroviButton? GetFirstTaskBtn(string btnName) => _scrollViews[0].Cells.FirstOrDefault()?.GetButton(btnName);

    private static IEnumerable<GameTask>? TasksOf(int tab) => Data.taskManager.TaskGroup.GetValueOrDefault(tab)?.Values;

    private void FitScreen()
    {
        foreach (var list in _scrollViews)
            list.View.FitCanvasHeight(TallScreen.IsTall ? TallListMargin : ListMargin);
        if (TallScreen.IsTall)
            _tabs.InsetTabs();
    }

    private void RefreshRedDotData()
    {
        foreach (var tab in TabIds)
        {
            _redDots[tab] = (TasksOf(tab) ?? [])
                .Select(task => task.Finished ? TabState.Claimable : TabState.Running)
                .DefaultIfEmpty(TabState.Empty)
                .Max();
        }
    }

    private void RefreshRedDot()
    {
        foreach (var (tab, state) in _redDots.Index())
        {
            if (_tabs.GetTabButton(tab) is not { } button)
                continue;

            // Not SetValid: the panel marks the selected tab by its colours, which an empty tab loses even then.
            var isSelected = tab == _tabs.CurSelectedId;
            button.ShowRedDot(state == TabState.Claimable);
            button.Interactable = state != TabState.Empty && !isSelected;
            button.SetDimmed(state == TabState.Empty || !isSelected);
        }

        Main.Instance.Notify(DataChangeType.on_task_refresh_red_dot, _redDots.Contains(TabState.Claimable));
    }

    private void Close()
    {
        HideSelf();
        Data.guideManager.Process(GuideStep.OpenBag);
    }
}
