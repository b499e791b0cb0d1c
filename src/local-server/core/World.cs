using Quillan.Protocol;

namespace Corvath.LocalServer;

/// <summary>What the features share: tables, clock, dice, saved state, the roles and each other.</summary>
public sealed class World
{
    internal const string WorldScope = "world";

    private static readonly Type[] FeatureTypes =
    [
        .. typeof(World).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Feature)) && !type.IsAbstract)
            .OrderBy(type => type.Name, StringComparer.Ordinal),
    ];

    private readonly List<Action> _onceSaved = [];

    internal World(ServerOptions options)
    {
        Options = options;
        Clock = new ServerClock(options.Time);
        Random = new Random(options.Seed);
        var file = options.SaveFolder is { } folder
            ? new SaveFile(folder, options.BeforeSaveChange, options.AfterSaveStep)
            : null;
        Store = new RecordStore(file, (records, before, faults) =>
        {
            SavedRoles.Reconcile(records, before, faults);
            Serials.Reconcile(records, before, faults);
        });

        // Otherwise the first login, which saves them, would wait for it, and for the save's first checksum; on a worker, for
        // every answer waits for the world.
        _ = Task.Run(() =>
        {
            RecordStore.Prepare(new Accounts { ByName = { [""] = new Account() } });
            SaveFile.Prepare();
        });
        Items = new ItemMaker(Tables, Random, NextUid);
        Bots = new Bots(Tables);
        Features = [.. FeatureTypes.Select(type => (Feature)Activator.CreateInstance(type)!)];
    }

    public ServerOptions Options { get; }

    public GameTables Tables => Options.Tables;

    public ServerClock Clock { get; }

    public Random Random { get; }

    public ItemMaker Items { get; }

    public Bots Bots { get; }

    /// <summary>Those of every account, online or not.</summary>
    public IEnumerable<Player> Roles => State<Accounts>().RoleUids.Select(uid => new Player(this, uid));

    public IEnumerable<Player> Online =>
        Sessions.Where(session => session.IsPlaying).Select(session => new Player(this, session.RoleUid));

    internal IReadOnlyList<Feature> Features { get; }

    internal List<Session> Sessions { get; } = [];

    internal RecordStore Store { get; }

    public T Feature<T>() where T : Feature => Features.OfType<T>().Single();

    /// <summary>The saved record of this type that all roles share. See <see cref="Player.State{T}"/>.</summary>
    public T State<T>() where T : class, new() => Store.Open<T>(WorldScope);

    /// <summary>A number that no item, mail, pet or report has had.</summary>
    public ulong NextUid() => ++State<Serials>().LastUid;

    /// <summary>Any account's role, online or not.</summary>
    public Player? FindPlayer(ulong uid) => State<Accounts>().RoleUids.Contains(uid) ? new Player(this, uid) : null;

    /// <summary>Works out a duel with the world's dice, and gives its report an id.</summary>
    public battle_report_info Fight(DuelFighter attacker, DuelFighter defender, BATTLE_TYPE type)
    {
        var report = Duel.Fight(attacker, defender, type, Tables, Random);
        report.ReportId = NextUid();
        return report;
    }

    internal Player PlayerOf(Session session) =>
        session.RoleUid != 0 ? new Player(this, session.RoleUid) : throw new Refusal(ERROR.GateUserInvalid);

    /// <summary>The role of a session that has its data by now.</summary>
    internal Player PlayingPlayerOf(Session session)
    {
        var player = PlayerOf(session);

        // Until the client has asked for the role's data it hears nothing, so whatever it asks for first has to wait.
        Require(session.IsPlaying, ERROR.OptionIsFast);
        return player;
    }

    internal Session? SessionOf(ulong roleUid) => Sessions.Find(session => session.RoleUid == roleUid);

    internal void Post(Session session, IMessage message)
    {
        var frame = Session.Encode(message);

        // The client drops a frame over the bound, so the request would go unanswered.
        if (frame.Length > WireFrame.MaxSize)
            throw new InvalidOperationException($"A {message.Descriptor.Name} of {frame.Length} bytes does not fit in a frame.");
        OnceSaved(() => session.Deliver(frame));
    }

    /// <summary>For what cannot be rolled back.</summary>
    internal void OnceSaved(Action effect) => _onceSaved.Add(effect);

    internal void Tell(Action<Feature> hook)
    {
        foreach (var feature in Features)
            hook(feature);
    }

    /// <summary>Nothing is sent before it is saved, and work that throws leaves no trace.</summary>
    /// <returns>Whether the work changed anything, which is saved by then.</returns>
    internal bool Transact(Action work)
    {
        try
        {
            work();
            var saved = Store.Commit();
            foreach (var effect in _onceSaved)
                effect();
            return saved;
        }
        finally
        {
            Store.Discard();
            _onceSaved.Clear();
        }
    }

    /// <summary>The last number that the world had given as of the records, if they tell it.</summary>
    internal static ulong? LastUidIn(IReadOnlyDictionary<string, string> records) =>
        RecordStore.Peek<Serials>(records, WorldScope)?.LastUid;

    private sealed class Serials
    {
        public ulong LastUid { get; set; }

        /// <summary>
        /// Raises the numbering above every number that it has given to what the save holds, and to what the save before
        /// holds, since the records that the save lost may hold those numbers too.
        /// </summary>
        public static void Reconcile(
            Dictionary<string, string> records, IReadOnlyDictionary<string, string> before, SaveFaults faults)
        {
            var serials = RecordStore.Peek<Serials>(records, WorldScope) ?? new Serials();
            var highest = RecordStore.PeekAll(records).Concat(RecordStore.PeekAll(before))
                .Select(IssuedUids.Highest)
                .Append(RecordStore.Peek<Serials>(before, WorldScope)?.LastUid ?? 0)
                .Max();
            if (highest <= serials.LastUid)
                return;

            faults.Add($"the numbering of items, mails, pets and reports stood at {serials.LastUid}, below {highest}");
            serials.LastUid = highest;
            RecordStore.Put(records, WorldScope, serials);
        }
    }
}
