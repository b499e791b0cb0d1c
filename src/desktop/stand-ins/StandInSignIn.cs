/*
 * Answers logins through the game's mailbox, so a caller gets a pending task that completes when
 * the posted action runs. Initialize has to come first, or the login fails.
 */
using Quillan.Engine;
using Quillan.Engine.Services;

namespace Corvath.StandIns;

/// <summary>A game platform at which the player always has the same local account.</summary>
public sealed class StandInSignIn(string account = StandInSignIn.DefaultAccount) : IPlatformSignIn
{
    public const string DefaultAccount = "local-player";

    private const int NotInitialized = 80000;

    private bool _initialized;

    /// <summary>What logins fail with, while it is set.</summary>
    public Exception? Failure { get; set; }

    public int LoginCount { get; private set; }

    public void Initialize(PlatformConfig config) => _initialized = true;

    public Task<PlatformUser> LoginAsync()
    {
        LoginCount++;
        // Settled at the call, so a Failure set afterwards leaves a pending login as it was; a
        // missing Initialize takes precedence over Failure.
        var failure = _initialized ? Failure : new PlatformException(NotInitialized, "The platform is not initialised.");
        var login = new TaskCompletionSource<PlatformUser>();
        Game.Mailbox.Post(() =>
        {
            if (failure is null)
                login.SetResult(new PlatformUser(account, Nickname: "Wanderer"));
            else
                login.SetException(failure);
        });
        return login.Task;
    }
}
