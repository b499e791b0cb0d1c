using Corvath.LocalServer;
using Corvath.StandIns;
using Dialog;
using Microsoft.Extensions.Time.Testing;
using Quillan.Common;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.Services;
using SkiaSharp;

namespace Corvath.Harness;

/// <summary>
/// The real client, content and local server, played headless on a hand-stepped clock. It is strict: a step throws once
/// the game has logged an error, missed an asset, a widget or a text, or shown a text that does not fit.
/// </summary>
public sealed partial class Play : IDisposable
{
    public const double FrameSeconds = 1 / 60.0;

    private const double Patience = 20;

    /// <summary>Noon of a Wednesday, in the zone that the game shows times in.</summary>
    private static readonly DateTimeOffset StartTime = new(2027, 3, 10, 4, 0, 0, TimeSpan.Zero);

    private readonly PlayOptions _options;
    private readonly FaultWatch _watch = new();
    private GameLoop _loop = null!;
    private bool _hasFailed;

    private Play(PlayOptions options)
    {
        _options = options;
        foreach (var fault in options.ExpectedFaults)
            _watch.Expect(fault);
        Network = new MemoryNetwork(
            new GameServer(new ServerOptions { Time = Time, Seed = options.Seed, SaveFolder = options.SaveFolder }));
        Device = options.ChangeDevice(new Device
        {
            Network = Network,
            PlatformSignIn = new StandInSignIn(options.Veteran ? Veteran.Account : StandInSignIn.DefaultAccount),
            Adverts = new StandInAdverts { ShowsCards = false },
            Store = new StandInStore(),
        });
        Device.Settings.SetInt(LoginMenuHandler.SaveLanguageType, (int)options.Language);
    }

    public FakeTimeProvider Time { get; } = new(StartTime);

    public Device Device { get; }

    /// <summary>What the client has sent, and the switches that make the network fail.</summary>
    public MemoryNetwork Network { get; }

    public GameServer Server => Network.Server;

    public StandInAdverts Adverts => (StandInAdverts)Device.Adverts;

    public StandInStore Store => (StandInStore)Device.Store;

    /// <summary>Every line logged so far.</summary>
    public IReadOnlyList<string> LogLines => _watch.Lines;

    /// <summary>At the user agreement, the first thing that a player sees.</summary>
    public static Play FromStartScene(PlayOptions? options = null) => Begin(options ?? new PlayOptions(), _ => { });

    /// <summary>On the main map with a hero just created, at the start of the tutorial.</summary>
    public static Play AsNewcomer(PlayOptions? options = null) =>
        Begin(options ?? new PlayOptions(), game => game.SignIn().CreateHero());

    /// <summary>On the main map with the seeded hero, and nothing open but the HUD.</summary>
    public static Play AsVeteran(PlayOptions? options = null) =>
        Begin((options ?? new PlayOptions()) with { Veteran = true }, game => game.SignIn().EnterWorld());

    /// <summary>From the agreement to the choice of a hero.</summary>
    public Play SignIn() => Tap("agreeButton").Tap("SignInWithTapButton").WaitUntil(Shows<SelectRoleDialog>).Settle();

    public Play CreateHero()
    {
        if (!Shows("SelectRoleDialog/createbtn"))
            Tap("SelectRoleDialog/createrole");

        return Tap("SelectRoleDialog/createbtn").WaitForTheWorld();
    }

    public Play EnterWorld() => Tap("SelectRoleDialog/enterbtn").WaitForTheWorld();

    /// <summary>Quits and starts the client again, on the same device and with the same server.</summary>
    public Play Restart()
    {
        Network.DropSockets();
        _loop.Dispose();
        return Launch();
    }

    /// <summary>Restarts and enters the same hero, so that all the client knows comes from the server's state.</summary>
    public Play LogInAgain() => Restart().SignIn().EnterWorld();

    /// <summary>Enters again with the tutorial done, so that its overlay no longer takes the taps.</summary>
    public Play SkipTutorial() => Arrange(player => player.Data.SetData.GuideId = SettingsFeature.TutorialOver).LogInAgain();

    /// <summary>Changes the hero on the server, which tells the client as it would after a request.</summary>
    public Play Arrange(Action<Player> change)
    {
        Server.Act(Server.OnlineRoles.Single(), change);
        return Settle();
    }

    /// <summary>Moves the server's clock on without playing the frames.</summary>
    public Play SkipAhead(TimeSpan span)
    {
        Server.SkipAhead(span);
        return Settle();
    }

    /// <summary>Opens a dialog as code would, for those that no tap leads to.</summary>
    public Play Open<T>(Action<T>? setData = null) where T : DroviDialogBase =>
        Do(() => DroviManager.instance.CreateInstanceAsync(setData));

    /// <summary>Runs code within a frame, as the game's own would, and lets things settle.</summary>
    public Play Do(Action action)
    {
        Game.Mailbox.Post(action);
        return Settle();
    }

    /// <summary>From now on, a logged error or content fault that contains this text is no failure.</summary>
    public Play Expect(string fault)
    {
        _watch.Expect(fault);
        return this;
    }

    /// <summary>Drops the log lines and requests recorded so far, which pile up in a long game.</summary>
    public void ForgetHistory()
    {
        _watch.Lines.Clear();
        Network.Requests.Clear();
    }

    public Play Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (_options.RealTime)
                Thread.Sleep(TimeSpan.FromSeconds(FrameSeconds));

            Time.Advance(TimeSpan.FromSeconds(FrameSeconds));
            Network.Advance(FrameSeconds);
            _options.RunFrame(_loop);
        }

        return this;
    }

    public Play Wait(double seconds) => Step((int)Math.Ceiling(seconds / FrameSeconds)).Check();

    public Play WaitUntil(Func<bool> condition, double seconds = Patience)
    {
        for (var waited = 0.0; !condition(); waited += FrameSeconds)
        {
            if (waited > seconds)
            {
                Check();
                throw Failure($"It did not happen within {seconds} s. {Describe()}");
            }

            Step();
        }

        return Check();
    }

    /// <summary>Draws the present frame, for a host that shows or times it.</summary>
    public void Draw(SKCanvas canvas, int width, int height) => _loop.Draw(canvas, width, height);

    public void Dispose()
    {
        try
        {
            if (_hasFailed)
                return;
            if (IsLoading)
                _watch.Add("The loading overlay was left up.");

            Check();
        }
        finally
        {
            _loop?.Dispose();
            _watch.Dispose();
            StaticState.Reset();
        }
    }

    private static Play Begin(PlayOptions options, Action<Play> play)
    {
        var game = new Play(options);
        try
        {
            play(game.Launch());
            return game;
        }
        catch
        {
            game._hasFailed = true;
            game.Dispose();
            throw;
        }
    }

    private Play Launch()
    {
        StaticState.Reset();
        _loop = new GameLoop(new GameOptions
        {
            ScreenSize = _options.Tall ? Screen.Tall : Screen.Portrait,
            WallClock = Time,
            Random = new Random(_options.Seed),
            Content = _options.OpenContent(),
            Device = Device,
        });
        ComponentTypes.Register(typeof(AuthManager).Assembly);
        Game.Scenes.Load(AuthManager.StartSceneKey);
        return Settle();
    }

    private Play WaitForTheWorld() => WaitUntil(() => Data.IsPlaying && !IsLoading).Settle();

    private Play Check()
    {
        _watch.InspectLabels();
        return _watch.TakeFaults() is [_, ..] faults ? throw Failure(string.Join('\n', faults)) : this;
    }

    private PlayException Failure(string message)
    {
        _hasFailed = true;
        if (_options.FailurePicture is { } file)
            WritePicture(file);

        return new PlayException(message);
    }
}
