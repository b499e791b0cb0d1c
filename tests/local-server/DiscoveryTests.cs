using System.Text;
using System.Text.Json.Nodes;
using Quillan.Engine.Net;

namespace Corvath.Tests.LocalServer;

public sealed class DiscoveryTests
{
    /// <summary>
    /// A client reads the manifest with any JSON reader, but it is the text that a JSON node writes, byte for byte: compact,
    /// in this order, and with what a notice holds escaped alike.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Closing soon.")]
    [InlineData("维护中：<b>\"周三\" & 'later'</b>\\ \u2028 😀")]
    public void TheManifestIsWrittenAsAJsonNodeWritesIt(string? notice)
    {
        using var world = new TestWorld();
        world.Server.Feature<DiscoveryFeature>().MaintenanceNotice = notice;
        var address = new Uri("http://127.0.0.1:9001/version217/android_version.json");

        var manifest = world.Server.Receive(new HttpRequest(HttpMethod.Get, address));

        var expected = new JsonObject
        {
            ["CodeVersion"] = "1.0.1",
            ["ResVersion"] = "1.0.2",
            ["LoginAddress"] = "127.0.0.1",
            ["LoginPoint"] = 9001,
            ["PurchasePort"] = 9001,
        };
        if (notice is not null)
            expected["GameNotice"] = notice;
        Assert.Equal(expected.ToJsonString(), Encoding.UTF8.GetString(manifest.Body));
    }
}
