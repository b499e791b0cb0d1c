using Quillan.Engine.Net;

namespace Corvath.LocalServer;

/// <summary>
/// One area of the server's rules. Every class in this assembly that derives from it is found and made once per server, and
/// the hooks run in the order of the class names. What has to last belongs in <see cref="Player.Data"/>,
/// <see cref="Player.State{T}"/> or <see cref="World.State{T}"/>, never in a field: only those are saved and rolled back.
/// </summary>
public abstract class Feature
{
    private Routes _routes = null!;

    protected World World { get; private set; } = null!;

    protected GameTables Tables => World.Tables;

    protected ServerClock Clock => World.Clock;

    protected Random Random => World.Random;

    /// <summary>Gives a new role what it starts with. The veteran passes through here too, at level 1.</summary>
    public virtual void OnRoleCreated(Player player)
    {
    }

    /// <summary>Gives the veteran, who has level, gear and currencies by now, enough to reach the feature's screens.</summary>
    public virtual void SeedVeteran(Player player)
    {
    }

    /// <summary>Resets what is counted by the day. Runs once on each day that a role is played, its first included.</summary>
    public virtual void OnNewDay(Player player)
    {
    }

    /// <summary>Brings what depends on time up to date. Runs before each request of a role, so at least every 30 s.</summary>
    public virtual void OnTick(Player player)
    {
    }

    /// <summary>Adds the feature's values to those that go out with the user data and with each new day.</summary>
    public virtual void FillScatterData(Player player, client_scatter_data scatter)
    {
    }

    /// <summary>Sends what the client does not ask for. Runs after the user data, on every entry and re-entry.</summary>
    public virtual void PushState(Player player)
    {
    }

    /// <summary>Hears whatever any feature tells <see cref="Player.Raise"/>.</summary>
    public virtual void OnEvent(Player player, GameEvent happened)
    {
    }

    /// <summary>Claims a given item that does not belong in the bag, such as an avatar.</summary>
    public virtual bool TryKeep(Player player, ItemConfig row, int count) => false;

    internal void Attach(World world, Routes routes)
    {
        World = world;
        AttachWithoutWorld(routes);
    }

    /// <summary>For a feature whose handlers read nothing of the world.</summary>
    internal void AttachWithoutWorld(Routes routes)
    {
        _routes = routes;
        Register();
    }

    /// <summary>Names the feature's handlers, with the methods below.</summary>
    protected virtual void Register()
    {
    }

    /// <summary>Handles a role's request. The returned answer goes out after the pushes that the handler caused.</summary>
    protected void On<TRequest>(Func<Player, TRequest, IMessage> handler) where TRequest : IMessage, new() =>
        On<TRequest>((player, request) => player.Send(handler(player, request)));

    /// <summary>Handles a request that has no answer, or whose handler sends for itself.</summary>
    protected void On<TRequest>(Action<Player, TRequest> handler) where TRequest : IMessage, new() =>
        _routes.Add(typeof(TRequest), (session, request) =>
            handler(World.PlayingPlayerOf(session), (TRequest)request));

    /// <summary>Handles one of the requests that have no message of their own.</summary>
    protected void On(MsgId id, Action<Player> handler) =>
        _routes.Add(id, (session, _) => handler(World.PlayingPlayerOf(session)));

    /// <summary>Handles a request that may come as soon as a role has been entered, before its data has been asked for.</summary>
    protected void OnEntered(MsgId id, Action<Player> handler) =>
        _routes.Add(id, (session, _) => handler(World.PlayerOf(session)));

    /// <summary>Handles a request that may come before a role has been entered.</summary>
    protected void OnSession<TRequest>(Func<Session, TRequest, IMessage> handler) where TRequest : IMessage, new() =>
        _routes.Add(typeof(TRequest), (session, request) =>
            World.Post(session, handler(session, (TRequest)request)));

    /// <summary>Handles a request that may come before a role has been entered, and whose handler sends for itself.</summary>
    protected void OnSession<TRequest>(Action<Session, TRequest> handler) where TRequest : IMessage, new() =>
        _routes.Add(typeof(TRequest), (session, request) => handler(session, (TRequest)request));

    /// <summary>Serves a path of the web host. One that ends in "*" stands for all that begin like it.</summary>
    protected void OnHttp(HttpMethod method, string path, Func<HttpRequest, HttpResponse> handler) =>
        _routes.Add(method, path, handler);
}
