using System.Buffers;
using System.Text.Json;
using Quillan.Engine.Net;

namespace Corvath.LocalServer;

/// <summary>The version manifest and the gate discovery. Both point back to the address at which they were asked.</summary>
public sealed class DiscoveryFeature : Feature
{
    private const string Version = "1.0.1";

    /// <summary>With an even third number the client offers gift codes; with an odd one, account deletion.</summary>
    private const string ContentVersion = "1.0.2";

    /// <summary>While there is one, the manifest announces maintenance with it.</summary>
    public string? MaintenanceNotice { get; set; }

    protected override void Register()
    {
        OnHttp(HttpMethod.Get, "/version217/android_version.json", Manifest);
        OnHttp(HttpMethod.Get, "/logingateservice", Gate);
    }

    private static HttpResponse Gate(HttpRequest request) =>
        WebAnswers.Ok($"ip={request.Address.Host}&port={request.Address.Port}");

    /// <summary>
    /// Written field by field: the first answer of a start, it would otherwise set up the serializer's reflection, a good
    /// part of what a start's first exchange costs. The text is the same, compact and escaped alike.
    /// </summary>
    private HttpResponse Manifest(HttpRequest request)
    {
        var text = new ArrayBufferWriter<byte>();
        using (var json = new Utf8JsonWriter(text))
        {
            json.WriteStartObject();
            json.WriteString("CodeVersion", Version);
            json.WriteString("ResVersion", ContentVersion);
            json.WriteString("LoginAddress", request.Address.Host);
            json.WriteNumber("LoginPoint", request.Address.Port);
            json.WriteNumber("PurchasePort", request.Address.Port);
            if (MaintenanceNotice is { } notice)
                json.WriteString("GameNotice", notice);
            json.WriteEndObject();
        }

        return WebAnswers.Ok(text.WrittenSpan.ToArray());
    }
}
