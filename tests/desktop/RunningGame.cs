using System.Diagnostics;
using System.Numerics;
using System.Text.RegularExpressions;
using Corvath.Desktop;
using Corvath.Harness;
using Corvath.LocalServer;
using Quillan.Engine;

namespace Corvath.Tests.Desktop;

/// <summary>The real executable on a virtual display, playing the veteran. It is known only by its log and its save.</summary>
internal sealed class RunningGame : IDisposable
{
    public static readonly TimeSpan Patience = TimeSpan.FromMinutes(1);

    /// <summary>The size at which the window opens on the virtual display, against the logical screen.</summary>
    private const float WindowScale = 736 / 1366f;
    private const string SaveName = "world.save";

    /// <summary>Where the buttons are on the logical screen, found by a headless rehearsal.</summary>
    private static readonly Lazy<Dictionary<string, Vector2>> Buttons = new(Rehearse);

    private readonly VirtualDisplay _display;
    private readonly string _folder;
    private readonly Process _process;

    public RunningGame(VirtualDisplay display, string folder, string language)
    {
        (_display, _folder) = (display, folder);
        File.Delete(LogFile);
        string[] arguments = [typeof(Window).Assembly.Location, "--veteran", "--data", folder, "--language", language];
        _process = Process.Start(new ProcessStartInfo("dotnet", arguments)
        {
            Environment = { ["DISPLAY"] = display.Name, ["SDL_VIDEO_DRIVER"] = "x11", ["SDL_AUDIO_DRIVER"] = "dummy" },
        })!;
    }

    public string Log => File.Exists(LogFile) ? File.ReadAllText(LogFile) : "";

    public Uri Gate => new(Logged(@"net start address=(\S+)"));

    private string HeroUid => Logged(@"uid:(\d+) login success");

    private string LogFile => Path.Combine(_folder, "corvath.log");

    /// <summary>Clicks from the agreement to the main map.</summary>
    public void Enter()
    {
        WaitUntil(() => Log.Contains(Launcher.WindowOpenLine));
        Operate("windowfocus %1");
        ClickUntil(() => Log.Contains("game OnStart"), "agreeButton", "SignInWithTapButton");
        WaitUntil(() => Log.Contains("user info"));
        ClickUntil(() => HeroUid.Length > 0, "enterbtn");
    }

    /// <summary>A click that comes before its button does is lost, so they are repeated, a while apart.</summary>
    public void ClickUntil(Func<bool> tookEffect, params string[] buttons) =>
        ClickUntil(tookEffect, TimeSpan.FromSeconds(0.3), buttons);

    public void ClickUntil(Func<bool> tookEffect, TimeSpan apart, params string[] buttons)
    {
        var clicks = 0;
        Stopwatch? sinceClick = null;
        WaitUntil(() =>
        {
            if (tookEffect())
                return true;
            if (sinceClick?.Elapsed < apart)
                return false;

            var point = Buttons.Value[buttons[clicks++ % buttons.Length]];
            Operate($"mousemove --window %1 {point.X * WindowScale:F0} {(Screen.Portrait.Y - point.Y) * WindowScale:F0} click 1");
            sinceClick = Stopwatch.StartNew();
            return false;
        });
    }

    public void WaitUntil(Func<bool> condition)
    {
        for (var watch = Stopwatch.StartNew(); !condition(); Thread.Sleep(50))
            Assert.True(watch.Elapsed < Patience && !_process.HasExited, $"The game did not get on. Its log:\n{Log}");
    }

    /// <summary>Ends the game as closing its window does, and gives its exit code.</summary>
    public int Quit()
    {
        VirtualDisplay.AskToEnd(_process);
        return _process.ExitCode;
    }

    /// <summary>Reads the hero's wallet from a copy of the save.</summary>
    public int Saved(CURRENCY_ID currency)
    {
        var copy = Directory.CreateDirectory(Path.Combine(_folder, "copy")).FullName;
        File.WriteAllBytes(Path.Combine(copy, SaveName), File.ReadAllBytes(Path.Combine(_folder, "server", SaveName)));

        var amount = 0;
        var server = new GameServer(new ServerOptions { SaveFolder = copy });
        server.Act(ulong.Parse(HeroUid), player => amount = player.Wallet[currency]);
        return amount;
    }

    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private static Dictionary<string, Vector2> Rehearse()
    {
        Dictionary<string, Vector2> places = [];
        using var game = Play.FromStartScene(new PlayOptions { Veteran = true });
        foreach (var button in new[] { "agreeButton", "SignInWithTapButton", "enterbtn", "callBtn" })
        {
            places[button] = game.WaitUntil(() => game.Shows(button) && !game.IsLoading).Settle().AimAt(game.Find(button))!.Value;
            game.TapAt(places[button]);
        }

        return places;
    }

    private string Logged(string pattern) => Regex.Match(Log, pattern).Groups[1].Value;

    private void Operate(string commands)
    {
        using var hands = _display.Operate(commands);
        WaitUntil(() => hands.HasExited);
    }
}
