using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.Services;

namespace Corvath.Harness;

/// <summary>How a played game is set up.</summary>
public sealed record PlayOptions
{
    public LANG_TYPE Language { get; init; } = LANG_TYPE.English;

    public bool Tall { get; init; }

    /// <summary>Seeds the client and the server alike.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Signs in to the seeded account from which every screen can be reached.</summary>
    public bool Veteran { get; init; }

    /// <summary>Where the server keeps the world, which it reads as it starts. Without one the world is new.</summary>
    public string? SaveFolder { get; init; }

    /// <summary>Logged errors that are no failure from the start on, such as what the server says of a save it reads.</summary>
    public IReadOnlyList<string> ExpectedFaults { get; init; } = [];

    /// <summary>Changes the device before the game starts, for instance to offer Sign in with Apple.</summary>
    public Func<Device, Device> ChangeDevice { get; init; } = device => device;

    /// <summary>Frames take as long as they say, so that a server behind real sockets has time to answer.</summary>
    public bool RealTime { get; init; }

    /// <summary>Runs one frame of the client. A host that draws or times the frames puts its own here.</summary>
    public Action<GameLoop> RunFrame { get; init; } = loop => loop.Step(Play.FrameSeconds);

    /// <summary>Where to draw the screen when a step fails.</summary>
    public string? FailurePicture { get; init; }

    public Func<ContentLibrary> OpenContent { get; init; } = () => new ContentLibrary(ContentPack.Shipped);
}
