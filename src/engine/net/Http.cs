using System.Net;
using System.Text;

namespace Quillan.Engine.Net;

/// <summary>
/// The game's HTTP client. An exchange completes on a later frame, and its operation always succeeds with a response,
/// which tells how it went.
/// </summary>
public static class Http
{
    /// <param name="progress">Told the number of bytes received so far, on the game's thread.</param>
    public static Operation<HttpResponse> Get(
        string url, Action<long>? progress = null, long maxBytes = HttpRequest.DefaultMaxBytes,
        CancellationToken cancel = default)
    {
        var mailbox = Game.Mailbox;
        Action<long>? relay = progress is null ? null : received => mailbox.Post(() => progress(received));
        return Send(url, address => new HttpRequest(HttpMethod.Get, address) { MaxBytes = maxBytes, Progress = relay }, cancel);
    }

    public static Operation<HttpResponse> Post(string url, string body, string contentType) =>
        Send(url, address => new HttpRequest(HttpMethod.Post, address)
        {
            Body = Encoding.UTF8.GetBytes(body),
            ContentType = contentType,
        });

    public static Operation<HttpResponse> PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields)
    {
        var pairs = fields.Select(field => $"{WebUtility.UrlEncode(field.Key)}={WebUtility.UrlEncode(field.Value)}");
        return Post(url, string.Join('&', pairs), "application/x-www-form-urlencoded");
    }

    private static Operation<HttpResponse> Send(string url, Func<Uri, HttpRequest> describe, CancellationToken cancel = default)
    {
        var exchange = Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? Game.Device.Network.SendAsync(describe(address), cancel)
            : Task.FromResult(HttpResponse.Unreachable($"'{url}' is not an HTTP address."));

        var operation = new Operation<HttpResponse>();
        _ = DeliverAsync(exchange, operation, Game.Mailbox);
        return operation;
    }

    /// <summary>
    /// A transport that fails, say on a content type that it cannot send, ends the exchange unanswered and is logged: the
    /// operation would otherwise never end, and whatever waits for it would wait for good.
    /// </summary>
    private static async Task DeliverAsync(Task<HttpResponse> exchange, Operation<HttpResponse> operation, Mailbox mailbox)
    {
        HttpResponse response;
        try
        {
            response = await exchange.ConfigureAwait(false);
        }
        catch (Exception error)
        {
            // Logged on the game's thread, as everything of the game is.
            mailbox.Post(() => Log.Error($"An HTTP request failed to be sent: {Guard.Describe(error)}"));
            response = HttpResponse.Unreachable($"The request could not be sent ({error.GetType().Name}).");
        }

        mailbox.Post(() => operation.Complete(response));
    }
}
