using System.Collections.Concurrent;
using System.Reflection;

namespace Quillan.Engine;

/// <summary>
/// The live components, listed under each hook that their type uses, so that a frame visits nothing inactive and
/// nothing that has no work to do.
/// </summary>
internal sealed class HookLists
{
    private static readonly ConcurrentDictionary<Type, Hook[]> HooksByType = [];

    private readonly List<Entry>[] _lists = [.. Enum.GetValues<Hook>().Select(_ => new List<Entry>())];
    private readonly bool[] _hasStaleEntries = new bool[Enum.GetValues<Hook>().Length];
    private readonly Queue<Component> _awaitingFirstFrame = [];

    /// <summary>Set by any change that a layout may have to follow.</summary>
    public bool LayoutIsStale { get; set; }

    /// <summary>Whether the layouts are placing their children now.</summary>
    public bool Arranging { get; set; }

    public void Add(Component component)
    {
        if (!component.HasHadFirstFrame)
            _awaitingFirstFrame.Enqueue(component);

        foreach (var hook in HooksOf(component))
            _lists[(int)hook].Add(new Entry(component, component.LiveEpoch));
    }

    /// <summary>Removal is only noted here, since it often happens in the middle of a walk.</summary>
    public void Remove(Component component)
    {
        foreach (var hook in HooksOf(component))
            _hasStaleEntries[(int)hook] = true;
    }

    public void RunFirstFrames()
    {
        // Lists that nothing walks, such as the renderers of a headless game, must not grow either.
        for (var hook = 0; hook < _lists.Length; hook++)
            Live((Hook)hook);

        while (_awaitingFirstFrame.TryDequeue(out var component))
            component.RunFirstFrameOnce();
    }

    /// <returns>Whether every call ran without failing.</returns>
    public bool Run(Hook hook, Action<Component> call)
    {
        var (entries, ran) = (_lists[(int)hook], true);
        for (int i = 0, count = entries.Count; i < count; i++)
        {
            if (entries[i].IsCurrent)
                ran &= Guard.Run(entries[i].Component, call);
        }

        return ran;
    }

    /// <summary>The components of a hook, for walks that change nothing.</summary>
    public List<Entry> Live(Hook hook)
    {
        var entries = _lists[(int)hook];
        if (_hasStaleEntries[(int)hook])
            entries.RemoveAll(static entry => !entry.IsCurrent);

        _hasStaleEntries[(int)hook] = false;
        return entries;
    }

    private static Hook[] HooksOf(Component component) =>
        HooksByType.GetOrAdd(component.GetType(), static type => [.. Enum.GetValues<Hook>().Where(hook => Uses(type, hook))]);

    private static bool Uses(Type type, Hook hook) => hook switch
    {
        Hook.Frame => Overrides(type, "OnFrame"),
        Hook.PhysicsStep => Overrides(type, "OnPhysicsStep"),
        Hook.FrameEnd => Overrides(type, "OnFrameEnd"),
        Hook.Animate => type.IsAssignableTo(typeof(IAnimated)),
        Hook.Arrange => type.IsAssignableTo(typeof(IArranger)),
        Hook.Render => type.IsAssignableTo(typeof(Renderer)),
        Hook.Camera => type == typeof(Camera),
        Hook.Snapshot => type == typeof(UI.ScaledAsPicture),
        _ => type.IsAssignableTo(typeof(IOverlay)),
    };

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic, [])?.DeclaringType != typeof(Component);

    internal readonly record struct Entry(Component Component, int Epoch)
    {
        public bool IsCurrent => Epoch == Component.LiveEpoch;
    }
}
