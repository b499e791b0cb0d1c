using Quillan.Engine.Net;

namespace Quillan.Engine.Content;

/// <summary>
/// Brings a library up to date from a web host that serves a <see cref="PackFolder"/>: initialise, check, update, download.
/// The library changes over in one step, once every file is there and checked. Every operation ends on a later frame.
/// </summary>
public sealed class ContentUpdater
{
    private readonly ContentLibrary _library;
    private readonly DownloadStore? _store;
    private bool _isInitialised;
    private string _hostUrl = "";
    private ContentPack? _offered;
    private ContentPack? _wanted;

    /// <param name="beforeChange">Runs before each change that updating makes on disk, where a test stops it.</param>
    internal ContentUpdater(ContentLibrary library, string? downloadFolder, Action? beforeChange)
    {
        _library = library;
        _store = downloadFolder is null ? null : new DownloadStore(downloadFolder, library.Pack, beforeChange);
    }

    /// <summary>Of the newest catalogue that <see cref="Update"/> has accepted.</summary>
    public IReadOnlyList<string> Keys => Newest.Catalogue.Keys;

    private ContentPack Newest => _wanted ?? _library.Pack;

    /// <summary>Takes up what earlier runs downloaded.</summary>
    public Operation Initialise() => Later(() =>
    {
        if (!_isInitialised && _store is not null)
            _library.Pack = _store.Restore();
        return _isInitialised = true;
    });

    /// <summary>Asks whether the host's content differs from the content in use.</summary>
    /// <param name="hostUrl">The folder that holds the host's catalogue.</param>
    public Operation<bool> Check(string hostUrl)
    {
        if (_store is null)
            return Later(() => false);

        _hostUrl = hostUrl.TrimEnd('/');
        var check = new Operation<bool>();
        Http.Get($"{_hostUrl}/{ContentCatalogue.FileName}")
            .Then(exchange => Settle(check, () => Consider(exchange.Result!, _store)));
        return check;
    }

    /// <summary>Accepts the catalogue that the last check found, and yields its keys.</summary>
    public Operation<IReadOnlyList<string>> Update() => Later(() =>
    {
        _wanted = _offered;
        SwapIfComplete();
        return Keys;
    });

    /// <summary>The bytes that a download of these keys would fetch.</summary>
    public Operation<long> DownloadSize(IEnumerable<string> keys)
    {
        var size = Missing(keys).Sum(entry => entry.Size);
        return Later(() => size);
    }

    public ContentDownload Download(IEnumerable<string> keys) =>
        new(Missing(keys), $"{_hostUrl}/{PackFolder.FilesName}/", (entry, bytes) => _store?.Keep(entry, bytes), SwapIfComplete);

    private bool Consider(HttpResponse response, DownloadStore store)
    {
        if (!response.IsSuccess)
            throw new IOException($"The catalogue could not be fetched: {response.Error}");

        var offered = store.Overlay(ContentCatalogue.Parse(response.Body));
        _offered = offered.Catalogue.Entries.SequenceEqual(_library.Pack.Catalogue.Entries) ? null : offered;
        if (_offered is not null)
        {
            // Builds that the host offered before and that never finished would otherwise pile up, each on top of the last,
            // and on a full disk hold the space that this one needs.
            store.RemoveAllBut([_library.Pack, offered, .. _wanted is { } wanted ? [wanted] : Array.Empty<ContentPack>()]);
            return true;
        }

        // What a withdrawn update, a clean-up that a kill cut short or an older build left behind is needed no more.
        _wanted = null;
        store.RemoveAllBut(_library.Pack);
        return false;
    }

    private IEnumerable<CatalogueEntry> Missing(IEnumerable<string> keys) => _wanted is { } pack
        ? keys.Select(pack.Catalogue.Find).OfType<CatalogueEntry>()
            .DistinctBy(entry => entry.Sha256)
            .Where(entry => !pack.Holds(entry))
        : [];

    private void SwapIfComplete()
    {
        if (_store is null || _wanted is not { } pack || !pack.Catalogue.Entries.All(pack.Holds))
            return;

        _store.Commit(pack);
        (_library.Pack, _offered, _wanted) = (pack, null, null);
        _store.RemoveAllBut(pack);
    }

    private static Operation<T> Later<T>(Func<T> work)
    {
        var operation = new Operation<T>();
        Game.Mailbox.Post(() => Settle(operation, work));
        return operation;
    }

    private static void Settle<T>(Operation<T> operation, Func<T> work)
    {
        try
        {
            operation.Complete(work());
        }
        catch (Exception error) when (DownloadStore.IsStorageFault(error))
        {
            operation.Fail(Log.MessageOf(error));
        }
    }
}
