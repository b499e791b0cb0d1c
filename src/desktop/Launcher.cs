using System.Runtime.InteropServices;
using Corvath.LocalServer;
using Corvath.StandIns;
using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.Net;
using Quillan.Engine.Services;

namespace Corvath.Desktop;

/// <summary>Puts a game together from the window, the data folder, the servers and the stand-ins, and plays it.</summary>
internal static class Launcher
{
    /// <summary>Logged once the first frame of the start scene has been drawn.</summary>
    public const string StartedLine = "The start screen is up.";

    private const string Title = "Corvath";
    private const int CannotStart = 1;

    /// <summary>Gives the exit code of the process.</summary>
    public static int Play(LaunchOptions options)
    {
        try
        {
            Launch(options);
            return 0;
        }
        catch (Exception error) when (error is LaunchException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(error.Message);
            return CannotStart;
        }
    }

    private static void Launch(LaunchOptions options)
    {
        var screen = options.Tall ? Screen.Tall : Screen.Portrait;
        using var window = new Window(Title, (int)screen.X, (int)screen.Y);
        using var data = new DataFolder(options.DataFolder);
        using var log = new FileLog(data.LogFile, Console.Error);
        Log.Sink = log;
        Log.Info($"Drawing with {(window.UsesGl ? "OpenGL" : "the CPU")}.");

        var operatorSettings = data.ReadOperatorSettings();
        using var localServer = options.Server is null
            ? LoopbackHost.Start(new ServerOptions { SaveFolder = data.ServerSaves, CheckCode = operatorSettings.CheckCode })
            : null;
        var webHost = options.Server ?? localServer!.Address;
        using var network = new SystemTransport();
        using var game = new GameLoop(new GameOptions
        {
            ScreenSize = screen,
            Content = new ContentLibrary(ContentPack.Shipped, data.Downloads),
            Device = CreateDevice(options, data) with { Network = network, Operator = operatorSettings with { WebHost = webHost } },
        });
        using var audio = new AudioDevice(game.Audio);

        ComponentTypes.Register(typeof(AuthManager).Assembly);
        game.Scenes.Load(AuthManager.StartSceneKey);
        PlayUntilEnded(new GamePlayer(window, game));
    }

    private static Device CreateDevice(LaunchOptions options, DataFolder data)
    {
        var account = options.Veteran ? Veteran.Account : StandInSignIn.DefaultAccount;
        var settings = data.OpenSettings();
        if (options.Language is { } language)
            settings.SetInt(LoginMenuHandler.SaveLanguageType, (int)language);

        // The client would go on with the account that it remembers, without asking the platform.
        if (settings.GetString(AuthManager.TapTapAccount) != account)
            settings.Delete(AuthManager.TapTapAccount);

        return new Device
        {
            Settings = settings,
            ProtectedKeys = data.OpenProtectedKeys(),
            Clipboard = new SystemClipboard(),
            PlatformSignIn = new StandInSignIn(account),
            Adverts = new StandInAdverts(),
            Store = new StandInStore(),
        };
    }

    /// <summary>A signal ends the game as closing the window does, so that everything is saved.</summary>
    private static void PlayUntilEnded(GamePlayer player)
    {
        var mailbox = Game.Mailbox;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        while (!player.HasEnded && AuthManager.Instance is null)
            player.PlayFrame();

        Log.Info(StartedLine);
        while (!player.HasEnded)
            player.PlayFrame();

        void Quit(PosixSignalContext signal)
        {
            signal.Cancel = true;
            mailbox.Post(Game.Quit);
        }
    }
}
