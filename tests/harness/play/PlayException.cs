namespace Corvath.Harness;

/// <summary>The game did something that a finished game never does, or a step could not be played.</summary>
public sealed class PlayException(string message) : Exception(message);
