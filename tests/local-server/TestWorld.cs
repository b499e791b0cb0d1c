using Microsoft.Extensions.Time.Testing;

namespace Corvath.Tests.LocalServer;

/// <summary>A server with a clock that stands still, at noon of a Wednesday, and optionally a save folder of its own.</summary>
public sealed class TestWorld : IDisposable
{
    internal static readonly DateTimeOffset StartTime = new(2027, 3, 10, 4, 0, 0, TimeSpan.Zero);

    public TestWorld(bool saves = false)
    {
        var folder = saves ? Directory.CreateTempSubdirectory().FullName : null;
        Options = new ServerOptions { Time = Time, Seed = 1, SaveFolder = folder };
        Server = new GameServer(Options);
    }

    public FakeTimeProvider Time { get; } = new(StartTime);

    public ServerOptions Options { get; }

    public GameServer Server { get; private set; }

    /// <summary>Starts another server on the save, without giving the first a chance to do anything.</summary>
    public void Restart() => Server = new GameServer(Options);

    public WireClient Connect() => new(Server, Options.CheckCode);

    /// <summary>Plays the account's first role, which is made if there is none.</summary>
    public WireClient Play(string account = "newcomer") => Connect().SignIn(account).EnterFirstRole();

    public WireClient PlayVeteran() => Play(Veteran.Account);

    public void Dispose()
    {
        if (Options.SaveFolder is { } folder)
            Directory.Delete(folder, recursive: true);
    }
}
