using Quillan.Engine;

namespace Corvath.Desktop;

/// <summary>Runs a game in a window, frame by frame, at the rate that the game asks for.</summary>
public sealed class GamePlayer : IDisposable
{
    private const int HiddenFrameRate = 30;
    private const int HighestFrameRate = 240;

    /// <summary>
    /// How often a screen shows a new picture: of the pictures presented within one of its refreshes, a player sees one
    /// at most.
    /// </summary>
    private const int ShownFrameRate = 60;

    private readonly Window _window;
    private readonly GameLoop _game;
    private readonly WindowInput _input;
    private readonly FramePacer _pacer;
    private long _lastShown;
    private bool _drawingOwed;

    /// <summary>
    /// A frame waited for comes early for a press or a key, and for an answer posted to the game: a sign-in's steps follow
    /// each other as soon as each is answered, and a press is taken as it is made.
    /// </summary>
    public GamePlayer(Window window, GameLoop game)
    {
        (_window, _game) = (window, game);
        _input = new WindowInput(window, game);
        _pacer = new FramePacer(TimeProvider.System, WaitForInput, HighestFrameRate);
        game.Mailbox.Arrived += WindowInput.Wake;
    }

    /// <summary>The player has closed the window, or the game has quit.</summary>
    public bool HasEnded => _input.CloseRequested || _game.QuitRequested;

    private int FrameRate =>
        _game.Screen.TargetFrameRate is var rate and > 0 ? Math.Min(rate, HighestFrameRate) : HighestFrameRate;

    /// <summary>
    /// A visible game that has something waiting for its next frame has it as soon as it may: a sign-in or a screen's
    /// loading goes from one step to the next, each ending on the next frame, without a frame's wait between them.
    /// </summary>
    private int NextFrameRate => !_window.IsVisible ? HiddenFrameRate
        : _game.HasWorkWaiting || _drawingOwed ? HighestFrameRate
        : FrameRate;

    /// <summary>
    /// Whether this frame's picture would give way at once, before the screen could show it: something goes on in the next
    /// frame already, and a picture was presented less than one of the screen's refreshes ago. Drawing and presenting it
    /// would hold up what waits, as each step of a sign-in waits for the one before; the next picture shows all that it
    /// changed.
    /// </summary>
    private bool IsPassedOver => _game.HasWorkWaiting && _lastShown != 0
        && TimeProvider.System.GetElapsedTime(_lastShown).TotalSeconds < 1.0 / Math.Min(FrameRate, ShownFrameRate);

    /// <summary>Out of sight, the game keeps to its slow rate whatever comes.</summary>
    private bool WaitForInput(TimeSpan span) => _input.Wait(span) && _window.IsVisible;

    /// <summary>Waits until a frame is due, runs it, and draws it unless the window is out of sight.</summary>
    public void PlayFrame()
    {
        var seconds = _pacer.WaitForFrame(NextFrameRate);
        _input.Poll();
        _game.Step(seconds);
        if (!_window.IsVisible)
            return;

        // A frame passed over is owed, and comes as soon as nothing waits, so that the screen keeps its pace.
        if (_drawingOwed = IsPassedOver)
            return;

        var size = _window.PixelSize;
        _window.VerticalSync = _game.Screen.VerticalSync;
        if (_window.BeginFrame() is not { } canvas)
            return;

        _game.Draw(canvas, size.Width, size.Height);
        _window.Present();
        _lastShown = TimeProvider.System.GetTimestamp();
    }

    public void Dispose() => _game.Mailbox.Arrived -= WindowInput.Wake;
}
