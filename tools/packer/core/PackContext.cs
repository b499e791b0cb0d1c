using System.Collections.Concurrent;
using System.Text;

namespace Corvath.Packer;

/// <summary>What a step works with: the sources, the pack being made, and the list of faults. Thread-safe.</summary>
public sealed class PackContext
{
    private readonly string _contentDirectory;
    private readonly Lazy<ArtIndex> _art;
    private readonly ConcurrentDictionary<string, (byte[] Bytes, SourceLocation Origin)> _assets = new();
    private readonly ConcurrentBag<(string Key, SourceLocation Location)> _requiredKeys = [];
    private readonly ConcurrentBag<SourceFault> _faults = [];

    public PackContext(string contentDirectory, WorkCache cache)
    {
        _contentDirectory = contentDirectory;
        _art = new Lazy<ArtIndex>(() => new ArtIndex(this));
        Cache = cache;
    }

    public WorkCache Cache { get; }

    /// <summary>Every sprite and image, known without rendering any.</summary>
    public ArtIndex Art => _art.Value;

    public bool HasFaults => !_faults.IsEmpty;

    internal IEnumerable<(string Key, byte[] Bytes)> Assets => _assets.Select(asset => (asset.Key, asset.Value.Bytes));

    /// <summary>The matching files in and below a folder of the content, in path order.</summary>
    public IReadOnlyList<SourceFile> Sources(string folder, string pattern)
    {
        var directory = Path.Combine(_contentDirectory, folder);
        if (!Directory.Exists(directory))
            return [];

        return [.. Directory.EnumerateFiles(directory, pattern, SearchOption.AllDirectories)
            .Select(path => new SourceFile(Slashed(path), Slashed(Path.GetRelativePath(directory, path)), File.ReadAllText(path)))
            .OrderBy(file => file.Path, StringComparer.Ordinal)];
    }

    public void Add(string key, string text, SourceLocation origin) => Add(key, Encoding.UTF8.GetBytes(text), origin);

    public void Add(string key, byte[] bytes, SourceLocation origin)
    {
        if (!_assets.TryAdd(key, (bytes, origin)))
            Report(origin, $"\"{key}\" is also made from {_assets[key].Origin}");
    }

    /// <summary>Fails the pack unless some step, by the end of the run, has added the key.</summary>
    public void RequireKey(string key, SourceLocation location) => _requiredKeys.Add((key, location));

    /// <summary>Fails the pack unless the sprite "atlas/name" or "image/name" exists.</summary>
    public void RequireSprite(string reference, SourceLocation location)
    {
        if (Art.Find(reference) is null)
            Report(location, $"there is no sprite \"{reference}\"");
    }

    public void Report(SourceLocation location, string message) => _faults.Add(new SourceFault(location, message));

    /// <summary>Works on the items in parallel. A <see cref="SourceException"/> ends the work on its item only.</summary>
    public void ForEach<T>(IEnumerable<T> items, Action<T> work) => Parallel.ForEach(items, item => Guard(() => work(item)));

    /// <summary>Runs the work, and reports a <see cref="SourceException"/> instead of passing it on.</summary>
    public void Guard(Action work)
    {
        try
        {
            work();
        }
        catch (SourceException error)
        {
            _faults.Add(error.Fault);
        }
    }

    internal List<SourceFault> CollectFaults()
    {
        // A source that failed has added no key, and whatever names it would only bury the real fault.
        if (_faults.IsEmpty)
        {
            foreach (var (key, location) in _requiredKeys.Where(required => !_assets.ContainsKey(required.Key)))
                Report(location, $"there is no asset \"{key}\"");
        }
        return [.. _faults.Distinct().OrderBy(fault => fault.Location.Path).ThenBy(fault => fault.Location.Line)];
    }

    private static string Slashed(string path) => path.Replace('\\', '/');
}
