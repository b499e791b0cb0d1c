using System.Globalization;

namespace Corvath.LocalServer;

/// <summary>
/// A role, as the features see it. What is read from it is good for the current request only. It can be used whether or not
/// the role is online: pushes to an absent client are dropped.
/// </summary>
public sealed class Player
{
    private const string RoleScope = "role";

    private readonly World _world;

    internal Player(World world, ulong uid) => (_world, Uid) = (world, uid);

    public ulong Uid { get; }

    /// <summary>The account and the times of creation and last play.</summary>
    public user_base_data Profile => State<user_base_data>();

    /// <summary>The stored record, with a member for most features. No sub-record is null.</summary>
    public user_binary_data Data => State<user_binary_data>();

    /// <summary>The stored name, job, element, title and avatar. To show the hero, take <see cref="Appearance"/>.</summary>
    public entity_feature Hero => Data.EntityData.Feature;

    public string Account => Profile.Account;

    public string Name => Hero.Name;

    public int Level => int.CreateSaturating(Hero.Level);

    public JOB_TYPE Job => Hero.JobType;

    /// <summary>The language in which the account last signed in.</summary>
    public LANG_TYPE Language => _world.State<Accounts>().ByName[Account].Language;

    public Wallet Wallet => new(this);

    public Bag Bag => new(this, _world.Tables);

    public WornGear Gear => new(this);

    public MailService Mail => new(this, _world);

    internal string Scope => ScopeOf(Uid);

    internal static string ScopeOf(ulong uid) => $"{RoleScope}/{uid}";

    /// <summary>
    /// The role in whose scope a record's key lies, or 0. A number written otherwise than a scope writes it, as with a sign,
    /// a space or a leading zero, names no role's scope: the role's own records lie elsewhere, and the world never opens it.
    /// </summary>
    internal static ulong UidInKey(string key) =>
        key.Split('/', 3) is [RoleScope, var uid, _]
        && ulong.TryParse(uid, NumberStyles.None, CultureInfo.InvariantCulture, out var number)
        && ScopeOf(number) == $"{RoleScope}/{uid}"
            ? number
            : 0;

    /// <summary>
    /// The role's saved record of this type, new at first. Any class will do whose public properties hold numbers, texts,
    /// collections, such classes or records of the protocol. A property needs a setter unless it is a collection.
    /// </summary>
    public T State<T>() where T : class, new()
    {
        var record = _world.Store.Open<T>(Scope);
        if (record is IOwnedRecord owned)
            owned.Owner = Uid;
        return record;
    }

    /// <summary>Queues a message as it is now. It leaves once the request has succeeded.</summary>
    public void Send(IMessage message)
    {
        if (_world.SessionOf(Uid) is { IsPlaying: true } session)
            _world.Post(session, message);
    }

    /// <summary>Tells every feature what the role has done.</summary>
    public void Raise(TASK_TRIGGER trigger, int count = 1, int subject = 0) =>
        _world.Tell(feature => feature.OnEvent(this, new GameEvent(trigger, count, subject)));

    public void RequireOpen(FUNCTIONAL_DEFINE feature) =>
        Require(Level >= _world.Tables.OpenLevel(feature), ERROR.LevelNotEnough);

    public entity_feature Appearance() => Data.Appearance();

    public Property Attributes() => Data.Attributes(_world.Tables);

    public battle_binary_data Snapshot() => Data.Snapshot(_world.Tables);

    /// <summary>Hands over an item of any kind: a currency goes to the wallet, most others to the bag.</summary>
    /// <exception cref="Refusal">The bag is full.</exception>
    public void Give(item_base item) => Require(TryGive(item), ERROR.BagIsFull);

    /// <summary>Hands over a reward, with equipment rolled at the hero's level. What the bag cannot hold comes by mail.</summary>
    /// <returns>The same lines, for the answer's award popup.</returns>
    public IReadOnlyList<item_award> Grant(params IEnumerable<item_award> awards)
    {
        List<item_award> lines = [.. awards.Where(award => award.Count != 0)];
        foreach (var item in lines.SelectMany(award => _world.Items.Make(award, Level)))
        {
            if (!TryGive(item))
                Mail.Deliver(MAIL_DEFINE.ActivityAward, item);
        }
        return lines;
    }

    public client_scatter_data ScatterData()
    {
        var stored = Data.ScatterData;
        var scatter = new client_scatter_data
        {
            AbyssMonsterId = stored.AbyssMonsterId,
            AbyssChallengeCount = stored.AbyssChallengeCount,
            FirstPurchase = stored.FirstPurchase,
            WxShare = stored.WxShare,
            FreeAdsExpire = stored.FreeAdsExpire,
        };
        _world.Tell(feature => feature.FillScatterData(this, scatter));
        return scatter;
    }

    /// <summary>Starts a new day if one has come, and lets the features see the time.</summary>
    internal void CatchUp()
    {
        // A clock that is set back starts no day, or each day's rewards could be had again.
        if (Data.ScatterData.IntDay < _world.Clock.DateNumber)
        {
            Data.ScatterData.IntDay = _world.Clock.DateNumber;
            _world.Tell(feature => feature.OnNewDay(this));
            Raise(TASK_TRIGGER.Login);
            Send(new message_proto_goto_new_day_notify { CliScatterData = ScatterData() });
        }
        _world.Tell(feature => feature.OnTick(this));
    }

    private bool TryGive(item_base item)
    {
        Require(item.Count > 0, ERROR.ItemInvalid);
        var row = _world.Tables.Item(item.ItemId);
        if (row.Is(ITEM_TYPE.Currency))
        {
            Wallet.Add((CURRENCY_ID)row.Id, item.Count);
            return true;
        }

        if (!_world.Features.Any(feature => feature.TryKeep(this, row, item.Count)) && !Bag.TryAdd(item))
            return false;

        Raise(TASK_TRIGGER.GetItem, item.Count, row.Id);
        return true;
    }
}
