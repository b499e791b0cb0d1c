namespace Quillan.Engine.Services;

/// <summary>Sign-in with the player's account at the game platform.</summary>
public interface IPlatformSignIn
{
    void Initialize(PlatformConfig config);

    /// <exception cref="PlatformException">The platform refused, or the player cancelled.</exception>
    Task<PlatformUser> LoginAsync();
}
