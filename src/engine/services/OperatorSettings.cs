namespace Quillan.Engine.Services;

/// <summary>The values that belong to whoever runs the game's servers and holds its accounts with the platforms.</summary>
public sealed record OperatorSettings
{
    /// <summary>Where the version manifest and the content updates are served.</summary>
    public Uri WebHost
    {
        get;
        init => field = IsAcceptableHost(value)
            ? value
            : throw new ArgumentException($"The web host '{value}' must be an https address (plain http is for loopback only).");
    } = new("http://127.0.0.1/");

    /// <summary>The code that the gates expect in a registration.</summary>
    public uint CheckCode { get; init; } = 0x436F7276;

    /// <summary>What stands for the account, user name and password until the player has signed in.</summary>
    public string PlaceholderText { get; init; } = "cv";

    public string PlatformClientId { get; init; } = "";

    public string PlatformClientToken { get; init; } = "";

    public string PlatformBackendUrl { get; init; } = "";

    public long AdvertMediaId { get; init; }

    public string AdvertMediaKey { get; init; } = "";

    public int SplashSpaceId { get; init; }

    public int VideoSpaceId { get; init; }

    public string AdvertRewardName { get; init; } = "reward";

    public static bool IsAcceptableHost(Uri host) =>
        host.IsAbsoluteUri && (host.Scheme == Uri.UriSchemeHttps || (host.Scheme == Uri.UriSchemeHttp && host.IsLoopback));

    /// <summary>The address of a path on the web host.</summary>
    public string WebUrl(string path) => $"{WebHost.AbsoluteUri.TrimEnd('/')}/{path.TrimStart('/')}";
}
