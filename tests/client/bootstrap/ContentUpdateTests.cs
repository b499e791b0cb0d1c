/*
 * Checks how the start scene offers, fetches and applies a content update, once over real HTTP and
 * otherwise through a transport that a test can tamper with. OfferUpdate puts a changed table and
 * some ballast on the server, sign-in leads to the download prompt, and LoadedTable tells whether
 * the shipped or the changed table is in use. Start opens the content library on a temporary
 * download folder, which outlives a restart within a test and is deleted after it.
 */
using System.Text;
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Config;
using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.Net;
using Quillan.Engine.Services;

namespace Corvath.Tests.Client.Bootstrap;

public sealed class ContentUpdateTests : IDisposable
{
    private const int Mebibyte = 1024 * 1024;

    private static readonly string TableKey = RandomNameConfigMgr.Instance.AssetKey;
    /// <summary>
    /// Static fields are initialised in the order they are written, so TableKey has to stay above
    /// this line, and this one above ChangedTable.
    /// </summary>
    private static readonly string ShippedTable = ContentPack.Shipped.ReadText(TableKey);
    /// <summary>
    /// One line break more is enough to tell the two versions apart by comparing texts.
    /// </summary>
    private static readonly string ChangedTable = ShippedTable + "\n";

    private readonly string _downloads = Directory.CreateTempSubdirectory("corvath-downloads-").FullName;
    private readonly WebTamperer _host = new();

    /// <summary>
    /// Looked up at each use, since a restart or the end of the start scene replaces or removes the
    /// instance.
    /// </summary>
    private static DownloadMenuHandler Updater => AuthManager.Instance!.DownloadMenu;

    private static string? LoadedTable => Game.Content.LoadNow<string>(TableKey);

    public void Dispose() => Directory.Delete(_downloads, recursive: true);

    [Fact]
    public void AnUpdateOverRealHttpShowsItsProgressAndIsFetchedOnlyOnce()
    {
        // The using variables are disposed in reverse order: the game stops before its transport,
        // and the transport before the server.
        using var server = LoopbackHost.Start(new ServerOptions());
        using var network = new SystemTransport();
        OfferUpdate(server.Server);
        var settings = new OperatorSettings { WebHost = server.Address };
        using var game = Start(device => device with { Network = network, Operator = settings });
        var progress = new List<float>();
        Updater.DownloadPercent += progress.Add;

        SignInUntil(() => game.Shows("confirmDownButton"));
        Assert.Equal("正在加载资源[0.00MB/2.50MB](0.00%)", game.TextOf("loadingText"));
        // An offered update must not take effect before the player confirms it.
        Assert.Equal(ShippedTable, LoadedTable);
        WaitInRealTime(game.Tap("confirmDownButton"), game.Shows<SelectRoleDialog>);

        // Progress equals its own sorted copy, so it never falls back; repeated values are
        // allowed.
        Assert.Equal(progress.Order(), progress);
        Assert.Contains(progress, percent => percent is > 0 and < 1);
        Assert.Equal((1, ChangedTable), (progress[^1], LoadedTable));
        Assert.Equal("1.0.1", game.Device.Settings.GetString(AuthManager.CodeVersion));

        game.Restart();
        // The download button is not tapped here, so a second offer of the same update would keep
        // the role dialog from appearing.
        SignInUntil(game.Shows<SelectRoleDialog>);
        Assert.Equal(ChangedTable, LoadedTable);

        void SignInUntil(Func<bool> condition)
        {
            // The version answer comes over a real socket, so the buttons are pressed once
            // IsQuestVersion has turned false.
            WaitInRealTime(game, () => !AuthManager.Instance!.IsQuestVersion);
            WaitInRealTime(game.Tap("agreeButton").Tap("SignInWithTapButton"), condition);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACorruptOrCutDownloadLeavesTheOldContentAndIsRetried(bool corrupt)
    {
        using var game = SignInToUpdate().Expect("下载失败");
        var content = game.Server.Feature<ContentFeature>();
        content.CorruptsFiles = corrupt;
        // The two offered files add up to 2.5 MiB, so the larger has at least 1.25 MiB and passes
        // this limit, while small answers still get through.
        if (!corrupt)
            _host.Tamper = (_, response) => response.Body.Length > Mebibyte ? HttpResponse.Unreachable("Cut.") : response;

        game.Tap("confirmDownButton").Wait(1);
        Assert.Equal(ShippedTable, LoadedTable);
        // More than one failure line within the wait, after a single tap, shows that the download
        // is retried by itself.
        Assert.True(game.LogLines.Count(line => line.Contains("下载失败")) > 1);
        Assert.False(game.Device.Settings.Has(AuthManager.CodeVersion));

        content.CorruptsFiles = false;
        // Both disturbances are lifted whichever case ran, and nothing is tapped: the running
        // retry has to finish the update.
        _host.Tamper = (_, response) => response;
        game.WaitUntil(game.Shows<SelectRoleDialog>);
        Assert.Equal(ChangedTable, LoadedTable);
    }

    [Fact]
    public void LosingTheNetworkStopsTheDownloadAndRegainingItResumes()
    {
        using var game = SignInToUpdate().Expect("网络链接未打开");
        var reachability = (SettableReachability)game.Device.Reachability;
        // The delay keeps the download under way when the connection is taken away below.
        game.Network.Delay = 1;
        game.Tap("confirmDownButton");

        reachability.Current = Reachability.NotReachable;
        game.Wait(10);
        Assert.Equal((DownloadMenuHandler.HotState.StopDownload, ShippedTable), (Updater.GetHotState(), LoadedTable));

        game.Network.Delay = 0;
        reachability.Current = Reachability.CarrierData;
        game.WaitUntil(game.Shows<SelectRoleDialog>);
        Assert.Equal(ChangedTable, LoadedTable);

        // The updater went with the start scene: neither its restart prompt nor its watch disturbs the game.
        reachability.Current = Reachability.LocalNetwork;
        Assert.False(game.Wait(10).Shows("confirmBg"));
        // Exactly one such line: the network change after the start scene must not enter the game
        // a second time.
        Assert.Single(game.LogLines, "进入游戏");
    }

    [Fact]
    public void AFailedCheckDoesNotEnterTheGameUntilANetworkChangeRetriesIt()
    {
        using var game = Start(_host.Install).Expect("版本检测失败");
        // Set after the start and before the sign-in, so the check that the press leads to gets
        // failures.
        _host.Tamper = (_, _) => WebAnswers.Failed;

        game.Tap("agreeButton").Tap("SignInWithTapButton").Wait(5);
        Assert.Equal("版本检测中...", game.TextOf("loadingText"));

        _host.Tamper = (_, response) => response;
        ((SettableReachability)game.Device.Reachability).Current = Reachability.CarrierData;
        // No button is pressed after the failure; the change of reachability alone has to repeat
        // the check.
        game.WaitUntil(game.Shows<SelectRoleDialog>);
    }

    private static void OfferUpdate(GameServer server)
    {
        var table = Encoding.UTF8.GetBytes(ChangedTable);
        server.Feature<ContentFeature>().Offer(TableKey, table);
        // The ballast fills the offer up to 2,621,440 bytes whatever the table's length, which
        // gives the 2.50MB in the progress text. The multiplication comes first, so the integer
        // division loses nothing.
        server.Feature<ContentFeature>().Offer("Assets/ballast.bin", new byte[Mebibyte * 5 / 2 - table.Length]);
    }

    // The hand-stepped clock would outrun real sockets, so each frame waits a little.
    private static void WaitInRealTime(Play game, Func<bool> condition) => game.WaitUntil(() =>
    {
        // A quarter of a frame is slept at each check, so the 240 game seconds allow about one
        // real minute.
        Thread.Sleep(TimeSpan.FromSeconds(Play.FrameSeconds / 4));
        return condition();
    }, seconds: 240);

    private Play Start(Func<Device, Device> changeDevice) => Play.FromStartScene(new PlayOptions
    {
        ChangeDevice = changeDevice,
        OpenContent = () => new ContentLibrary(ContentPack.Shipped, _downloads),
    });

    /// <summary>
    /// Stops short of confirming the download, so a caller can still declare expected faults and
    /// set up disturbances. The caller also disposes the game.
    /// </summary>
    private Play SignInToUpdate()
    {
        var game = Start(_host.Install);
        OfferUpdate(game.Server);
        return game.Tap("agreeButton").Tap("SignInWithTapButton");
    }
}
