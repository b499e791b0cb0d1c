using Quillan.Engine.Content;
using Quillan.Engine.Services;
using Quillan.Engine.UI;

namespace Quillan.Engine;

/// <summary>The running game's services, within reach of every component. Game thread only, but for the mailbox.</summary>
public static class Game
{
    public static GameLoop Loop => GameLoop.Current ?? throw new InvalidOperationException("No game is running.");

    public static FrameClock Clock => Loop.Clock;

    public static Random Random => Loop.Random;

    public static Screen Screen => Loop.Screen;

    public static SceneStack Scenes => Loop.Scenes;

    public static InputRouter Input => Loop.Input;

    public static Mailbox Mailbox => Loop.Mailbox;

    public static ContentLibrary Content => Loop.Content;

    public static AudioMixer Audio => Loop.Audio;

    public static Device Device => Loop.Device;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => Loop.QuitRequested = true;
}
