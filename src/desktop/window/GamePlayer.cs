using Quillan.Engine;

namespace Corvath.Desktop;

/// <summary>Runs a game in a window, frame by frame, at the rate that the game asks for.</summary>
public sealed class GamePlayer(Window window, GameLoop game)
{
    private const int HiddenFrameRate = 30;
    private const int HighestFrameRate = 240;

    private readonly WindowInput _input = new(window, game);
    private readonly FramePacer _pacer = new(TimeProvider.System, Thread.Sleep);

    /// <summary>The player has closed the window, or the game has quit.</summary>
    public bool HasEnded => _input.CloseRequested || game.QuitRequested;

    private int FrameRate =>
        game.Screen.TargetFrameRate is var rate and > 0 ? Math.Min(rate, HighestFrameRate) : HighestFrameRate;

    /// <summary>
    /// A visible game that has something waiting for its next frame has it as soon as it may: a sign-in or a screen's
    /// loading goes from one step to the next, each ending on the next frame, without a frame's wait between them.
    /// </summary>
    private int NextFrameRate => !window.IsVisible ? HiddenFrameRate
        : game.Mailbox.HasLetters ? HighestFrameRate
        : FrameRate;

    /// <summary>Sleeps until a frame is due, runs it, and draws it unless the window is out of sight.</summary>
    public void PlayFrame()
    {
        var seconds = _pacer.WaitForFrame(NextFrameRate);
        _input.Poll();
        game.Step(seconds);
        if (!window.IsVisible)
            return;

        var size = window.PixelSize;
        window.VerticalSync = game.Screen.VerticalSync;
        game.Draw(window.BeginFrame(), size.Width, size.Height);
        window.Present();
    }
}
