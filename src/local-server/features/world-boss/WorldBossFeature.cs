using Dialog;

namespace Corvath.LocalServer;

/// <summary>
/// The world boss: five duels a day, of which the first three pay, and an award by rank when the period is over. A role
/// stays in a period until it has claimed that award.
/// </summary>
public sealed class WorldBossFeature : Feature
{
    private const int GoldPerLevel = 200;
    private const int CrystalsPerFight = 10;

    /// <summary>What a paying fight adds to the period's award.</summary>
    private const int ScrollsPerFight = 2;

    private const int GoldPerDiamond = 50;
    private const int FewestBotFights = 6;
    private const int MostBotFights = 12;
    private const int VeteranFights = 9;

    private static readonly arena_rank_award[] Bands =
    [
        Band(1, 1, diamonds: 1000),
        Band(2, 2, diamonds: 800),
        Band(3, 3, diamonds: 600),
        Band(4, 10, diamonds: 400),
        Band(11, 30, diamonds: 300),
        Band(31, 100, diamonds: 200),
        Band(101, int.MaxValue, diamonds: 100),
    ];

    public override void SeedVeteran(Player player)
    {
        var standing = StandingOf(player);
        for (var fight = 0; fight < VeteranFights; fight++)
            Record(standing, DamageOf(Rehearse(player.Snapshot(), PeriodOf(standing), new Random(fight))));
    }

    public override void OnNewDay(Player player)
    {
        var standing = player.Data.WorldBoss;
        standing.TotalDamage = standing.PeriodDamage;
        standing.Damages.Clear();
        (standing.ChallengeCount, standing.AwardCount) = (0, 0);
    }

    /// <summary>The damage ranking of the period that the role is in.</summary>
    public Leaderboard RankingFor(Player player)
    {
        var period = PeriodOf(StandingOf(player));
        return new Leaderboard(
            World,
            player,
            role => role.Data.WorldBoss.PeriodId == period.Id ? role.Data.WorldBoss.PeriodDamage : 0,
            bot => DamageOfBot(bot, period));
    }

    protected override void Register()
    {
        On<message_proto_boss_challenge_info_req>((player, _) => Describe(player));
        On<message_proto_boss_challenge_req>(Challenge);
        On<message_proto_world_boss_buy_times_req>(BuyTry);
        On<message_proto_world_boss_rank_award_list_req>(ListAwards);
        On<message_proto_world_boss_get_rank_award_req>(Claim);
    }

    private static arena_rank_award Band(int first, int last, int diamonds) => new()
    {
        BeginRank = first,
        EndRank = last,
        Items = { Award.Diamonds(diamonds), Award.Crystals(diamonds / 2), Award.Gold(diamonds * GoldPerDiamond) },
    };

    private static WorldBossPeriod PeriodOf(world_boss_data standing) => new(standing.PeriodId);

    private static bool IsAwardUnclaimed(world_boss_data standing) => standing is { PeriodAward: false, PeriodDamage: > 0 };

    private static int DamageOf(battle_report_info report) => int.CreateSaturating(Duel.DamageDealt(report));

    private static void Record(world_boss_data standing, int damage)
    {
        standing.Damages.Add(damage);
        standing.MaxDamage = Math.Max(standing.MaxDamage, damage);
    }

    private static IMessage ListAwards(Player player, message_proto_world_boss_rank_award_list_req request) =>
        new message_proto_world_boss_rank_award_list_ack { Awards = { Bands } };

    private message_proto_boss_challenge_info_ack Describe(Player player)
    {
        var standing = StandingOf(player);
        var period = PeriodOf(standing);
        return new() { WorldBoss = standing, LeftTime = period.SecondsLeft(Clock), BossId = period.BossId };
    }

    /// <summary>The answer goes first, because the client wants the awards before the replay ends.</summary>
    private void Challenge(Player player, message_proto_boss_challenge_req request)
    {
        var (standing, period) = RequireRunning(player);

        // Despite its name, the field holds the boss that the screen shows.
        Require(request.PeriodId == period.BossId, ERROR.BossChallengeCompleted);
        Require(++standing.ChallengeCount <= WorldBossScore.MaxChallenges, ERROR.ChallengeLimit);

        var report = World.Fight(DuelFighter.Hero(player.Snapshot()), BossOf(period), BATTLE_TYPE.BossChallenge);
        var damage = DamageOf(report);
        Record(standing, damage);
        player.Raise(TASK_TRIGGER.WorldBoss);

        var awards = standing.AwardCount < WorldBossScore.MaxAwards ? PayForFight(player, standing) : [];
        player.Send(new message_proto_boss_challenge_ack { WorldBoss = standing, CurDamage = damage, Awards = { awards } });
        player.Send(new message_proto_battle_report_notify { ReportInfo = report });
    }

    private static IReadOnlyList<item_award> PayForFight(Player player, world_boss_data standing)
    {
        standing.AwardCount++;
        standing.PeriodAwardCount += ScrollsPerFight;
        return player.Grant(Award.Gold(GoldPerLevel * player.Level), Award.Crystals(CrystalsPerFight));
    }

    /// <summary>The request has no answer, so the new count is pushed.</summary>
    private void BuyTry(Player player, message_proto_world_boss_buy_times_req request)
    {
        var (standing, _) = RequireRunning(player);
        Require(standing.ChallengeCount >= WorldBossScore.MaxChallenges, ERROR.AwardConditionInvalid);
        player.Wallet.Spend(CURRENCY_ID.Diamond, (int)GLOBAL_DEFINE.WorldBossBuyPrice);
        standing.ChallengeCount--;
        player.Send(Describe(player));
    }

    private void Claim(Player player, message_proto_world_boss_get_rank_award_req request)
    {
        var standing = StandingOf(player);
        var period = PeriodOf(standing);
        Require(period.SecondsLeft(Clock) == 0, ERROR.AwardingInvalid);
        Require(!standing.PeriodAward, ERROR.AwardHasReceive);
        Require(standing.PeriodDamage > 0, ERROR.AwardConditionInvalid);

        // Counted from 1; a role without a place falls in the last band.
        var rank = RankingFor(player).OwnRank is { } own ? own + 1 : int.MaxValue;
        var awards = Bands.First(band => rank <= band.EndRank).Items.Append(Award.BossScrolls(standing.PeriodScrolls));
        standing.PeriodAward = true;
        player.Send(new message_proto_world_boss_get_rank_award_ack { Awards = { player.Grant(awards) } });

        // A late claim lets the role into the period that has begun meanwhile.
        if (period != WorldBossPeriod.Of(Clock))
            player.Send(Describe(player));
    }

    private (world_boss_data Standing, WorldBossPeriod Period) RequireRunning(Player player)
    {
        Require(player.Level >= WorldBossPeriod.OpenLevel, ERROR.LevelNotEnough);
        var standing = StandingOf(player);
        var period = PeriodOf(standing);
        Require(period.SecondsLeft(Clock) > 0, ERROR.BossChallengeCompleted);
        return (standing, period);
    }

    private world_boss_data StandingOf(Player player)
    {
        var current = WorldBossPeriod.Of(Clock);
        if (player.Data.WorldBoss.PeriodId != current.Id && !IsAwardUnclaimed(player.Data.WorldBoss))
            player.Data.WorldBoss = new world_boss_data { PeriodId = current.Id };

        return player.Data.WorldBoss;
    }

    /// <summary>One real duel stands for each of a bot's fights. It comes out the same throughout a period.</summary>
    private int DamageOfBot(battle_binary_data bot, WorldBossPeriod period)
    {
        var random = new Random(unchecked((int)bot.Uid * period.Id));
        var damage = Duel.DamageDealt(Rehearse(bot, period, random));
        return int.CreateSaturating(damage * random.Between(FewestBotFights, MostBotFights));
    }

    private DuelFighter BossOf(WorldBossPeriod period) => DuelFighter.Monster(Tables, period.BossId);

    /// <summary>A duel that nobody watches, with dice of its own.</summary>
    private battle_report_info Rehearse(battle_binary_data hero, WorldBossPeriod period, Random random) =>
        Duel.Fight(DuelFighter.Hero(hero), BossOf(period), BATTLE_TYPE.BossChallenge, Tables, random);
}
