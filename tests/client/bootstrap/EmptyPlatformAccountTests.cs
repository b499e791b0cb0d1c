using Corvath.Harness;
using Corvath.StandIns;
using Dialog;
using Quillan.Engine.Services;

namespace Corvath.Tests.Client.Bootstrap;

/// <summary>
/// A platform account that reads as empty, kept so by damage to the settings or answered so by the platform, names no
/// account: were it taken, the player would be signed in as a guest and offered a new hero in place of the one the platform
/// account holds.
/// </summary>
public sealed class EmptyPlatformAccountTests
{
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void TheHeroOfThePlatformAccountIsReached(bool storedEmpty, bool platformAnswersEmptyOnce)
    {
        var platform = new EmptyOnce { IsArmed = false };
        using var game = Play.FromStartScene(
            new PlayOptions { ChangeDevice = device => device with { PlatformSignIn = platform } });
        var hero = game.SignIn().CreateHero().Server.OnlineRoles.Single();

        if (storedEmpty)
            game.Device.Settings.SetString(AuthManager.TapTapAccount, "");
        else
            game.Device.Settings.Delete(AuthManager.TapTapAccount);
        platform.IsArmed = platformAnswersEmptyOnce;

        game.Restart().Tap("agreeButton").Tap("SignInWithTapButton").Wait(10);
        if (!game.Shows<SelectRoleDialog>())
            game.Tap("SignInWithTapButton");
        game.WaitUntil(game.Shows<SelectRoleDialog>).Settle();

        Assert.False(game.Shows("SelectRoleDialog/createbtn"));
        game.EnterWorld();
        Assert.Equal(hero, game.Server.OnlineRoles.Single());
        Assert.Equal(StandInSignIn.DefaultAccount, game.Device.Settings.GetString(AuthManager.TapTapAccount));
    }

    /// <summary>The local platform, which answers one login with an account of no name while it is armed.</summary>
    private sealed class EmptyOnce : IPlatformSignIn
    {
        private readonly StandInSignIn _platform = new();

        public bool IsArmed { get; set; }

        public void Initialize(PlatformConfig config) => _platform.Initialize(config);

        public async Task<PlatformUser> LoginAsync()
        {
            var user = await _platform.LoginAsync();
            if (!IsArmed)
                return user;

            IsArmed = false;
            return user with { ObjectId = "" };
        }
    }
}
