using System.Runtime.InteropServices;
using Corvath.LocalServer;
using Corvath.StandIns;
using Quillan.Engine;
using Quillan.Engine.Content;
using Quillan.Engine.Net;
using Quillan.Engine.Services;
using Quillan.Protocol;

namespace Corvath.Desktop;

/// <summary>Puts a game together from the window, the data folder, the servers and the stand-ins, and plays it.</summary>
internal static class Launcher
{
    /// <summary>Logged once the first frame of the start scene has been drawn.</summary>
    public const string StartedLine = "The start screen is up.";

    /// <summary>Begins the line logged once the window is open, which says how it is drawn.</summary>
    public const string WindowOpenLine = "Drawing with";

    /// <summary>The window's title.</summary>
    public const string Title = "Corvath";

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
            FileLog.Tell(Console.Error, Log.MessageOf(error));
            return CannotStart;
        }
    }

    private static void Launch(LaunchOptions options)
    {
        using var data = new DataFolder(options.DataFolder);
        using var log = new FileLog(data.LogFile, Console.Error);
        Log.Sink = log;

        // Together these and the window would take a second, so they start side by side; the types that layouts name are
        // found while the pack is opened, and the start scene is decoded once both are done. The operator's settings are
        // read beside the window too, and a wrong one ends the start once the window is open.
        var settingsRead = Task.Run(data.ReadOperatorSettings);
        var serverStart = Task.Run(() => StartLocalServer(options, data, settingsRead.GetAwaiter().GetResult()));
        var typesFound = Task.Run(() => ComponentTypes.Register(typeof(AuthManager).Assembly));
        var contentOpening = Task.Run(() => OpenContent(data, typesFound));
        var fontSearch = Task.Run(Fonts.Prepare);
        var deviceSetUp = Task.Run(() => CreateDevice(options, data));
        var screen = options.Tall ? Screen.Tall : Screen.Portrait;
        using var window = new Window(Title, (int)screen.X, (int)screen.Y);
        Log.Info($"{WindowOpenLine} {(window.UsesGl ? "OpenGL" : "the CPU")}.");

        var operatorSettings = settingsRead.GetAwaiter().GetResult();
        using var localServer = serverStart.GetAwaiter().GetResult();
        var webHost = options.Server ?? localServer!.Address;
        var device = deviceSetUp.GetAwaiter().GetResult();
        using var network = new SystemTransport { MaxMessageBytes = WireFrame.MaxSize };
        using var game = new GameLoop(new GameOptions
        {
            ScreenSize = screen,
            Content = contentOpening.GetAwaiter().GetResult(),
            Device = device with { Network = network, Operator = operatorSettings with { WebHost = webHost } },
        });
        using var audio = new AudioDevice(game.Audio);
        fontSearch.GetAwaiter().GetResult();

        game.Scenes.Load(AuthManager.StartSceneKey);
        using var player = new GamePlayer(window, game);
        PlayUntilEnded(player, game.Content, localServer);
    }

    private static LoopbackHost? StartLocalServer(LaunchOptions options, DataFolder data, OperatorSettings settings) =>
        options.Server is null
            ? LoopbackHost.Listen(new ServerOptions { SaveFolder = data.ServerSaves, CheckCode = settings.CheckCode })
            : null;

    /// <summary>
    /// With the start scene decoded already, once the types that it names are known, and its pictures on their way: decoded
    /// in the first frame, they would take a good part of it.
    /// </summary>
    /// <exception cref="LaunchException">The catalogue of the content that came with the game is damaged.</exception>
    private static ContentLibrary OpenContent(DataFolder data, Task typesFound)
    {
        ContentPack shipped;
        try
        {
            shipped = ContentPack.Shipped;
        }
        catch (InvalidDataException error)
        {
            // Nothing can be shown without it, and the player should hear what is wrong rather than see the game vanish.
            throw new LaunchException($"The content that came with the game is damaged: {Log.MessageOf(error)}");
        }

        var content = new ContentLibrary(shipped, data.Downloads);
        typesFound.GetAwaiter().GetResult();
        _ = content.LoadNow<Template>(AuthManager.StartSceneKey)?.DecodePicturesAhead();
        return content;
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
    private static void PlayUntilEnded(GamePlayer player, ContentLibrary content, LoopbackHost? localServer)
    {
        var mailbox = Game.Mailbox;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Quit);
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Quit);
        while (!player.HasEnded && AuthManager.Instance is null)
            player.PlayFrame();

        Log.Info(StartedLine);

        // The local server reads its schema, tables and save once the start screen is up, while the player reads the
        // consent: read while the start scene loads and its first frame is drawn, that work slowed both down. The manifest
        // that the start screen asks for meanwhile is answered without them. The task fails if the save cannot be read.
        var serverReady = localServer?.Prepare() ?? Task.CompletedTask;

        // The main scene and its first dialogs are decoded, with their pictures, and the first tables read, while the login
        // screen waits for the player, rather than in the frames that enter the game; started before the first screen, they
        // would slow that down.
        foreach (var key in Main.FirstAssets)
            _ = content.Prepare(key);
        _ = Task.Run(() => Main.ReadTablesAhead(content));
        while (!player.HasEnded)
        {
            player.PlayFrame();
            if (serverReady.IsFaulted)
                serverReady.GetAwaiter().GetResult();
        }

        void Quit(PosixSignalContext signal)
        {
            signal.Cancel = true;
            mailbox.Post(Game.Quit);
        }
    }
}
