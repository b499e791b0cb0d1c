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

    public GameTables Tables { get => field ?? GameTables.Shipped; init; }

    /// <summary>Runs before each change that the save makes on disk, where a test stops the server as a kill would.</summary>
    internal Action? BeforeSaveChange { get; init; }

    /// <summary>Runs after each step that the save takes on disk, where a test tells what a kill or a power cut leaves.</summary>
    internal Action<SaveFile.Step, string>? AfterSaveStep { get; init; }
}
