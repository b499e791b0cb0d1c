using Google.Protobuf;
using Quillan.Protocol;

namespace Quillan.Network;

/// <summary>
/// The client's end of the protocol: a sender for every request and a handler for every answer and push, in a file per
/// feature. A sender never waits. A handler applies its message to the mirror or the world and tells the dialogs.
/// </summary>
public sealed partial class ProtocolManager : SceneSingleton<ProtocolManager>
{
    private const string ErrorCodeField = "error_code";

    private readonly Dictionary<MsgId, MsgHandleDelegate> _keyValuePairs = [];

    /// <summary>Takes the encoded body of one message.</summary>
    public delegate void MsgHandleDelegate(ReadOnlySpan<byte> body);

    public enum ServerType
    {
        LoginGateService,
        GateService,
    }

    /// <summary>Switched on by every connection attempt, and off once the connection has been given up.</summary>
    public bool canReconnect { get; set; }

    /// <summary>The server that the current connection is meant for.</summary>
    public ServerType ServiceType { get; set; }

    public bool Connected => WebSocketManager.Instance.IsOpen;

    public bool NetworkFinish => true;

    internal IReadOnlyCollection<MsgId> HandledIds => _keyValuePairs.Keys;

    private static MainData Data => MainData.Instance;

    private static Character? Hero => Data.MainCharacter;

    private static ulong HeroUid => Hero?.UID ?? 0;

    private static GameMap Map => GameMap.Instance;

    private static MapManager Copies => Map.mapManager;

    private static AuthManager? Auth => AuthManager.Instance;

    /// <summary>Sends one frame. It is dropped unless the connection is open.</summary>
    /// <returns>Whether the message fits in a frame: one that does not is never sent.</returns>
    public static bool Send(MsgId id, IMessage message) => WebSocketManager.Instance.SendMsg(id, message);

    public void Init()
    {
        RegisterLoginHandlers();
        RegisterPlayerHandlers();
        RegisterAccountHandlers();
        RegisterItemHandlers();
        RegisterEquipmentHandlers();
        RegisterAttributeHandlers();
        RegisterCollectionHandlers();
        RegisterSkillHandlers();
        RegisterTaskHandlers();
        RegisterMailHandlers();
        RegisterChatHandlers();
        RegisterPetHandlers();
        RegisterBattleHandlers();
        RegisterCopyHandlers();
        RegisterWorldBossHandlers();
        RegisterExplorationHandlers();
        RegisterExpeditionHandlers();
        RegisterRankingHandlers();
        RegisterArenaHandlers();
        RegisterPvpHandlers();
        RegisterMallHandlers();
        RegisterBattlePassHandlers();
        RegisterMarketHandlers();
        RegisterBusinessHandlers();
        RegisterActivityHandlers();
    }

    /// <summary>The first handler of an id stays.</summary>
    public void Register(MsgId id, MsgHandleDelegate handler) => _keyValuePairs.TryAdd(id, handler);

    /// <summary>Drops a message that has no handler, and logs one that does not parse.</summary>
    public void HandleNetMsg(MsgId id, ReadOnlySpan<byte> body)
    {
        if (!_keyValuePairs.TryGetValue(id, out var handler))
            return;

        try
        {
            handler(body);
        }
        catch (InvalidProtocolBufferException fault)
        {
            Log.Warning($"Dropped a malformed {id}: {Log.MessageOf(fault)}");
        }
    }

    /// <summary>Closes the connection for good: only a new login opens another.</summary>
    public void Close()
    {
        WebSocketManager.Instance.UnInit();
        WebSocketManager.Instance.Close();
    }

    public void Reconnect() => WebSocketManager.Instance.ReConnect();

    protected override void OnFirstFrame() => Init();

    protected override void OnDestroyed() => WebSocketManager.Instance.Close();

    /// <summary>Registers the handler of a message under that message's id.</summary>
    /// <param name="handler">Takes the parsed message, which is its own to keep or hand on.</param>
    /// <param name="first">Runs before parsing, so also for a refusal or a malformed body.</param>
    /// <param name="guarded">Whether a non-zero <c>error_code</c> is shown to the player in place of running the handler.</param>
    /// <param name="kept">
    /// Whether the handler keeps nothing of the message but the records that it lists, so that one message is read into again
    /// for each that comes.
    /// </param>
    private void Handle<T>(Action<T> handler, Action? first = null, bool guarded = true, bool kept = false)
        where T : class, IMessage<T>, new()
    {
        // Nothing is made for a message before one comes: its error field's accessor is made by reflection, and its first
        // instance readies its type. Made for every message at once, in the frame that builds this table, they took a while.
        Func<T, ERROR>? errorCode = null;
        var lookedUp = !guarded;
        KeptMessage<T>? reused = null;
        Register(MessageCatalog.IdOf<T>(), body =>
        {
            first?.Invoke();
            reused ??= kept ? new KeptMessage<T>() : null;
            var lent = reused?.TryLend(body);
            try
            {
                var message = (lent ?? Read(new T(), body)).Bounded();
                if (!lookedUp)
                    (errorCode, lookedUp) = (ErrorCodeOf(message), true);
                if (errorCode is { } read && ShowIfRefused(read(message)))
                    return;

                handler(message);
            }
            finally
            {
                if (lent is not null)
                    reused!.GiveBack();
            }
        });
    }

    private static T Read<T>(T message, ReadOnlySpan<byte> body) where T : IMessage
    {
        message.MergeFrom(body);
        return message;
    }

    /// <summary>Reads the message's error code without boxing it, as a field accessor would for each answer.</summary>
    private static Func<T, ERROR>? ErrorCodeOf<T>(T message) where T : IMessage =>
        message.Descriptor.FindFieldByName(ErrorCodeField) is { } field
        && typeof(T).GetProperty(field.PropertyName) is { GetMethod: { } getter } property
        && property.PropertyType == typeof(ERROR)
            ? getter.CreateDelegate<Func<T, ERROR>>()
            : null;

    private static bool ShowIfRefused(ERROR code)
    {
        if (code == ERROR.Success)
            return false;

        Data.ShowErrorCode(code);
        return true;
    }

    private static bool Send(IMessage message) => Send(MessageCatalog.IdOf(message), message);

    /// <summary>Sends a request that the player waits for. Its answer, or an error, hides the indicator again.</summary>
    private static void SendWithLoading(IMessage message)
    {
        Main.Instance.ShowLoading(true);
        Send(message);
    }

    private static void HideLoading() => Main.Instance.ShowLoading(false);

    private static void Notify(DataChangeType type, params object[] args) => Main.Instance.Notify(type, args);

    private static void HideLoadingAndNotify(DataChangeType type, params object[] args)
    {
        HideLoading();
        Notify(type, args);
    }

    private static void Confirm(ConfirmMessageType type, params object[] args) =>
        DroviManager.instance.confirmDialog?.SetData(type, args);
}
