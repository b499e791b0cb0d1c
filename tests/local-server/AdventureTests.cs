/*
 * Checks the server's rules for expeditions, stage challenges and the abyss by sending requests
 * directly, without screens. Clients come from a TestWorld; Arrange changes the player's data, and
 * Send or Ask then brings back the server's answer. The restart test builds a world of its own
 * because it needs saves.
 */
namespace Corvath.Tests.LocalServer;

public sealed class AdventureTests
{
    private readonly TestWorld _world = new();

    /// <summary>The veteran's first expedition is back, the second under way, the third open and the fourth locked.</summary>
    [Fact]
    public void WhatTheScreensDoNotOfferIsRefused()
    {
        var veteran = _world.PlayVeteran();
        veteran.AssertRefuses(
            (new message_proto_explore_expedition_req { ChapterId = 4 }, ERROR.ExpeditionLock),
            (new message_proto_explore_expedition_req { ChapterId = 1, Type = 1 }, ERROR.ExpeditionFinished),
            (new message_proto_explore_expedition_award_req { ChapterId = 2 }, ERROR.ExpeditionDoing),
            (new message_proto_explore_expedition_speed_req { ChapterId = 3 }, ERROR.ExpeditionLimitTime),
            (new message_proto_explore_expedition_award_req { ChapterId = 6 }, ERROR.ExploreChapterInvalid),
            (new message_proto_rank_lookup_explore_report_req { ExploreId = 1, Index = 3 }, ERROR.BinaryBad));
        // With the last stage won there is nothing left to challenge.
        veteran.Arrange(player => player.Data.Explore.StagesWon = Chapters.LastStage);
        Assert.Equal(ERROR.ExploreCompleted, veteran.Send(new message_proto_explore_challenge_req()).Error);
    }

    [Fact]
    public void AWinnersRecordReplaysTheSameFightAfterARestart()
    {
        using var world = new TestWorld(saves: true);
        // With 49 stages won the challenge is for stage 50, which is the ExploreId looked up after
        // the restart.
        var veteran = world.PlayVeteran().Arrange(player => player.Data.Explore.StagesWon = 49);
        var fought = veteran.Ask<message_proto_battle_report_notify>(new message_proto_explore_challenge_req()).ReportInfo;

        world.Restart();
        // The record is read by a client of the restarted world, so it can only come from what was
        // saved.
        var record = world.Play().Ask<message_proto_rank_lookup_explore_report_ack>(
            new message_proto_rank_lookup_explore_report_req { ExploreId = 50, Index = 1 });

        // The answer carries the report as bytes, so it is parsed before being compared by value
        // with the one first sent.
        Assert.Equal(fought, battle_report_info.Parser.ParseFrom(record.ReportInfo));
    }

    [Fact]
    public void AnAdvertPaysForATenfoldChallengeOnlyOnItsTurn()
    {
        // With two tenfold challenges counted, the next is not the advert's turn: Video = true is
        // passed over and the usual 50 diamonds are taken.
        var veteran = _world.PlayVeteran().Arrange(player => player.Data.ScatterData.AbyssMultipleCount = 2);
        var diamonds = veteran.Count(CURRENCY_ID.Diamond);

        veteran.Send(new message_proto_challenge_abyss_req { AbyssMultiple = true, Video = true });

        Assert.Equal(diamonds - 50, veteran.Count(CURRENCY_ID.Diamond));
    }
}
