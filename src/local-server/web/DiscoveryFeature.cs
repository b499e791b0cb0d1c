using System.Text.Json.Nodes;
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

    private HttpResponse Manifest(HttpRequest request)
    {
        var manifest = new JsonObject
        {
            ["CodeVersion"] = Version,
            ["ResVersion"] = ContentVersion,
            ["LoginAddress"] = request.Address.Host,
            ["LoginPoint"] = request.Address.Port,
            ["PurchasePort"] = request.Address.Port,
        };
        if (MaintenanceNotice is { } notice)
            manifest["GameNotice"] = notice;
        return WebAnswers.Ok(manifest.ToJsonString());
    }
}
