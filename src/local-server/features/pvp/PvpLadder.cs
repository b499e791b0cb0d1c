namespace Corvath.LocalServer;

/// <summary>
/// One PvP ladder, as a role sees it. The bots start on it by level, a role joins at the foot, and whoever beats someone
/// further up takes that place.
/// </summary>
public sealed class PvpLadder : IRanking
{
    private const int OpponentsDrawn = 5;

    /// <summary>Opponents stand at most this share of the way to the top.</summary>
    private const double Reach = 0.25;

    private readonly World _world;
    private readonly Player _player;
    private readonly int _step;
    private readonly List<ulong> _places;

    /// <param name="world">Keeps the ladders.</param>
    /// <param name="player">Joins the ladder if it is one of its own two.</param>
    /// <param name="step">A level step, or <see cref="LevelSteps.All"/>.</param>
    public PvpLadder(World world, Player player, int step)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Pvp);
        (_world, _player, _step) = (world, player, step);

        var ladders = world.State<Ladders>().ByStep;
        ladders.TryAdd(step, [.. world.Bots.All(player.Language).InStep(step).Select(bot => bot.Uid)]);
        _places = ladders[step];
        _places.RemoveAll(uid => !Bots.IsBot(uid) && !Belongs(world.FindPlayer(uid)));
        if (Belongs(player) && !_places.Contains(player.Uid))
            _places.Add(player.Uid);
    }

    /// <summary>The role's position, from 0.</summary>
    public int Rank => RankOf(_player.Uid);

    public PvpCareer.Side Career => CareerOf(_player);

    /// <summary>The trophies that a day at the role's rank earns.</summary>
    public int DailyAward
    {
        get
        {
            var award = _world.Tables.Get<PvpAwardConfigMgr>().FindBand(_step, Rank + 1)?.AwardNum ?? 0;
            return IsTotal ? PvpAwardConfig.WithBonus(award, PvpLevelOf(_player.Hero)) : award;
        }
    }

    private bool IsTotal => _step == LevelSteps.All;

    public IReadOnlyList<Standing> Standings() =>
        [.. _places.Select(DefenceOf).Select(hero => new Standing(hero, hero.Identity.PvpExp))];

    public (int Rank, int Score)? OwnStanding(int season) => (Rank, _player.Hero.PvpExp);

    /// <summary>-1 for someone who is not on the ladder.</summary>
    public int RankOf(ulong uid) => _places.IndexOf(uid);

    /// <summary>Heroes a little further up, best first. Near the top those just below make up the number.</summary>
    public IEnumerable<battle_binary_data> DrawOpponents()
    {
        var reach = Math.Max(OpponentsDrawn, (int)(Rank * Reach));
        var nearby = _places.Where(uid => uid != _player.Uid).Skip(Rank - reach).Take(reach);
        return _world.Random.Shuffled(nearby).Take(OpponentsDrawn).OrderBy(RankOf).Select(DefenceOf);
    }

    /// <summary>The role attacks with its hero as it is now.</summary>
    public battle_report_info Challenge(ulong opponent) => Fight(_player.Snapshot(), DefenceOf(opponent));

    /// <summary>The nearest bot below the role tries to take its place.</summary>
    public void Defend()
    {
        if (_places.Skip(Rank).FirstOrDefault(Bots.IsBot) is not 0 and var rival)
            Fight(DefenceOf(rival), DefenceOf(_player.Uid));
    }

    /// <summary>Puts the role ahead of the first bot that is not above its level.</summary>
    public void PlaceByLevel()
    {
        _places.Remove(_player.Uid);
        _places.Insert(_places.TakeWhile(uid => DefenceOf(uid).Level > _player.Level).Count(), _player.Uid);
    }

    private bool Belongs(Player? role) => role is not null && (IsTotal || role.Step() == _step);

    private PvpCareer.Side CareerOf(Player role) => IsTotal ? role.State<PvpCareer>().Total : role.State<PvpCareer>().Step;

    private int PvpLevelOf(entity_feature hero) =>
        _world.Tables.Get<UserConfigMgr>().Items.Values.FirstOrDefault(row => row.PvpExp > hero.PvpExp)?.Level ?? 1;

    /// <summary>A stored defence keeps its gear, but goes by the role's present name and experience.</summary>
    private battle_binary_data DefenceOf(ulong uid)
    {
        if (_world.FindPlayer(uid) is not { } role)
            return _world.Bots.Find(uid, _player.Language) ?? throw new Refusal(ERROR.CannotFindUser);

        var defence = role.State<PvpCareer>().Defence?.Clone() ?? role.Snapshot();
        (defence.Identity.Name, defence.Identity.PvpExp) = (role.Name, role.Hero.PvpExp);
        return defence;
    }

    private battle_report_info Fight(battle_binary_data attacker, battle_binary_data defender)
    {
        var type = IsTotal ? BATTLE_TYPE.PvpChallenge : BATTLE_TYPE.PvpStepChallenge;
        var report = _world.Fight(WithLevelBonus(attacker), WithLevelBonus(defender), type);

        var (from, to) = (RankOf(report.AtkFeature.Uid), RankOf(report.DefFeature.Uid));
        if (report.Result && to < from)
            (_places[from], _places[to]) = (_places[to], _places[from]);

        if (FileWith(report.AtkFeature.Uid, report) is { } attacks)
        {
            attacks.ChallengeCount++;
            attacks.WinCount += report.Result ? 1 : 0;
            attacks.ContinueWin = report.Result ? attacks.ContinueWin + 1 : 0;
        }

        if (FileWith(report.DefFeature.Uid, report) is { } defences)
        {
            defences.DefChallengeCount++;
            defences.DefWinCount += report.Result ? 0 : 1;
        }

        return report;
    }

    private DuelFighter WithLevelBonus(battle_binary_data hero)
    {
        var fighter = DuelFighter.Hero(hero.Clone());
        var bonus = PvpLevelOf(fighter.Feature) * (int)GLOBAL_DEFINE.PvpPropertyPercent;
        fighter.Attributes.Add(PROPERTY_TYPE.IncdamageRate, bonus);
        fighter.Attributes.Add(PROPERTY_TYPE.DecdamageRate, bonus);
        return fighter;
    }

    /// <summary>Keeps the report for a fighter who is a role, and gives that role's record.</summary>
    private pvp_record_data? FileWith(ulong uid, battle_report_info report)
    {
        if (_world.FindPlayer(uid) is not { } role)
            return null;

        role.State<PvpReports>().Add(report);
        var record = CareerOf(role).Record ??= new pvp_record_data { MaxRank = int.MaxValue };
        record.MaxRank = Math.Min(record.MaxRank, RankOf(uid));
        return record;
    }

    private sealed class Ladders
    {
        public Dictionary<int, List<ulong>> ByStep { get; } = [];
    }
}
