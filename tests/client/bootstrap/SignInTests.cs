using Corvath.Harness;
using Corvath.LocalServer;
using Corvath.StandIns;
using Dialog;
using Quillan.Engine;
using Quillan.Engine.Services;

namespace Corvath.Tests.Client.Bootstrap;

public sealed class SignInTests
{
    private const string SignInButton = "SignInWithTapButton";

    private const string Language = LoginMenuHandler.SaveLanguageType;

    /// <summary>
    /// Refers to the manager of the moment: a logout or restart puts another in its place, so a
    /// test that compares the two must hold on to the first.
    /// </summary>
    private static AuthManager Auth => AuthManager.Instance!;

    [Fact]
    public void APlayerGoesFromTheAgreementIntoTheGameAndBackAfterALogout()
    {
        using var game = Play.FromStartScene(new PlayOptions { Veteran = true });
        // Nothing can be hit at the button's place while the agreement is still unanswered.
        Assert.Null(game.AimAt(game.Find(SignInButton)));
        Assert.Equal("CodeVersion:1.0.1", game.TextOf("codeVersion"));

        game.SignIn().EnterWorld();
        var first = Auth;
        Assert.Equal((LOGIN_TYPE.Taptap, Veteran.Account), (first.LoginType, game.Data.Account));
        // The shipped content is current here, so signing in must not fetch content files.
        Assert.DoesNotContain(game.Network.WebRequests, request => request.Address.AbsolutePath.Contains("/files/"));

        game.Do(Main.Instance.OnLogout).SignIn().EnterWorld();

        Assert.True(first.IsDestroyed);
        Assert.Same(Auth, Assert.Single(Game.Scenes.FindAll<AuthManager>()));
        Assert.Empty(Game.Scenes.FindAll<DownloadMenuHandler>());
        // Two sign-ins with one platform login: the one after the logout takes the remembered
        // account.
        Assert.Equal(1, Platform(game).LoginCount);
    }

    [Fact]
    public void RefusingTheAgreementQuits()
    {
        using var game = Play.FromStartScene().Tap("refuseButton");

        Assert.True(Game.Loop.QuitRequested);
    }

    /// <summary>
    /// The angle brackets must reach the screen as plain text, and an empty notice blocks just as a
    /// worded one does; null is what lifts the maintenance.
    /// </summary>
    [Theory]
    [InlineData("Back at <noon>.")]
    [InlineData("")]
    public void MaintenanceBlocksSignInUntilTheNextStart(string notice)
    {
        using var game = Play.FromStartScene();
        var discovery = game.Server.Feature<DiscoveryFeature>();
        discovery.MaintenanceNotice = notice;
        game.Restart().Tap("agreeButton");
        // The server is open again before the press, yet the game keeps to the notice it read at
        // its start until it is restarted.
        discovery.MaintenanceNotice = null;

        game.Tap(SignInButton).Wait(30);

        Assert.Equal(notice, game.TextOf("LoadingMessageParent"));
        Assert.Equal(0, Platform(game).LoginCount);
        game.Restart().SignIn();
    }

    [Fact]
    public void AnUnreachableHostIsAskedAgainAtEachPress()
    {
        using var game = Play.FromStartScene().Expect("HTTP Error");
        // The host is cut off before the restart, so the new start scene has no manifest and the
        // press has to ask for it again.
        game.Network.IsUnreachable = true;

        game.Restart().Tap("agreeButton").Tap(SignInButton);
        Assert.Contains("cannot be reached", game.TextOf("LoadingMessageParent"));
        Assert.Equal(0, Platform(game).LoginCount);

        game.Network.IsUnreachable = false;
        // The same button in the same start scene succeeds once the host answers; no restart is
        // needed.
        game.Tap(SignInButton).WaitUntil(game.Shows<SelectRoleDialog>);
    }

    /// <summary>
    /// Members apply in the order they stand. In the first row the text "81" is taken as a number,
    /// 2.5 as a text, and the unknown Extra is passed over. In the second, ResVersion is applied
    /// before "many" stops the reading, so the LoginPoint behind it stays 0. In the third,
    /// LoginPoint is applied although GameNotice is null, but the callback does not run. The last
    /// two are no JSON object and leave both values as they were.
    /// </summary>
    [Theory]
    [InlineData("""{"LoginPoint": "81", "Extra": [1], "ResVersion": 2.5}""", 81, "2.5", true)]
    [InlineData("""{"ResVersion": "7", "PurchasePort": "many", "LoginPoint": 81}""", 0, "7", false)]
    [InlineData("""{"GameNotice": null, "LoginPoint": 81}""", 81, "1.0.1", false)]
    [InlineData("[1, 2]", 0, "1.0.1", false)]
    [InlineData("<html>", 0, "1.0.1", false)]
    public void AManifestAppliesUpToItsFirstBadMember(string manifest, int port, string resVersion, bool carriesOn)
    {
        var host = new WebTamperer();
        using var game = Play.FromStartScene(new PlayOptions { ChangeDevice = host.Install }).Expect("malformed");
        host.Tamper = (_, _) => WebAnswers.Ok(manifest);
        var carriedOn = false;

        // The restart brings a fresh AuthManager, so values from the good manifest of the first
        // start cannot hide a member that was not applied.
        game.Restart().Do(() => Auth.RequestVersion(() => carriedOn = true));

        Assert.Equal((port, resVersion, carriesOn), (Auth.LoginPoint, Auth.resVersion, carriedOn));
    }

    [Fact]
    public void AManifestThatOutlastsTheMenusStillApplies()
    {
        using var game = Play.AsVeteran();
        game.Server.Feature<DiscoveryFeature>().MaintenanceNotice = "Closing soon.";

        // The veteran is already in the game, so the answer finds no menu to write to, and a null
        // callback has to be accepted.
        game.Do(() => Auth.RequestVersion(onDone: null));

        Assert.True(Auth.maintenance);
        Assert.False(game.Shows("LoadingMessageParent"));
    }

    [Fact]
    public void RepairDoesNotGoOnWithoutTheManifest()
    {
        using var game = Play.FromStartScene();
        game.Network.Delay = 3;

        // The wait is longer than the delay, so the press made too early is not carried out later
        // either; the player has to press again.
        game.Restart().Tap("agreeButton").Tap("repairBtn").Wait(4);

        Assert.True(game.Shows("repairBtn"));
        game.Network.Delay = 0;
        game.Tap("repairBtn").WaitUntil(() => game.Shows("SelectRoleDialog"));
    }

    [Fact]
    public void ACancelledLoginChangesNothingAndRepairForgetsTheAccount()
    {
        using var game = Play.FromStartScene();
        // A cancelled login is logged but must leave no account entry behind.
        Platform(game).Failure = new PlatformException(PlatformException.Cancelled, "cancelled");
        game.Tap("agreeButton").Tap(SignInButton);
        Assert.Contains("登录取消", game.LogLines);
        Assert.False(game.Device.Settings.Has(AuthManager.TapTapAccount));

        Platform(game).Failure = null;
        // Had repair kept this entry, "stale" would turn up as SdkAccount instead of the
        // platform's own account.
        game.Device.Settings.SetString(AuthManager.TapTapAccount, "stale");
        game.Restart().Tap("agreeButton").Tap("repairBtn").WaitUntil(game.Shows<SelectRoleDialog>);

        Assert.Equal((LOGIN_TYPE.Guest, StandInSignIn.DefaultAccount), (Auth.LoginType, Auth.SdkAccount));
    }

    [Theory]
    [InlineData(null, LANG_TYPE.Simple, "同意")]
    [InlineData(1, LANG_TYPE.Unsimple, "同意")]
    [InlineData(7, LANG_TYPE.English, "Agree")]
    public void TheStoredLanguageIsRestoredWithItsTogglesHidden(int? stored, LANG_TYPE language, string agree)
    {
        // What the first frame of the start screen shows, and what the settings hold once it is drawn.
        (LANG_TYPE Language, string Agree, string Stored)? first = null;
        // Declared apart from its assignment because the frame callback captures it. It stays null
        // while FromStartScene runs, so frames of that first start are not recorded.
        Play? game = null;
        using var started = game = Play.FromStartScene(new PlayOptions
        {
            RunFrame = loop =>
            {
                loop.Step(Play.FrameSeconds);
                // Recorded after the step and only once, so it holds the first finished frame in
                // which an AuthManager exists.
                if (first is null && AuthManager.Instance is { } auth && game is not null)
                    first = (auth.LangType, game.TextOf("agreeButton"), game.Device.Settings.GetString(Language));
            },
        });
        game.Device.Settings.SetString(LoginMenuHandler.SaveLanguageType, $"{stored}");
        first = null;

        game.Restart();

        // It is saved back a frame later, so that writing the settings does not hold up the first sight of the screen.
        Assert.Equal((language, agree, $"{stored}"), first);
        Assert.Equal(language, Auth.LangType);
        // The settings now hold the number of the language in use, in place of whatever was
        // stored; the -1 would show that nothing readable was saved.
        Assert.Equal((int)language, game.Device.Settings.GetInt(LoginMenuHandler.SaveLanguageType, -1));
        Assert.Equal(agree, game.TextOf("agreeButton"));
        Assert.False(game.Shows("simpleLanguage") || game.Shows("unsimpleLanguage") || game.Shows("englishLanguage"));
    }

    /// <summary>
    /// The cast holds because these tests leave the device's platform sign-in as the harness sets
    /// it; a test that swaps it cannot use this helper.
    /// </summary>
    private static StandInSignIn Platform(Play game) => (StandInSignIn)game.Device.PlatformSignIn;
}
