using Quillan.Engine.Net;

namespace Corvath.LocalServer;

/// <summary>
/// The web host's answers that read nothing of the world: the manifest, the gate discovery and the content updates, which a
/// client asks for first. They are given while the tables and the save are still being read, as the world's own features
/// would give them, for nothing can have changed those before the world is there.
/// </summary>
internal static class FirstAnswers
{
    private static readonly Routes Pages = Register(new DiscoveryFeature(), new ContentFeature());

    /// <summary>Null for a request that the world has to answer.</summary>
    public static HttpResponse? Answer(HttpRequest request) => Pages.Find(request)?.Invoke(request);

    private static Routes Register(params Feature[] features)
    {
        var routes = new Routes();
        foreach (var feature in features)
            feature.AttachWithoutWorld(routes);
        return routes;
    }
}
