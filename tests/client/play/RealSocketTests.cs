/*
 * Runs the client against a LoopbackHost in the same process, in real time. Both tests create a
 * hero and then break the connection, one by aborting the socket and one by stopping the host. The
 * first also restarts both sides and expects the same mirror again, which works because each host
 * uses the same save folder.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Quillan.Engine.Net;
using Quillan.Network;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>The whole client against the hosted server, over real HTTP and WebSockets, with a save on disk.</summary>
public sealed class RealSocketTests : IDisposable
{
    private readonly DirectoryInfo _saves = Directory.CreateTempSubdirectory();
    private readonly SystemTransport _transport = new();

    public void Dispose()
    {
        _transport.Dispose();
        _saves.Delete(recursive: true);
    }

    [Fact]
    public void ANewHeroOutlastsADroppedSocketAndARestartOfBothSides()
    {
        string mirror;
        using (var host = StartHost())
        using (var game = Launch(host).SignIn().CreateHero())
        {
            game.Do(() => ProtocolManager.Instance.SendProtoTaskSubmitReq(TaskCatalogue.WelcomeTaskId));
            game.WaitUntil(() => game.Data.itemManager.Items.Count == 2 && !game.IsLoading);
            Assert.True(game.Gold > 0);
            Assert.NotEmpty(game.Hero.skillManager.SkillOrders);
            Assert.NotEmpty(game.Data.dailySignManager.Awards);
            mirror = game.Mirror();

            // The wait below ends only when the bag's first entry is another one than this.
            // Waiting for the loading alone could end before the drop is even noticed.
            var bagBefore = game.Data.itemManager.ItemList[0];
            game.Do(WebSocketManager.Instance.Abort);
            game.WaitUntil(() => game.Data.itemManager.ItemList is [var first, ..] && first != bagBefore && !game.IsLoading)
                .Settle();
            Assert.Equal(mirror, game.Mirror());
        }

        using (var host = StartHost())
        using (var game = Launch(host).SignIn().EnterWorld())
            Assert.Equal(mirror, game.Mirror());
    }

    [Fact]
    public void ASessionOutlastsAServerThatRefusesForTwoSeconds()
    {
        // Not a using declaration, because the variable later takes the second host. The finally
        // block disposes whichever it holds.
        var host = StartHost();
        try
        {
            using var game = Launch(host).SignIn().CreateHero().Expect("Error: ");
            // Read while the host still runs. The client keeps the address it was given, so the
            // next host must listen on the same port.
            var port = host.Address.Port;
            // Clears the first sign-in from the log, so that HasReentered can only be satisfied by
            // a later one.
            game.ForgetHistory();
            host.Dispose();
            game.Wait(2);

            host = StartHost(port);
            game.WaitUntil(() => game.Data.IsPlaying && !game.IsLoading && HasReentered(game), seconds: 30).Settle();
            Assert.False(game.Shows("ConfirmDialog"));
        }
        finally
        {
            host.Dispose();
        }
    }

    private static bool HasReentered(Play game) => game.LogLines.Any(line => line.Contains("login success"));

    private LoopbackHost StartHost(int port = 0) => LoopbackHost.Start(new ServerOptions { SaveFolder = _saves.FullName }, port);

    /// <summary>
    /// Returns only once a login point is known, so callers can go straight on to SignIn.
    /// </summary>
    private Play Launch(LoopbackHost host) => Play.FromStartScene(new PlayOptions
    {
        RealTime = true,
        ChangeDevice = device => device with { Network = _transport, Operator = new() { WebHost = host.Address } },
    }).WaitUntil(() => AuthManager.Instance is { LoginPoint: > 0 });
}
