namespace Quillan.Engine.Services;

/// <summary>What a Sign in with Apple asks to know of the player.</summary>
[Flags]
public enum AppleScopes
{
    None = 0,
    Email = 1,
    FullName = 2,
}
