namespace Corvath.LocalServer;

/// <summary>Duels on the two PvP ladders: a few a day on each, more for diamonds, and trophies by mail for the rank.</summary>
public sealed class PvpFeature : Feature
{
    public const int DuelsPerDay = 5;

    private const int ExpForWin = 20;
    private const int ExpForLoss = 5;
    private const int TotalKind = 0;
    private const int StepKind = 1;
    private const int VeteranExp = 2_450;
    private const int VeteranRounds = 3;

    public override void SeedVeteran(Player player)
    {
        player.Hero.PvpExp = VeteranExp;
        foreach (var ladder in new[] { LevelSteps.All, player.Step() }.Select(step => new PvpLadder(World, player, step)))
        {
            ladder.PlaceByLevel();
            for (var round = 0; round < VeteranRounds; round++)
            {
                ladder.Challenge(ladder.DrawOpponents().Last().Uid);
                ladder.Defend();
            }
        }
    }

    public override void OnNewDay(Player player)
    {
        var career = player.State<PvpCareer>();
        CloseDay(player, career.Total, LevelSteps.All);
        CloseDay(player, career.Step, player.Step());
    }

    protected override void Register()
    {
        On<message_proto_pvp_info_req>((player, _) => Describe(player));
        On<message_proto_pvp_def_req>(SetDefence);
        On<message_proto_pvp_random_enemy_req>(DrawOpponents);
        On<message_proto_pvp_challenge_req>(Challenge);
        On<message_proto_pvp_buy_count_req>(BuyDuel);
        On<message_proto_pvp_record_req>(ListRecords);
        On<message_proto_pvp_report_list_req>(ListReports);
        On<message_proto_pvp_report_view_req>(ViewReport);
    }

    private static bool IsTotal(int kind) =>
        kind is TotalKind or StepKind ? kind == TotalKind : throw new Refusal(ERROR.BinaryBad);

    private static message_proto_pvp_info_ack Describe(Player player) => new()
    {
        ChallengeCount = player.State<PvpCareer>().Total.DuelsToday,
        MaxChallengeCount = DuelsPerDay,
        StepChallengeCount = player.State<PvpCareer>().Step.DuelsToday,
        MaxStepChallengeCount = DuelsPerDay,
        PvpExp = player.Hero.PvpExp,
    };

    private static IMessage SetDefence(Player player, message_proto_pvp_def_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Pvp);
        player.State<PvpCareer>().Defence = player.Snapshot();
        return new message_proto_pvp_def_ack();
    }

    private static IMessage ListRecords(Player player, message_proto_pvp_record_req request) => new message_proto_pvp_record_ack
    {
        Record = player.State<PvpCareer>().Total.Record,
        StepRecord = player.State<PvpCareer>().Step.Record,
    };

    private IMessage ListReports(Player player, message_proto_pvp_report_list_req request)
    {
        var type = IsTotal(request.Type) ? BATTLE_TYPE.PvpChallenge : BATTLE_TYPE.PvpStepChallenge;
        var reports = player.State<PvpReports>().Of(type).Select(report => Named(report, player));
        var entries = reports.Select(report => new pvp_list_item
        {
            ReportId = report.ReportId,
            Win = report.Result,
            AtkUid = report.AtkFeature.Uid,
            AtkName = report.AtkFeature.Name,
            DefUid = report.DefFeature.Uid,
            DefName = report.DefFeature.Name,
        }.ToByteString());
        return new message_proto_pvp_report_list_ack { Type = request.Type, Lists = { entries } };
    }

    private IMessage ViewReport(Player player, message_proto_pvp_report_view_req request)
    {
        // Only the latest are kept, so one that the list showed may be gone by now.
        var report = player.State<PvpReports>().All.Find(report => report.ReportId == request.ReportId)
            ?? throw new Refusal(ERROR.ConfigInvalid);
        return new message_proto_pvp_report_view_ack { Report = Named(report, player).ToByteString() };
    }

    /// <summary>A copy in which the bots go by their names in the reader's language.</summary>
    private battle_report_info Named(battle_report_info stored, Player reader)
    {
        var report = stored.Clone();
        foreach (var fighter in new[] { report.AtkFeature, report.DefFeature })
            fighter.Name = World.Bots.Find(fighter.Uid, reader.Language)?.Identity.Name ?? fighter.Name;

        return report;
    }

    /// <summary>A day with a duel in it pays for the rank, and brings a challenge from below.</summary>
    private void CloseDay(Player player, PvpCareer.Side side, int step)
    {
        if (!side.FoughtToday)
            return;

        (side.DuelsToday, side.FoughtToday) = (0, false);
        var ladder = new PvpLadder(World, player, step);
        if (ladder.DailyAward > 0)
            player.Mail.Deliver(MAIL_DEFINE.ActivityAward, Award.Of(CURRENCY_ID.Trophy, ladder.DailyAward));

        ladder.Defend();
    }

    private PvpLadder OwnLadder(Player player, int step)
    {
        Require(step == LevelSteps.All || step == player.Step(), ERROR.PvpTargetLevelUpStep);
        return new PvpLadder(World, player, step);
    }

    private IMessage DrawOpponents(Player player, message_proto_pvp_random_enemy_req request)
    {
        var ladder = OwnLadder(player, request.LevelStep);
        var opponents = ladder.DrawOpponents().ToList();
        return new message_proto_pvp_random_enemy_ack
        {
            LevelStep = request.LevelStep,
            Entities = { opponents.Select(opponent => opponent.ToByteString()) },
            Ranks = { opponents.Select(opponent => ladder.RankOf(opponent.Uid) + 1) },
        };
    }

    private void Challenge(Player player, message_proto_pvp_challenge_req request)
    {
        var (ladder, opponent) = (OwnLadder(player, request.LevelStep), request.ChallengeUserid);
        Require(opponent != player.Uid, ERROR.CannotFindUser);

        // A role leaves the ladder of a level step that it has outgrown since it was drawn.
        var hasMovedOn = request.LevelStep != LevelSteps.All
            && World.FindPlayer(opponent) is { } role && role.Step() != request.LevelStep;
        Require(ladder.RankOf(opponent) >= 0, hasMovedOn ? ERROR.PvpTargetLevelUpStep : ERROR.CannotFindUser);
        Require(++ladder.Career.DuelsToday <= DuelsPerDay, ERROR.PvpChallengeLimit);
        ladder.Career.FoughtToday = true;

        var answer = new message_proto_pvp_challenge_ack { SelfRank = ladder.Rank + 1, TargetRank = ladder.RankOf(opponent) + 1 };
        var report = ladder.Challenge(opponent);
        (answer.AfterSelfRank, answer.AfterTargetRank) = (ladder.Rank + 1, ladder.RankOf(opponent) + 1);
        player.Hero.PvpExp += report.Result ? ExpForWin : ExpForLoss;
        player.Raise(TASK_TRIGGER.Challenge);
        if (report.Result)
            World.Feature<TitleFeature>().Count(player, TITLE_CONDITION.MatchWin);

        player.Send(answer);
        player.Send(new message_proto_battle_report_notify { ReportInfo = report });
    }

    /// <summary>The client does not ask for the new count, so it follows the answer.</summary>
    private void BuyDuel(Player player, message_proto_pvp_buy_count_req request)
    {
        var side = OwnLadder(player, IsTotal(request.PvpType) ? LevelSteps.All : player.Step()).Career;
        Require(side.DuelsToday-- > 0, ERROR.AwardConditionInvalid);
        player.Wallet.Spend(CURRENCY_ID.Diamond, (int)GLOBAL_DEFINE.PvpBuyCountPrice);
        player.Send(new message_proto_pvp_buy_count_ack { PvpType = request.PvpType });
        player.Send(Describe(player));
    }
}
