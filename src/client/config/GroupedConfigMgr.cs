namespace Quillan.Config;

/// <summary>A table whose rows can also be listed by the value of a second column.</summary>
public abstract class GroupedConfigMgr<TSelf, TRow>(Func<TRow, int> keyOf, Func<TRow, int> groupOf)
    : ConfigMgr<TSelf, int, TRow>(keyOf)
    where TSelf : class, new()
    where TRow : class, new()
{
    /// <summary>The row keys of each group, in the order of the file.</summary>
    public Dictionary<int, List<int>> Groups { get; } = [];

    public List<int>? GetGroup(int value) => Groups.GetValueOrDefault(value);

    protected override void OnLoadStarted() => Groups.Clear();

    protected override void OnStored(int key, TRow row)
    {
        var group = groupOf(row);
        if (!Groups.TryGetValue(group, out var keys))
            Groups[group] = keys = [];
        keys.Add(key);
    }
}
