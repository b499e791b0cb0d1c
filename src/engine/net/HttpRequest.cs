namespace Quillan.Engine.Net;

/// <summary>One HTTP exchange, as a transport is asked for it.</summary>
public sealed record HttpRequest(HttpMethod Method, Uri Address)
{
    public const long DefaultMaxBytes = 16 * 1024 * 1024;

    public byte[]? Body { get; init; }

    public string? ContentType { get; init; }

    /// <summary>The largest body that the response may have.</summary>
    public long MaxBytes { get; init; } = DefaultMaxBytes;

    /// <summary>Told the number of bytes received so far, on the transport's thread.</summary>
    public Action<long>? Progress { get; init; }
}
