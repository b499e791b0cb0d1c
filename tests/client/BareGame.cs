/*
 * Runs the engine frame by frame for tests that need no scene, and collects what it logs as errors
 * and what Strict reports. The log sink and the Strict event are static, so an instance must be
 * disposed before the next one is made.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Quillan.Common;
using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Tests.Client;

/// <summary>A running engine with the shipped content and a fresh client, but no scene and no server.</summary>
internal sealed class BareGame : ILogger, IDisposable
{
    private const double FrameSeconds = 1 / 60.0;

    private readonly GameLoop _loop = new(new GameOptions { Content = new ContentLibrary(ContentPack.Shipped) });

    public BareGame()
    {
        StaticState.Reset();
        Quillan.Engine.Log.Sink = this;
        Strict.Reported += Reports.Add;
    }

    public List<string> Errors { get; } = [];

    public List<string> Reports { get; } = [];

    public void Step() => _loop.Step(FrameSeconds);

    public void Dispose()
    {
        _loop.Dispose();
        // Matches the handler added in the constructor, since delegates to the same method of the
        // same list are equal; Reports must therefore stay the same list.
        Strict.Reported -= Reports.Add;
        Quillan.Engine.Log.Sink = NullLogger.Instance;
    }

    IDisposable? ILogger.BeginScope<TState>(TState state) => null;

    bool ILogger.IsEnabled(LogLevel level) => true;

    void ILogger.Log<TState>(LogLevel level, EventId id, TState state, Exception? error, Func<TState, Exception?, string> format)
    {
        if (level >= LogLevel.Error)
            Errors.Add(format(state, error));
    }
}
