using Quillan.Engine.Services;

namespace Corvath.LocalServer;

/// <summary>All that a <see cref="GameServer"/> takes from outside. The same clock and seed play the same game.</summary>
public sealed record ServerOptions
{
    /// <summary>Where the save lies. Without a folder, the world lasts as long as the server.</summary>
    public string? SaveFolder { get; init; }

    public TimeProvider Time { get; init; } = TimeProvider.System;

    public int Seed { get; init; } = Random.Shared.Next();

    /// <summary>The code that a registration has to carry.</summary>
    public uint CheckCode { get; init; } = new OperatorSettings().CheckCode;

    /// <summary>
    /// How long a client whose side of a connection has ended may take to hear the answers still due and the close, before
    /// it is dropped.
    /// </summary>
    public TimeSpan ClosingPatience { get; init; } = TimeSpan.FromSeconds(10);

    public GameTables Tables { get => field ?? GameTables.Shipped; init; }
}
