namespace Corvath.Desktop;

/// <summary>What the command line asks for.</summary>
/// <param name="Language">Null keeps the stored language.</param>
/// <param name="Server">An operator's web host; null for the local server.</param>
internal sealed record LaunchOptions(string DataFolder, LANG_TYPE? Language, bool Tall, Uri? Server, bool Veteran);
