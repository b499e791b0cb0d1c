/*
 * Shows each group of tasks on its own tab and announces whether a task can be claimed. ShowData
 * serves both a change of tab and on_task_refresh: it first works out a TabState for each tab,
 * then fills the selected tab's list if the dialog is shown. RefreshRedDot passes the states on to
 * the tab buttons and to on_task_refresh_red_dot, which is also sent while the dialog is hidden. A
 * tab's number is at once its group key, its index in _scrollViews and its offset from
 * FirstTabText.
 */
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

        // The lists must be bound by now, because ShowData, run by the listener, picks one by the
        // selected tab.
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
            // Cleared before the lookup, so that a tab whose group is missing does not keep old
            // rows.
            list.Clear();
            if (TasksOf(_tabs.CurSelectedId) is not { } tasks)
                return;

            list.Fill(TaskManager.InListOrder(tasks), (row, task) => row.SetData(task));
            Data.guideManager.Process(GuideStep.ClaimTask);
        }

        RefreshRedDot();
    }

    /// <summary>
    /// Looks at the first tab whichever one is selected, and returns null while that tab has no
    /// rows.
    /// </summary>
    public DroviButton? GetFirstTaskBtn(string btnName) => _scrollViews[0].Cells.FirstOrDefault()?.GetButton(btnName);

    private static IEnumerable<GameTask>? TasksOf(int tab) => Data.taskManager.TaskGroup.GetValueOrDefault(tab)?.Values;

    private void FitScreen()
    {
        foreach (var list in _scrollViews)
            list.View.FitCanvasHeight(TallScreen.IsTall ? TallListMargin : ListMargin);
        if (TallScreen.IsTall)
            _tabs.InsetTabs();
    }

    // In plain loops: the framework's enumerators and comparers over the tab states are not compiled ahead, and the first
    // opening would wait while they are.
    private void RefreshRedDotData()
    {
        for (var tab = 0; tab < TabCount; tab++)
        {
            var state = TabState.Empty;
            foreach (var task in TasksOf(tab) ?? [])
            {
                // One finished task decides the tab: running, running, finished gives Claimable. A
                // missing or empty group never gets here and stays Empty.
                state = task.Finished ? TabState.Claimable : TabState.Running;
                if (state == TabState.Claimable)
                    break;
            }

            _redDots[tab] = state;
        }
    }

    private void RefreshRedDot()
    {
        var claimable = false;
        for (var tab = 0; tab < _redDots.Length; tab++)
        {
            var state = _redDots[tab];
            // Gathered before the button is looked up, so that a tab without a button still counts
            // in the notice below.
            claimable |= state == TabState.Claimable;
            if (_tabs.GetTabButton(tab) is not { } button)
                continue;

            // Not SetValid: the panel marks the selected tab by its colours, which an empty tab loses even then.
            var isSelected = tab == _tabs.CurSelectedId;
            button.ShowRedDot(state == TabState.Claimable);
            button.Interactable = state != TabState.Empty && !isSelected;
            button.SetDimmed(state == TabState.Empty || !isSelected);
        }

        Main.Instance.Notify(DataChangeType.on_task_refresh_red_dot, claimable);
    }

    private void Close()
    {
        HideSelf();
        Data.guideManager.Process(GuideStep.OpenBag);
    }
}
