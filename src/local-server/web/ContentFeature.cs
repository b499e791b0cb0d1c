using Quillan.Engine.Content;
using Quillan.Engine.Net;

namespace Corvath.LocalServer;

/// <summary>
/// The web host's content updates. The client lays this catalogue over the pack that it came with, so until something is
/// offered a start downloads nothing.
/// </summary>
public sealed class ContentFeature : Feature
{
    private const string Folder = "/content/";

    // Replaced rather than changed, since an offer comes from outside the server's lock.
    private volatile (CatalogueEntry Entry, byte[] Bytes)[] _offered = [];

    /// <summary>While set, files are served with their bytes inverted.</summary>
    public bool CorruptsFiles { get; set; }

    /// <summary>Offers an asset as an update, for as long as this server runs.</summary>
    public void Offer(string key, byte[] bytes) =>
        _offered = [.. _offered.Where(file => file.Entry.Key != key), (CatalogueEntry.Describe(key, bytes), bytes)];

    protected override void Register()
    {
        OnHttp(HttpMethod.Get, Folder + ContentCatalogue.FileName, ServeCatalogue);
        OnHttp(HttpMethod.Get, $"{Folder}{PackFolder.FilesName}/*", ServeFile);
    }

    private HttpResponse ServeCatalogue(HttpRequest request) =>
        WebAnswers.Ok(new ContentCatalogue(_offered.Select(file => file.Entry)).ToJson());

    private HttpResponse ServeFile(HttpRequest request)
    {
        if (Array.Find(_offered, file => file.Entry.Sha256 == request.Address.Segments[^1]).Bytes is not { } bytes)
            return WebAnswers.NotFound;

        return WebAnswers.Ok(CorruptsFiles ? Array.ConvertAll(bytes, value => (byte)~value) : bytes);
    }
}
