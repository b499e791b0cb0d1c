namespace Corvath.Desktop;

/// <summary>No window could be opened. The message is one line for the player.</summary>
public sealed class DisplayException(string message) : Exception(message);
