using Quillan.Engine;

namespace Corvath.Desktop;

/// <summary>Runs a game in a window, frame by frame, at the rate that the game asks for.</summary>
public sealed class GamePlayer(Window window, GameLoop game)
{
    private const int HiddenFrameRate = 30;
    private const int HighestFrameRate = 240;
    private const int UnsyncedFrameRate = 60;

    private readonly WindowInput _input = new(window, game);
    private readonly FramePacer _pacer = new(TimeProvider.System, Thread.Sleep);

    /// <summary>The player has closed the window, or the game has quit.</summary>
    public bool HasEnded => _input.CloseRequested || game.QuitRequested;

    /// <summary>
    /// A game that asks for no rate is drawn as often as the display refreshes, which presenting waits for; where nothing
    /// waits for it, at the rate of most displays.
    /// </summary>
    private int FrameRate => game.Screen.TargetFrameRate switch
    {
        > 0 and var rate => Math.Min(rate, HighestFrameRate),
        _ => window.WaitsForRefresh ? HighestFrameRate : UnsyncedFrameRate,
    };

    /// <summary>Sleeps until a frame is due, runs it, and draws it unless the window is out of sight.</summary>
    public void PlayFrame()
    {
        var seconds = _pacer.WaitForFrame(window.IsVisible ? FrameRate : HiddenFrameRate);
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
