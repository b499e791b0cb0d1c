using Quillan.Engine;
using Quillan.Engine.Net;
using Quillan.Protocol;

namespace Corvath.LocalServer;

/// <summary>
/// The stand-in for the web host and both gates, without a transport: a frame or an HTTP request goes in, frames come out.
/// Any thread may call it. Requests run one at a time, and each either happens whole, is saved and then answered, or does not
/// happen at all.
/// </summary>
public sealed class GameServer
{
    private readonly Lock _lock = new();
    private readonly Routes _routes = new();
    private readonly World _world;

    /// <summary>Whether the last attempt failed because it could not be saved.</summary>
    private bool _saveFailed;

    /// <summary>Whether the log has heard that the save cannot be written, since the last time that it was.</summary>
    private bool _cannotSaveLogged;

    internal World World => _world;

    public GameServer(ServerOptions options)
    {
        _world = new World(options);
        foreach (var feature in _world.Features)
            feature.Attach(_world, _routes);
    }

    /// <summary>The uids of the roles that are being played.</summary>
    public IReadOnlyList<ulong> OnlineRoles
    {
        get
        {
            lock (_lock)
                return [.. _world.Online.Select(player => player.Uid)];
        }
    }

    public T Feature<T>() where T : Feature => _world.Feature<T>();

    public bool Handles(MsgId request) => _routes.Find(request) is not null;

    /// <param name="address">The address at which the client reached the server.</param>
    /// <param name="send">Takes each frame for the client, in order. It must neither block nor call the server.</param>
    public Session Connect(Uri address, Action<byte[]> send)
    {
        var session = new Session(address, send);
        lock (_lock)
            _world.Sessions.Add(session);
        return session;
    }

    public void Disconnect(Session session)
    {
        lock (_lock)
            _world.Sessions.Remove(session);
    }

    public void Receive(Session session, ReadOnlyMemory<byte> frame)
    {
        lock (_lock)
        {
            if (!WireFrame.TryRead(frame, out var id, out var body))
            {
                session.Deliver(ErrorPush(ERROR.BinaryInvalid));
                return;
            }

            CatchUp(session);
            var error = Attempt(() => Dispatch(session, id, body), session);
            if (error == ERROR.Success)
                return;

            // A heartbeat only asks whether the connection lives. That its logout time cannot be saved is no reason to end
            // the connection, which the player would then be told was lost.
            var heartbeat = _saveFailed && id == MsgId.ProtoHeartbeatReq;
            session.Deliver(heartbeat ? LoginFeature.HeartbeatAck(_world.Clock) : AnswerTo(id, error));
        }
    }

    public HttpResponse Receive(HttpRequest request)
    {
        lock (_lock)
        {
            if (_routes.Find(request) is not { } handler)
                return WebAnswers.NotFound;

            HttpResponse? response = null;
            return Attempt(() => response = handler(request)) switch
            {
                ERROR.Success => response!,
                ERROR.Fail => WebAnswers.Failed,
                var error => WebAnswers.Refused(error),
            };
        }
    }

    /// <summary>Changes a role from outside, as a request would: saved, and pushed to its client.</summary>
    /// <exception cref="Refusal">There is no such role, or the change is refused.</exception>
    public void Act(ulong roleUid, Action<Player> change)
    {
        lock (_lock)
            Transact(() => change(_world.FindPlayer(roleUid) ?? throw new Refusal(ERROR.CannotFindUser)));
    }

    /// <summary>Sets the server's clock ahead, and tells the clients what has happened meanwhile.</summary>
    public void SkipAhead(TimeSpan span)
    {
        lock (_lock)
        {
            _world.Clock.Lead += span;
            foreach (var session in _world.Sessions)
            {
                session.Deliver(LoginFeature.HeartbeatAck(_world.Clock));
                CatchUp(session);
            }
        }
    }

    private void Dispatch(Session session, MsgId id, ReadOnlyMemory<byte> body)
    {
        var parser = MessageCatalog.FindParser(id) ?? throw new Refusal(ERROR.BinaryInvalid);
        IMessage request;
        try
        {
            // What the schema does not know of would otherwise be kept with a record that is stored as it came, as the
            // settings are, and go out again with the role's data: as much of it as a frame holds, and that no longer fits.
            request = parser.WithDiscardUnknownFields(true).ParseFrom(body.Span);
        }
        catch (InvalidProtocolBufferException)
        {
            throw new Refusal(ERROR.BinaryBad);
        }

        RequestScreen.Check(request, session.RoleUid);
        var handler = _routes.Find(id) ?? throw new Refusal(ERROR.IsNotOpen);
        handler(session, request);
    }

    /// <summary>The server needs no timer: a client sends at least its heartbeat every half minute.</summary>
    private void CatchUp(Session session)
    {
        if (session.IsPlaying)
            Attempt(() => _world.PlayerOf(session).CatchUp(), session);
    }

    /// <param name="session">Told why, if the work cannot be saved.</param>
    private ERROR Attempt(Action work, Session? session = null)
    {
        _saveFailed = false;
        try
        {
            Transact(work);
            return ERROR.Success;
        }
        catch (Refusal refusal)
        {
            return refusal.Code;
        }
        catch (SaveFailedException fault)
        {
            // Each request that saves fails alike until the cause is mended, so the log hears of it once.
            if (!_cannotSaveLogged)
                Log.Error($"The local server refuses what it cannot save. {Log.MessageOf(fault)}");
            _saveFailed = _cannotSaveLogged = true;
            if (session is not null)
                _world.Transact(() => Feature<SaveNoticeFeature>().TellCannotSave(session, fault.InnerException!));
            return ERROR.Fail;
        }
        catch (Exception fault)
        {
            Log.Error($"The local server dropped a request: {Log.Describe(fault)}");
            return ERROR.Fail;
        }
    }

    private void Transact(Action work)
    {
        if (_world.Transact(work))
            _cannotSaveLogged = false;
    }
}
