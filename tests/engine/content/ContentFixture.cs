/*
 * Gives content tests a temporary folder, packs written into it, and a loop stepped by hand until
 * an operation ends. A test calls Start before Step or Finish, as both act on the current game
 * loop.
 */
using System.Text;
using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Tests.Engine;

/// <summary>What the content tests share: a scratch folder, packs in it, and a way to wait for an operation.</summary>
public abstract class ContentFixture : IDisposable
{
    private const int MaxFrames = 50;

    protected string Scratch { get; } = Directory.CreateTempSubdirectory("corvath-").FullName;

    public virtual void Dispose()
    {
        // The loop goes first, so that it is no longer running when the folder under it is
        // deleted.
        GameLoop.Current?.Dispose();
        Directory.Delete(Scratch, recursive: true);
        GC.SuppressFinalize(this);
    }

    protected static void Start(GameOptions options)
    {
        GameLoop.Current?.Dispose();
        _ = new GameLoop(options);
    }

    protected static void Step() => Game.Loop.Step(0.02);

    protected static T Finish<T>(T operation) where T : Operation
    {
        // An operation must end in a later frame, never within the call that began it. It then has
        // 50 frames of 0.02 s, one second of game time.
        Assert.False(operation.IsDone, "It ended within the call that started it.");
        for (var frame = 0; frame < MaxFrames && !operation.IsDone; frame++)
            Step();
        Assert.True(operation.IsDone);
        return operation;
    }

    protected static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);

    protected ContentPack MakePack(params (string Key, byte[] Bytes)[] assets)
    {
        // A random name lets one test make several packs.
        var folder = new PackFolder(Path.Combine(Scratch, Path.GetRandomFileName()));
        // Made into a list because the entries are used twice, and in the order of the assets, as
        // Zip pairs them by position.
        var entries = assets.Select(asset => CatalogueEntry.Describe(asset.Key, asset.Bytes)).ToList();
        foreach (var (entry, asset) in entries.Zip(assets))
            folder.Write(entry, asset.Bytes);
        folder.WriteCatalogue(new ContentCatalogue(entries));
        return ContentPack.Open(folder.Location);
    }
}
