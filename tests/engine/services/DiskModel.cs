using Quillan.Engine.Services;

namespace Corvath.Tests.Engine;

/// <summary>
/// A folder as it stood before each change that the code under test made on disk, and what of it was flushed in between,
/// from which the states that a power cut can leave are worked out: a file whose bytes were not flushed reads empty or cut
/// in half, and a file's making, renaming or removal that no writing of its folder followed may be undone.
/// </summary>
internal sealed class DiskModel : IDisposable
{
    private readonly string _folder;
    private readonly List<Dictionary<string, byte[]>> _states = [];
    private readonly List<HashSet<string>> _reached = [];
    private readonly Lock _lock = new();

    public DiskModel(string folder)
    {
        _folder = Path.GetFullPath(folder);
        DiskFlush.Reached += OnReached;
        Snapshot();
    }

    /// <summary>The number of states recorded, the first of which is the folder as it was at the start.</summary>
    public int Count => _states.Count;

    public void Dispose() => DiskFlush.Reached -= OnReached;

    /// <summary>Records the folder as it is now; meant to run before each change, and once after the last.</summary>
    public void Snapshot()
    {
        var files = Directory.GetFiles(_folder, "*", SearchOption.AllDirectories)
            .ToDictionary(file => Path.GetRelativePath(_folder, file), File.ReadAllBytes);
        lock (_lock)
        {
            _states.Add(files);
            _reached.Add([]);
        }
    }

    /// <summary>
    /// Each state that a power cut after the <paramref name="cut"/>-th recorded state can leave, and its story.
    /// </summary>
    /// <param name="mostUndone">How many changes of names one state undoes at most, where a sweep of them all takes long.</param>
    public IEnumerable<(string Story, Dictionary<string, byte[]> Files)> PowerCutsAt(int cut, int mostUndone = int.MaxValue)
    {
        var changes = Changes(cut);
        var undoable = changes.Where(change => !change.NameHolds).ToList();
        var unflushed = changes.Where(change => change.Bytes is not null && !change.BytesHold).ToList();
        for (var undone = 0; undone < 1 << undoable.Count; undone++)
        {
            if (int.PopCount(undone) > mostUndone)
                continue;

            var skipped = undoable.Where((_, index) => (undone >> index & 1) == 1).ToHashSet();
            foreach (var loss in unflushed.Count == 0 ? ["none"] : new[] { "none", "empty", "half" })
            {
                var story = $"a power cut after state {cut}; undone: [{string.Join(", ", skipped)}]; unflushed bytes: {loss}";
                yield return (story, Replay(changes, skipped, loss));
            }
        }
    }

    /// <summary>Writes a state into an empty folder.</summary>
    public static void Lay(Dictionary<string, byte[]> files, string folder)
    {
        foreach (var (name, bytes) in files)
        {
            var file = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
    }

    private void OnReached(string path)
    {
        if (!path.StartsWith(_folder, StringComparison.Ordinal))
            return;
        lock (_lock)
            _reached[^1].Add(Path.GetRelativePath(_folder, path));
    }

    /// <summary>The changes between the states before the cut, told apart by what each step added, changed or removed.</summary>
    private List<Change> Changes(int cut)
    {
        var changes = new List<Change>();
        for (var step = 0; step + 1 <= cut && step + 1 < _states.Count; step++)
        {
            var (before, after, reached) = (_states[step], _states[step + 1], _reached[step]);

            // Writing a folder keeps every change of its names made before, up to the cut.
            bool FolderHolds(string name) => _reached.Take(cut).Skip(step)
                .Any(later => later.Contains(Path.GetDirectoryName(name) is { Length: > 0 } dir ? dir : "."));
            var gone = before.Keys.Where(name => !after.ContainsKey(name)).ToList();
            var changed = after.Where(file => !before.TryGetValue(file.Key, out var old) || !old.SequenceEqual(file.Value));
            foreach (var (name, bytes) in changed)
            {
                if (gone.FirstOrDefault(from => before[from].SequenceEqual(bytes)) is { } from)
                {
                    gone.Remove(from);
                    changes.Add(new Change(step, name, From: from, Bytes: null, BytesHold: true, NameHolds: FolderHolds(name)));
                    continue;
                }

                var bytesHold = reached.Contains(name) || reached.Contains(name + ".new");
                var made = !before.ContainsKey(name);
                changes.Add(new Change(step, name, From: null, bytes, bytesHold, NameHolds: !made || FolderHolds(name)));
            }
            changes.AddRange(gone.Select(name => new Change(step, name, From: null, Bytes: null, true, FolderHolds(name))));
        }
        return changes;
    }

    private Dictionary<string, byte[]> Replay(List<Change> changes, HashSet<Change> skipped, string loss)
    {
        var files = new Dictionary<string, byte[]>(_states[0]);
        foreach (var change in changes.Where(change => !skipped.Contains(change)))
        {
            if (change.From is { } from)
            {
                // A rename of a file whose making was undone renames nothing.
                if (files.Remove(from, out var moved))
                    files[change.Name] = moved;
            }
            else if (change.Bytes is { } bytes)
            {
                var kept = change.BytesHold || loss == "none" ? bytes.Length : loss == "empty" ? 0 : bytes.Length / 2;
                files[change.Name] = bytes[..kept];
            }
            else
            {
                files.Remove(change.Name);
            }
        }
        return files;
    }

    private sealed record Change(int Step, string Name, string? From, byte[]? Bytes, bool BytesHold, bool NameHolds)
    {
        public override string ToString() => From is null ? $"{(Bytes is null ? "removal" : "write")} of {Name}" :
            $"rename of {From} to {Name}";
    }
}
