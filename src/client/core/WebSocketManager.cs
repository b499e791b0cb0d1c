using Google.Protobuf;
using Quillan.Engine.Net;
using Quillan.Protocol;

namespace Quillan.Network;

/// <summary>Owns the one game connection: opens it, frames what goes out, unframes what comes in and reports its loss.</summary>
public sealed class WebSocketManager : Singleton<WebSocketManager>
{
    private string _ip = "127.0.0.1";
    private int _port;
    private WebSocketClient? _websocket;

    public bool IsOpen => _websocket?.State == SocketState.Open;

    /// <summary>The connection has ended, and nothing has replaced or given it up since.</summary>
    public bool IsLost => _websocket?.State == SocketState.Closed;

    private static ProtocolManager Server => ProtocolManager.Instance;

    private static bool AtGate => Server.ServiceType == ProtocolManager.ServerType.GateService;

    private string Address =>
        AuthManager.Instance is { } auth && ProtocolManager.IsHosted(auth.LoginAddress)
            ? $"wss://{auth.LoginAddress}/{(AtGate ? "gate" : "logingate")}"
            : $"ws://{_ip}:{_port}";

    public void Init(string ip, int port)
    {
        Log.Info($"ServiceType={Server.ServiceType}ip={ip} port={port}");
        _ip = ip;
        _port = port;
        Start();
    }

    public void UnInit() => Server.canReconnect = false;

    /// <summary>Replaces the connection with a new one to the same server.</summary>
    public void Start()
    {
        Close();
        Server.canReconnect = true;
        EventManager.Broadcast(EventDefine.ConnectServer);

        Log.Info($"net start address={Address}");
        _websocket = new WebSocketClient(Address);
        _websocket.Opened += Socket_OnOpen;
        _websocket.MessageReceived += Socket_OnMessage;
        _websocket.Closed += Socket_OnClose;
        _websocket.Failed += Socket_OnError;
        _websocket.Connect();
    }

    public void ReConnect()
    {
        Log.Warning($"canReconnect={Server.canReconnect}");
        if (!Server.canReconnect)
            return;

        Start();
        Log.Info("ConnectAsync ....");
    }

    /// <summary>Drops the connection unheard: no late event of it can be taken for one of the next.</summary>
    public void Close()
    {
        Log.Warning("DO Close start....");
        if (_websocket is null)
            return;

        _websocket.Opened -= Socket_OnOpen;
        _websocket.MessageReceived -= Socket_OnMessage;
        _websocket.Closed -= Socket_OnClose;
        _websocket.Failed -= Socket_OnError;
        _websocket.Abort();
        _websocket = null;
        Log.Info("DO Close finish....");
    }

    /// <summary>Drops the connection as the network would: its loss is reported.</summary>
    public void Abort()
    {
        Log.Info("DO Abort start....");
        if (_websocket is null)
            return;

        _websocket.Abort();
        Log.Info("DO Abort finish....");
    }

    /// <returns>Whether the message fits in a frame: one that does not is never sent.</returns>
    public bool SendMsg(MsgId id, IMessage message)
    {
        var frame = WireFrame.Encode(id, message);

        // The server would close the connection over it, and with it go the answers still on their way.
        if (frame.Length > WireFrame.MaxSize)
        {
            Log.Warning($"Did not send a {id} of {frame.Length} bytes, over the {WireFrame.MaxSize} that a frame may have.");
            return false;
        }

        _websocket?.Send(frame);
        return true;
    }

    private static void Socket_OnOpen()
    {
        Log.Info("Connection open!");
        if (AtGate)
            Server.SendProtoRegisterGateReq(MainData.Instance.Account);
        else
            Server.SendProtoRegisterLoginGateReq();
    }

    private static void Socket_OnMessage(SocketMessage message)
    {
        if (!message.IsBinary)
            return;

        if (WireFrame.TryRead(message.Data, out var id, out var body))
            Server.HandleNetMsg(id, body.Span);
        else
            Log.Warning($"Dropped a frame of {message.Data.Length} bytes, not {WireFrame.HeaderSize} to {WireFrame.MaxSize}.");
    }

    private static void Socket_OnClose(int status, string reason)
    {
        Log.Warning($"Closed: StatusCode: {status}, Reason: {reason}");
        ReportLoss();
    }

    private static void Socket_OnError(string error)
    {
        Log.Error($"Error: {error}");
        ReportLoss();
    }

    private static void ReportLoss()
    {
        if (AtGate)
            Main.Instance.OnGateLost();

        // Before play has begun nothing reconnects, and the player would wait for ever.
        if (!Main.Instance.InGame)
            EventManager.Broadcast(EventDefine.ConnectServerFail);
    }
}
