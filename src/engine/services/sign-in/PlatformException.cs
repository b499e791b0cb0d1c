namespace Quillan.Engine.Services;

/// <summary>An error that the game platform reports, with its code.</summary>
public sealed class PlatformException(int code, string message) : Exception(message)
{
    public const int Cancelled = 80002;

    public int Code => code;
}
