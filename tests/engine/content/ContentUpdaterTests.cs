using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.Net;
using Quillan.Engine.Services;

namespace Corvath.Tests.Engine;

public sealed class ContentUpdaterTests : ContentFixture
{
    private const string HostUrl = "https://host.example/content/";
    private const string Hash = "0000000000000000000000000000000000000000000000000000000000000000";

    private readonly Host _host = new();
    private readonly ContentPack _shipped;

    public ContentUpdaterTests()
    {
        _shipped = MakePack(("a.txt", Bytes("old a")), ("b.txt", Bytes("old b")), ("c.txt", Bytes("old c")));
        _host.Offer(("a.txt", "new a"), ("b.txt", "new b"), ("copy.txt", "new b"), ("moved.txt", "old c"));
        Launch(_shipped);
    }

    private static ContentUpdater Updates => Game.Content.Updates;

    private string DownloadFolder => Path.Combine(Scratch, "downloads");

    [Fact]
    public void FetchesOnlyWhatIsMissingAndSwapsItInWhole()
    {
        var keys = Accept();
        Assert.Equal(10, Finish(Updates.DownloadSize([.. keys, .. keys, "unknown"])).Result);

        var download = Updates.Download(keys);
        var percents = new List<float>();
        for (; !download.Operation.IsDone; Step())
        {
            AssertContent("old a", "old b");
            percents.Add(download.Percent);
        }

        Assert.Equal([0, 0.5f, 1], percents.Append(download.Percent).Distinct());
        AssertContent("new a", "new b");
        Assert.Equal("old c", Game.Content.LoadNow<string>("moved.txt"));
    }

    [Fact]
    public void ADownloadOutlivesARestartButNotANewerBuild()
    {
        Finish(Updates.Download(Accept()).Operation);

        Launch(_shipped);
        AssertContent("new a", "new b");
        Assert.False(Finish(Updates.Check(HostUrl)).Result);
        Assert.Equal(0, Finish(Updates.DownloadSize(Updates.Keys)).Result);

        Launch(MakePack(("a.txt", Bytes("built a")), ("b.txt", Bytes("built b")), ("c.txt", Bytes("old c"))));
        AssertContent("built a", "built b");
    }

    [Fact]
    public void AWithdrawnUpdateNeedsNoDownload()
    {
        Finish(Updates.Download(Accept()).Operation);
        _host.Offer();

        Accept();

        AssertContent("old a", "old b");
        Assert.Empty(Directory.GetFiles(Path.Combine(DownloadFolder, PackFolder.FilesName)));
    }

    [Theory]
    [InlineData("new")]
    [InlineData("bad b")]
    [InlineData("new b and more")]
    [InlineData(null)]
    public void ABadFileLeavesTheOldContentAndARetryResumes(string? served)
    {
        _host.Files[PathOf("new b")] = served is null ? null : Bytes(served);
        Assert.Contains("b.txt", Finish(Updates.Download(Accept()).Operation).Error);
        AssertContent("old a", "old b");
        Launch(_shipped);
        AssertContent("old a", "old b");

        _host.Files[PathOf("new a")] = null;
        _host.Files[PathOf("new b")] = Bytes("new b");
        Assert.True(Finish(Updates.Download(Accept()).Operation).Succeeded);
        AssertContent("new a", "new b");
    }

    public static TheoryData<string> Leftovers => ["withdrawn update", "cut-short clean-up", "newer build"];

    /// <summary>Files that no content needs any longer, which a host that offers nothing new must not leave forever.</summary>
    [Theory]
    [MemberData(nameof(Leftovers))]
    public void WhatNoContentNeedsIsFreedOnceTheHostOffersNothingNew(string leftover)
    {
        var (shipped, inUse) = (_shipped, new[] { "old a", "old b" });
        switch (leftover)
        {
            case "withdrawn update":
                _host.Files[PathOf("new b")] = null;
                Finish(Updates.Download(Accept()).Operation);
                _host.Offer();
                break;
            case "cut-short clean-up":
                Finish(Updates.Download(Accept()).Operation);
                File.WriteAllText(Path.Combine(DownloadFolder, PathOf("stale")), "stale");
                inUse = ["new a", "new b"];
                break;
            case "newer build":
                Finish(Updates.Download(Accept()).Operation);
                _host.Offer(("a.txt", "built a"), ("b.txt", "built b"));
                inUse = ["built a", "built b"];
                shipped = MakePack(("a.txt", Bytes("built a")), ("b.txt", Bytes("built b")), ("c.txt", Bytes("old c")));
                break;
        }

        Launch(shipped);
        Assert.False(Finish(Updates.Check(HostUrl)).Result);

        AssertContent(inUse[0], inUse[1]);
        var needed = inUse.Where(text => text.StartsWith("new", StringComparison.Ordinal)).Select(PathOf);
        Assert.Equal(needed.Order(), Directory.GetFiles(Path.Combine(DownloadFolder, PackFolder.FilesName))
            .Select(file => Path.GetRelativePath(DownloadFolder, file)).Order());
    }

    [Fact]
    public void AStoppedDownloadChangesNothing()
    {
        var download = Updates.Download(Accept());
        Step();
        download.Stop();

        Assert.False(Finish(download.Operation).Succeeded);
        AssertContent("old a", "old b");
    }

    [Fact]
    public void AFileThatRotsOnDiskIsFetchedAgain()
    {
        Finish(Updates.Download(Accept()).Operation);
        File.WriteAllText(Path.Combine(DownloadFolder, PathOf("new b")), "rot b");

        Launch(_shipped);
        AssertContent("old a", "old b");
        Finish(Updates.Download(Accept()).Operation);
        AssertContent("new a", "new b");
    }

    [Fact]
    public void AWriteCutShortLeavesNoDraftBehindOnceTheGameStartsAgain()
    {
        // Drafts of writes that a kill cut short, and a catalogue that cannot be written, as on a full disk.
        var killed = new[] { ContentCatalogue.FileName, "baseline", PathOf("new a") }
            .Select(name => Path.Combine(DownloadFolder, $"{name}.{Guid.NewGuid():N}.tmp"))
            .ToList();
        foreach (var draft in killed)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(draft)!);
            File.WriteAllText(draft, "half");
        }
        var obstacle = Directory.CreateDirectory(Path.Combine(DownloadFolder, ContentCatalogue.FileName));

        Assert.False(Finish(Updates.Download(Accept()).Operation).Succeeded);
        Assert.Equal(killed.Order(), Drafts());
        obstacle.Delete();

        Launch(_shipped);
        Assert.Empty(Drafts());
        Assert.True(Finish(Updates.Download(Accept()).Operation).Succeeded);
        AssertContent("new a", "new b");
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[{")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("""[{"key": "a.txt"}]""")]
    [InlineData("""[{"key": "a.txt", "size": 1, "sha256": "../../settings.json"}]""")]
    [InlineData($$"""[{"key": "../a.txt", "size": 1, "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": "/etc/a.txt", "size": 1, "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": "a.txt", "size": 99999999999, "sha256": "{{Hash}}"}]""")]
    [InlineData($$"""[{"key": "a.txt", "size": 1, "sha256": "{{Hash}}"}, {"key": "b.txt", "size": 2, "sha256": "{{Hash}}"}]""")]
    public void AnAbsentOrHostileCatalogueFailsTheCheck(string? catalogue)
    {
        _host.Files[ContentCatalogue.FileName] = catalogue is null ? null : Bytes(catalogue);

        Assert.False(Finish(Updates.Check(HostUrl)).Succeeded);
        AssertContent("old a", "old b");
    }

    private void Launch(ContentPack shipped)
    {
        Start(new GameOptions { Content = new ContentLibrary(shipped, DownloadFolder), Device = new Device { Network = _host } });
        Finish(Updates.Initialise());
    }

    private static IReadOnlyList<string> Accept()
    {
        Assert.True(Finish(Updates.Check(HostUrl)).Result);
        return Finish(Updates.Update()).Result!;
    }

    private IEnumerable<string> Drafts() => Directory.GetFiles(DownloadFolder, "*.tmp", SearchOption.AllDirectories).Order();

    private static void AssertContent(string a, string b) =>
        Assert.Equal([a, b, "old c"], new[] { "a.txt", "b.txt", "c.txt" }.Select(Game.Content.LoadNow<string>));

    private static string PathOf(string text) => $"{PackFolder.FilesName}/{CatalogueEntry.HashOf(Bytes(text))}";

    private sealed class Host : INetTransport
    {
        public Dictionary<string, byte[]?> Files { get; } = [];

        public void Offer(params (string Key, string Text)[] assets)
        {
            var entries = assets.Select(asset => CatalogueEntry.Describe(asset.Key, Bytes(asset.Text)));
            Files[ContentCatalogue.FileName] = new ContentCatalogue(entries).ToJson();
            foreach (var (_, text) in assets)
                Files[PathOf(text)] = Bytes(text);
        }

        public Task<HttpResponse> SendAsync(HttpRequest request, CancellationToken cancellation)
        {
            var body = Files.GetValueOrDefault(request.Address.AbsoluteUri[HostUrl.Length..]);
            return Task.FromResult(HttpResponse.Answered(body is null ? 404 : 200, body ?? []));
        }

        public ISocketLink Connect(Uri address, ISocketListener listener) => throw new NotSupportedException();
    }
}
