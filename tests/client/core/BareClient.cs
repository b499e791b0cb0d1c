/*
 * Builds a client from its core components for each test and takes it down afterwards. The
 * constructor resets the static state, starts a GameLoop over WallClock and Gate, spawns the
 * components, registers Heard for every DataChangeType and runs one frame. Tests then change state
 * through Data, step time with RunFrame or Run, and read the outcome from Gate.Received or
 * Heard.Types. WallClock does not move with the frames, so a test that needs wall time advances it
 * separately.
 */
using Microsoft.Extensions.Time.Testing;
using Quillan.Common;
using Quillan.Config;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.Services;
using Quillan.Network;

namespace Corvath.Tests.Client.Core;

/// <summary>The client's core with no content and no dialogs, on a hand-stepped clock, before a scripted gate.</summary>
public abstract class BareClient : IDisposable
{
    private const double FrameSeconds = 0.05;

    private readonly GameLoop _loop;

    protected BareClient()
    {
        // Components are reached through static Instance members, so state left by an earlier test
        // has to go before new ones are spawned.
        StaticState.Reset();
        _loop = new GameLoop(new GameOptions { WallClock = WallClock, Device = new Device { Network = Gate } });
        Spawn<Main>();
        Spawn<MainData>();
        var ui = Spawn<DroviManager>();
        ui.relinePrefab = new SceneObject("Loading") { IsActive = false };
        ui.UIBattleLayer = new SceneObject("BattleLayer") { IsActive = false };
        Spawn<GameMap>();
        Spawn<Battle>();
        // Listen registers through Main.Instance, so Main has to be spawned by now.
        Heard = Listen("Recorder", Enum.GetValues<DataChangeType>());
        RunFrame();
    }

    protected static MainData Data => MainData.Instance;

    protected FakeTimeProvider WallClock { get; } = new();

    protected ScriptedGate Gate { get; } = new();

    /// <summary>Hears every notification.</summary>
    protected Listener Heard { get; }

    public virtual void Dispose()
    {
        _loop.Dispose();
        StaticState.Reset();
        GC.SuppressFinalize(this);
    }

    protected static T Spawn<T>() where T : Component, new() => new SceneObject(typeof(T).Name).Add<T>();

    protected static Character SpawnHero(uint level)
    {
        var hero = Spawn<Character>();
        hero.feature = new entity_feature { Level = level };
        return Data.MainCharacter = hero;
    }

    protected static Listener Listen(string name, params DataChangeType[] types)
    {
        var listener = Spawn<Listener>();
        listener.DialogName = name;
        foreach (var type in types)
            Main.Instance.AddDataChangeListener(type, listener);
        return listener;
    }

    protected static void AddRows(params ItemConfig[] rows) => ItemConfigMgr.Instance.Items.Refill(rows, row => row.Id);

    protected static void AddItemName(int itemId, string name) =>
        LanguageItemConfigMgr.Instance.Items[LanguageManager.GetRealId(LANG_FUNC_TYPE.Item, itemId)] = new() { Name = name };

    protected static void AddText(int id, string text) =>
        LanguageConfigMgr.Instance.Items[(ulong)id] = new() { SimpleText = text };

    protected void RunFrame() => _loop.Step(FrameSeconds);

    protected void Run(double seconds)
    {
        // Rounding keeps an inexact quotient from adding or losing a frame: 0.2 s is 4 frames and
        // 14.5 s is 290.
        for (var frame = 0; frame < Math.Round(seconds / FrameSeconds); frame++)
            RunFrame();
    }

    /// <summary>Opens the connection, and forgets the registration and the first heartbeat.</summary>
    protected void Connect()
    {
        ProtocolManager.Instance.SetGate("127.0.0.1", 9001);
        RunFrame();
        // Cleared only after the frame, so that tests count just the messages they cause
        // themselves.
        Gate.Received.Clear();
    }

    /// <summary>A dialog that notes what it is told.</summary>
    protected sealed class Listener : DroviDialogBase
    {
        public List<DataChangeType> Types { get; } = [];

        public Action<DataChangeType, object[]>? Reaction { get; set; }

        public override void OnDataChanged(DataChangeType type, object[] args)
        {
            // Recorded before the reaction runs, so a reaction already finds its own notification
            // in Types.
            Types.Add(type);
            Reaction?.Invoke(type, args);
        }
    }
}
