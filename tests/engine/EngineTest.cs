/*
 * Gives engine tests a game loop that moves only when Step is called, along with helpers to build
 * a small interface and stroke it with the pointer. The instance makes itself the engine's log
 * sink, so what the engine logs gathers in Errors, while callbacks add to Notes for AssertNotes to
 * compare.
 */
using System.Numerics;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Engine;

/// <summary>A running, empty game that a test steps by hand.</summary>
public abstract class EngineTest : ILogger, IDisposable
{
    protected const double Frame = 1 / 50.0;

    protected EngineTest()
    {
        // The sink is static and set before the loop is made, so that messages from its
        // construction are caught too. Dispose goes the other way round, keeping the sink until
        // the loop has shut down.
        Quillan.Engine.Log.Sink = this;
        Loop = new GameLoop(new GameOptions());
    }

    protected GameLoop Loop { get; }

    protected List<string> Errors { get; } = [];

    /// <summary>What happened, in order, as the test's callbacks noted it.</summary>
    protected List<string> Notes { get; } = [];

    public void Dispose()
    {
        Loop.Dispose();
        Quillan.Engine.Log.Sink = NullLogger.Instance;
        GC.SuppressFinalize(this);
    }

    IDisposable? ILogger.BeginScope<TState>(TState state) => null;

    bool ILogger.IsEnabled(LogLevel level) => true;

    /// <summary>
    /// Messages of every level are kept, not errors alone.
    /// </summary>
    void ILogger.Log<TState>(
        LogLevel level, EventId id, TState state, Exception? error, Func<TState, Exception?, string> format) =>
        Errors.Add(format(state, error));

    /// <summary>
    /// Each call also adds a camera on the UI layer, under the same parent as the canvas.
    /// </summary>
    protected static SceneObject NewCanvas(SceneObject? parent = null)
    {
        new SceneObject("Camera", parent) { Layer = RenderLayer.UI }.Add<Camera>();
        return new SceneObject("Canvas", parent) { Layer = RenderLayer.UI }.Add<Canvas>().Owner;
    }

    /// <summary>A hit target, placed from its parent's centre.</summary>
    protected static SceneObject NewBox(SceneObject parent, float size, float x = 0, float y = 0)
    {
        var box = new SceneObject("Box", parent) { SizeDelta = new Vector2(size), AnchoredPosition = new Vector2(x, y) };
        box.Add<Picture>().IsHitTarget = true;
        return box;
    }

    protected void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
            Loop.Step(Frame);
    }

    /// <summary>Presses at the first point, moves through the rest and releases; all from the screen's centre.</summary>
    protected void Stroke(params Vector2[] points)
    {
        foreach (var point in points)
        {
            // The pointer is moved before it is pressed, so the press lands on the point. Each
            // point takes one frame and the release another: three points make four frames.
            Game.Input.MovePointer(Game.Screen.Size / 2 + point);
            Game.Input.PressPointer();
            Step();
        }

        Game.Input.ReleasePointer();
        Step();
    }

    protected void AssertNotes(params string[] expected)
    {
        Assert.Equal(expected, Notes);
        // Cleared so that the next call compares only what was noted since this one.
        Notes.Clear();
    }

    protected static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"Expected {expected} but found {actual}.");
}
