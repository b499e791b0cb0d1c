using System.Globalization;

namespace Quillan.Drovi;

/// <summary>
/// Tabs by name: below the panel, a widget "tab_N" is page N and a button "idx_N" selects it. The selected tab's button
/// is in its own colours and cannot be clicked; the others are grey.
/// </summary>
public sealed class DroviTabPanel : DroviBase
{
    public const string tabname_prefix = "tab_";
    public const string idxname_prefix = "idx_";

    private const int NoTab = 9999999;

    private readonly WidgetTable _uiBaseDic = new();
    private readonly OrderedDictionary<int, DroviBase> _tabs = [];
    private readonly OrderedDictionary<int, DroviButton> _tabidxs = [];
    private readonly HashSet<int> _invalidIds = [];

    public override DroviType Type => DroviType.TABPANEL;

    /// <summary>The holder of the pages.</summary>
    [Authored]
    public SceneObject? tab { get; set; }

    /// <summary>The row of buttons.</summary>
    [Authored]
    public SceneObject? tabidx { get; set; }

    /// <summary>Runs on every selection, by a click or by code.</summary>
    public Action<int>? onClick { get; set; }

    public int CurSelectedId { get; private set; }

    /// <summary>Finds the tabs, and selects the first that has both a page and a button.</summary>
    public override void Init()
    {
        base.Init();
        _uiBaseDic.CollectFirstOfEachName(Owner);
        _tabs.Clear();
        _tabidxs.Clear();
        foreach (var (name, widget) in _uiBaseDic.Entries)
            Register(name, widget);

        SelectTab(FirstFullTab());
    }

    /// <summary>An invalid tab cannot be selected.</summary>
    public void SelectTab(int id)
    {
        if (_invalidIds.Contains(id))
            return;

        CurSelectedId = id;
        for (var i = 0; i < _tabs.Count; i++)
        {
            var page = _tabs.GetAt(i);
            if (!_invalidIds.Contains(page.Key))
                page.Value.Show(page.Value.Owner.Name == tabname_prefix + id);
        }

        for (var i = 0; i < _tabidxs.Count; i++)
        {
            var (tabId, button) = (_tabidxs.GetAt(i).Key, _tabidxs.GetAt(i).Value);
            if (_invalidIds.Contains(tabId))
                continue;

            var isSelected = button.Owner.Name == idxname_prefix + id;
            button.Interactable = !isSelected;
            button.SetDimmed(!isSelected);
        }

        onClick?.Invoke(id);
    }

    public void SetTabInvalid(int id)
    {
        _tabs.GetValueOrDefault(id)?.Hide(true);
        _tabidxs.GetValueOrDefault(id)?.SetValid(false);
        _invalidIds.Add(id);
    }

    /// <summary>Its page stays hidden until it is selected.</summary>
    public void SetTabValid(int id)
    {
        _tabidxs.GetValueOrDefault(id)?.SetValid(true);
        _invalidIds.Remove(id);
    }

    /// <summary>Tab 0's stands in for a missing one.</summary>
    public DroviButton? GetTabButton(int id) => _tabidxs.GetValueOrDefault(id) ?? _tabidxs.GetValueOrDefault(0);

    /// <summary>The page. Tab 0's stands in for a missing one.</summary>
    public DroviBase? GetTable(int id) => _tabs.GetValueOrDefault(id) ?? _tabs.GetValueOrDefault(0);

    public DroviBase? GetUIBase(string name) => _uiBaseDic.Find(name);

    /// <summary>Titles the buttons of tabs 0, 1, 2 and so on.</summary>
    public void SetTitles(params string[] titles)
    {
        foreach (var (id, title) in titles.Index())
        {
            if (_tabidxs.TryGetValue(id, out var button))
                button.titleText = title;
            else
                Strict.Report($"{this} has no button for tab {id}.");
        }
    }

    /// <summary>Titles them with texts of one table, such as <c>Language.GetNormalName</c>'s.</summary>
    public void SetTitles(Func<int, string> lookUp, params int[] textIds)
    {
        var titles = new string[textIds.Length];
        for (var i = 0; i < titles.Length; i++)
            titles[i] = lookUp(textIds[i]);
        SetTitles(titles);
    }

    public void AddListener(Action<int>? action) => onClick = action;

    public void RemoveListener() => onClick = null;

    protected override void OnCreated() => InitOnce();

    private void Register(string name, DroviBase widget)
    {
        if (!int.TryParse(name.Split('_').ElementAtOrDefault(1), CultureInfo.InvariantCulture, out var id))
            return;

        if (name.Contains(tabname_prefix))
            _tabs.TryAdd(id, widget);
        else if (name.Contains(idxname_prefix) && widget is DroviButton button && _tabidxs.TryAdd(id, button))
            button.onClick = () => SelectTab(id);
    }

    /// <summary>The lowest tab that has both a page and a button.</summary>
    private int FirstFullTab()
    {
        int? first = null;
        for (var i = 0; i < _tabs.Count; i++)
        {
            var id = _tabs.GetAt(i).Key;
            if ((first is null || id < first) && _tabidxs.ContainsKey(id))
                first = id;
        }

        return first ?? NoTab;
    }
}
