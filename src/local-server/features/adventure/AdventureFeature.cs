/*
 * Runs the stage-by-stage adventure on the player's Explore data, from which the next stage is
 * worked out as StagesWon + 1. Challenge checks the limits, fights a StageAttempt and, on a
 * victory, lets Win move the progress, store the record and grant the awards. Code that reads or
 * raises ChallengeCount goes through ProgressThisHour first, since that is where a new hour resets
 * it. Stage numbers, monsters and awards come from Chapters.
 */
namespace Corvath.LocalServer;

/// <summary>The adventure: the stages are fought in order as duels, twenty tries an hour.</summary>
public sealed class AdventureFeature : Feature
{
    private const int VeteranStagesWon = 66;

    public override void OnRoleCreated(Player player) => player.Data.Explore.StagesWon = 0;

    public override void SeedVeteran(Player player) => player.Data.Explore.StagesWon = VeteranStagesWon;

    protected override void Register()
    {
        On<message_proto_explore_info_req>(Describe);
        On<message_proto_explore_challenge_detail_req>(CountChallenges);
        On<message_proto_explore_challenge_req>(Challenge);
    }

    private IMessage Describe(Player player, message_proto_explore_info_req request)
    {
        var progress = player.Data.Explore;
        var chapter = Chapters.ChapterOf(progress.StagesWon + 1);
        // Turns the running stage number into a place within the chapter: in chapter 2 the stages
        // before are one Length, so stage Length + 1 is battle 1.
        var stagesBefore = (chapter - 1) * Chapters.Length;
        var levels = Enumerable.Range(stagesBefore + 1, Chapters.Length).Select(stage => new explore_battle_info
        {
            ExploreId = stage,
            BattleId = stage - stagesBefore,
            MonsterId = Chapters.MonsterOf(stage),
            Awards = { Chapters.StageAwards(stage, player.Job, World) },
        });
        return new message_proto_explore_info_ack
        {
            ChapterId = chapter,
            ExploreId = progress.StagesWon + 1,
            BattleId = progress.StagesWon + 1 - stagesBefore,
            Infos = { levels },
            Awards = { Chapters.ChapterAwards(chapter, player.Job, World.Items) },
        };
    }

    private IMessage CountChallenges(Player player, message_proto_explore_challenge_detail_req request) =>
        new message_proto_explore_challenge_detail_ack { ChallengeCount = ProgressThisHour(player).ChallengeCount };

    /// <summary>The answer goes first, because the client wants to know the outcome before the replay ends.</summary>
    private void Challenge(Player player, message_proto_explore_challenge_req request)
    {
        player.RequireOpen(FUNCTIONAL_DEFINE.Explore);
        var progress = ProgressThisHour(player);
        var stage = progress.StagesWon + 1;
        Require(stage <= Chapters.LastStage, ERROR.ExploreCompleted);
        // Counts the try before the fight, so a lost one uses up the hour's allowance too.
        Require(++progress.ChallengeCount <= (int)GLOBAL_DEFINE.ExploreChallengeCount, ERROR.ChallengeLimit);

        // Holds all that the fight depends on besides the tables, the hero as he is now and the
        // seed, so that StageRecordFeature can replay it later.
        var attempt = new StageAttempt
        {
            Stage = stage,
            Hero = player.Snapshot(),
            Seed = Random.Next(),
            ReportId = World.NextUid(),
        };
        var report = attempt.Fight(Tables);
        var awards = report.Result ? Win(player, attempt) : [];
        player.Send(new message_proto_explore_challenge_ack { Result = report.Result, Awards = { awards } });
        player.Send(new message_proto_battle_report_notify { ReportInfo = report });
    }

    private IReadOnlyList<item_award> Win(Player player, StageAttempt attempt)
    {
        // Uses the attempt's stage rather than adding one, so progress, record and awards all
        // refer to the stage that was fought.
        player.Data.Explore.StagesWon = attempt.Stage;
        player.Raise(TASK_TRIGGER.Explore);
        World.Feature<StageRecordFeature>().Remember(attempt);
        return player.Grant(Chapters.StageAwards(attempt.Stage, player.Job, World));
    }

    private explore_data ProgressThisHour(Player player)
    {
        var progress = player.Data.Explore;
        // Hours are whole divisions of the clock, not sixty minutes from the first try, so the
        // count starts again at 0 as soon as the quotient grows.
        var hour = (int)(Clock.Now / ServerClock.Hour);
        if (progress.ChallengeHour < hour)
            (progress.ChallengeHour, progress.ChallengeCount) = (hour, 0);

        return progress;
    }
}
