/*
 * Holds how an exchange ended as a plain value: three factories pair each outcome with its status,
 * body and error text.
 */
using System.Text;

namespace Quillan.Engine.Net;

/// <summary>The end of an HTTP exchange, good or bad. <see cref="Status"/> is 0 when no answer came.</summary>
public sealed record HttpResponse(HttpResult Result, int Status, byte[] Body, string Error)
{
    private const char ByteOrderMark = '\uFEFF';

    public bool IsSuccess => Result == HttpResult.Success;

    /// <summary>
    /// Decoded anew on each read; GetString keeps a leading byte order mark, so it is trimmed here.
    /// </summary>
    public string Text => Encoding.UTF8.GetString(Body).TrimStart(ByteOrderMark);

    /// <summary>
    /// 204 is a success; 304 is a protocol error that still keeps its body.
    /// </summary>
    public static HttpResponse Answered(int status, byte[] body) => status is >= 200 and < 300
        ? new HttpResponse(HttpResult.Success, status, body, "")
        : new HttpResponse(HttpResult.ProtocolError, status, body, $"HTTP status {status}");

    public static HttpResponse Unreachable(string error) => new(HttpResult.ConnectionError, 0, [], error);

    public static HttpResponse TooLarge(int status, long maxBytes) =>
        new(HttpResult.DataProcessingError, status, [], $"The response is larger than {maxBytes} bytes.");
}
