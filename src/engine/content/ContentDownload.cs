using Quillan.Engine.Net;

namespace Quillan.Engine.Content;

/// <summary>
/// A running download. It fetches file after file and keeps each one that matches its hash, so a retry resumes.
/// </summary>
public sealed class ContentDownload
{
    /// <summary>All of the bytes are not yet success: they may still fail their check.</summary>
    private const float AlmostDone = 0.9999f;

    private readonly CancellationTokenSource _stop = new();
    private readonly Queue<CatalogueEntry> _waiting;
    private readonly string _filesUrl;
    private readonly Action<CatalogueEntry, byte[]> _keep;
    private readonly Action _finish;
    private readonly long _totalBytes;
    private long _keptBytes;
    private long _arrivingBytes;

    internal ContentDownload(
        IEnumerable<CatalogueEntry> entries, string filesUrl, Action<CatalogueEntry, byte[]> keep, Action finish)
    {
        (_waiting, _filesUrl, _keep, _finish) = (new Queue<CatalogueEntry>(entries), filesUrl, keep, finish);
        _totalBytes = _waiting.Sum(entry => entry.Size);
        Game.Mailbox.Post(() => Attempt(FetchNext));
    }

    public Operation Operation { get; } = new();

    /// <summary>From 0 to 1, which it reaches only on success.</summary>
    public float Percent =>
        Operation.Succeeded ? 1 : Math.Min((float)(_keptBytes + _arrivingBytes) / Math.Max(_totalBytes, 1), AlmostDone);

    /// <summary>Gives up. The operation fails on a later frame.</summary>
    public void Stop() => _stop.Cancel();

    private void FetchNext()
    {
        if (_waiting.TryDequeue(out var entry))
        {
            Http.Get(_filesUrl + entry.Sha256, received => _arrivingBytes = received, entry.Size, _stop.Token)
                .Then(exchange => Attempt(() => Receive(entry, exchange.Result!)));
            return;
        }

        _finish();
        Operation.Complete();
    }

    private void Receive(CatalogueEntry entry, HttpResponse response)
    {
        if (!response.IsSuccess)
            throw new IOException($"\"{entry.Key}\" could not be downloaded: {response.Error}");
        if (!entry.Matches(response.Body))
            throw new InvalidDataException($"\"{entry.Key}\" arrived damaged.");

        _keep(entry, response.Body);
        (_keptBytes, _arrivingBytes) = (_keptBytes + entry.Size, 0);
        FetchNext();
    }

    private void Attempt(Action step)
    {
        try
        {
            _stop.Token.ThrowIfCancellationRequested();
            step();
        }
        catch (Exception error) when (error is OperationCanceledException || DownloadStore.IsStorageFault(error))
        {
            Operation.Fail(Log.MessageOf(error));
        }
    }
}
