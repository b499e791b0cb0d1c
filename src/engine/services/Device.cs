using Quillan.Engine.Net;

namespace Quillan.Engine.Services;

/// <summary>Everything outside the game that a host provides. The defaults touch neither the disk nor the network.</summary>
public sealed record Device
{
    public StoredSettings Settings { get; init; } = new();

    /// <summary>Where credentials are kept, apart from the ordinary settings.</summary>
    public StoredSettings ProtectedKeys { get; init; } = new();

    public OperatorSettings Operator { get; init; } = new();

    public IClipboard Clipboard { get; init; } = new MemoryClipboard();

    public IReachability Reachability { get; init; } = new SettableReachability();

    public IPermissions Permissions { get; init; } = new MemoryPermissions();

    public INetTransport Network { get; init; } = new OfflineTransport();

    public IPlatformSignIn PlatformSignIn { get; init; } = new AbsentServices();

    /// <summary>Null where the platform does not offer Sign in with Apple.</summary>
    public IAppleSignIn? AppleSignIn { get; init; }

    public IAdvertService Adverts { get; init; } = new AbsentServices();

    public IStore Store { get; init; } = new AbsentServices();
}
