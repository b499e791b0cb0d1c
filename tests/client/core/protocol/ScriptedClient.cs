using Google.Protobuf;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Quillan.Engine;
using Quillan.Engine.Net;
using Quillan.Network;
using Quillan.Protocol;

namespace Corvath.Tests.Client.Core;

/// <summary>A bare client whose tests speak for the server, frame by frame.</summary>
public abstract class ScriptedClient : BareClient, ILogger
{
    protected const ulong HeroUid = 77;
    protected const string HeroName = "Wren";

    protected ScriptedClient()
    {
        Log.Sink = this;
        EventManager.AddListener(EventDefine.ConnectServerFail, () => ConnectionFailures++);

        // Disabled, it holds the credentials but starts no sign-in.
        Auth = Spawn<AuthManager>();
        Auth.IsEnabled = false;
        Protocol = ProtocolManager.Instance;
        RunFrame();
    }

    protected AuthManager Auth { get; }

    protected ProtocolManager Protocol { get; }

    protected List<string> LogLines { get; } = [];

    protected int ConnectionFailures { get; private set; }

    public override void Dispose()
    {
        base.Dispose();
        Log.Sink = NullLogger.Instance;
    }

    void ILogger.Log<TState>(
        LogLevel level, EventId id, TState state, Exception? error, Func<TState, Exception?, string> format) =>
        LogLines.Add(format(state, error));

    bool ILogger.IsEnabled(LogLevel level) => true;

    IDisposable? ILogger.BeginScope<TState>(TState state) => null;

    protected void Receive(IMessage message) => ReceiveFrame(WireFrame.Encode(MessageCatalog.IdOf(message), message));

    /// <summary>Afterwards <see cref="BareClient.Heard"/> holds only what this frame raised.</summary>
    protected void ReceiveFrame(byte[] frame, bool binary = true)
    {
        Heard.Types.Clear();
        Gate.Peer.OnMessage(new SocketMessage(frame, binary));
        RunFrame();
    }

    protected void ConnectToLoginGate()
    {
        Protocol.SetLoginGate("127.0.0.1", 9001);
        RunFrame();
    }

    /// <summary>Goes straight to the gate and into play, with a hero that is not in the role list.</summary>
    protected void StartPlaying(message_proto_user_data_ack? userData = null)
    {
        Connect();
        SpawnHero(level: 1);
        Protocol.SendProtoUserDataReq();
        Gate.Received.Clear();

        userData ??= new();
        userData.Feature = new entity_feature { Uid = HeroUid, Name = HeroName, Level = 65 };
        Receive(userData);
    }
}
