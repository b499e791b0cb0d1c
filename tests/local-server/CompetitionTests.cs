/*
 * Plays arena and ladder matches through test clients and checks the replies, the refusals and
 * what remains after a day or a season has passed. xUnit builds a new instance of the class per
 * test, so the world, its clock and the duels already played start afresh. A ladder test usually
 * draws an opponent with FirstOpponent, wraps the uid with Challenge and sends it. State that
 * would take long to earn is written straight into the player through Arrange, and waiting is
 * replaced by moving time forward.
 */
namespace Corvath.Tests.LocalServer;

public sealed class CompetitionTests
{
    /// <summary>
    /// Must be the season that is running when a new TestWorld starts: matches are sent with it as
    /// SeasonId, and 31 days later the server has to report Season + 1.
    /// </summary>
    private const int Season = 15;
    private const int Unbowed = 1011;
    private const int Champion = 1012;

    private readonly TestWorld _world = new();

    [Fact]
    public void AnArenaReplayNamesBothFightersByTheirTitles()
    {
        var client = _world.PlayVeteran();
        var info = client.Ask<message_proto_arena_info_ack>(new message_proto_arena_info_req());
        var match = new message_proto_rank_match_req { Type = RANK_TYPE.ArenaSeasonFinal, SeasonId = info.SeasonId };

        var report = client.Ask<message_proto_battle_report_notify>(match).ReportInfo;

        Assert.Equal(info.Arena.Arena, report.AtkFeature.Arena);
        // Both ends count, so an opponent one arena level above the player's own still passes,
        // while level 0 does not.
        Assert.InRange(report.DefFeature.Arena.Level, 1, info.Arena.Arena.Level + 1);
    }

    [Fact]
    public void ARankingFarBelowTheTopSendsWhatWasAskedForAndTheOwnPlace()
    {
        const int Asked = 10;
        var client = _world.Play().Arrange(player => player.Data.Explore.StagesWon = 1);

        var ranking = client.Ask<message_proto_rank_explore_rank_ack>(
            new message_proto_rank_explore_rank_req { RankNum = Asked });

        // Entities and Scores are parallel lists, so both must hold exactly the number asked for.
        Assert.Equal((Asked, Asked), (ranking.Entities.Count, ranking.Scores.Count));
        Assert.InRange(ranking.SelfRank, Asked, int.MaxValue);
    }

    [Fact]
    public void DuelsRunOutAndTheNextDayPaysForTheRank()
    {
        var client = _world.PlayVeteran();
        // The opponent is drawn at step 0, but the challenge carries Challenge's default,
        // LevelSteps.All. The same request object is sent for every duel, so meeting one opponent
        // repeatedly has to be allowed.
        var challenge = Challenge(FirstOpponent(client, step: 0));
        // Uses up the day's allowance exactly, which makes the challenge after the loop the first
        // one beyond it.
        for (var duel = 0; duel < PvpFeature.DuelsPerDay; duel++)
            Assert.Equal(ERROR.Success, client.Ask<message_proto_pvp_challenge_ack>(challenge).ErrorCode);
        Assert.Equal(ERROR.PvpChallengeLimit, client.Send(challenge).Error);

        _world.Time.Advance(TimeSpan.FromDays(1));

        Assert.Equal(0, client.Ask<message_proto_pvp_info_ack>(new message_proto_pvp_info_req()).ChallengeCount);
        // The predicate makes this exactly one mail with a trophy; other mails may lie beside it,
        // and those without an item are passed over by the null check.
        Assert.Single(client.Read(player => player.Mail.Mails), mail => mail.ItemData?.ItemId == (int)CURRENCY_ID.Trophy);
    }

    [Fact]
    public void OnlySomeoneElseOnTheHerosOwnLadderCanBeChallenged()
    {
        var client = _world.PlayVeteran();
        var rival = FirstOpponent(client, step: 2);

        Assert.Equal(ERROR.CannotFindUser, client.Send(Challenge(client.Uid)).Error);
        // Has to follow the draw: the rival was found for step 2 at the old level, and the
        // refusals below depend on the hero having moved away since.
        client.Arrange(player => player.Hero.Level = 70);
        Assert.Equal(ERROR.PvpTargetLevelUpStep, client.Send(Challenge(rival, step: 2)).Error);
        Assert.Equal(ERROR.CannotFindUser, client.Send(Challenge(rival, step: 3)).Error);
    }

    [Fact]
    public void WhatTheLadderShowedButIsGoneSinceIsRefusedAsSuch()
    {
        var client = _world.PlayVeteran();
        var climber = _world.Play().Arrange(player => player.Hero.Level = Veteran.Level);
        // The drawn uid is dropped. The call is made for its effect on the server while the
        // climber still has the veteran's level, so it must stay ahead of the rise to 70.
        FirstOpponent(climber, step: 2);
        climber.Arrange(player => player.Hero.Level = 70);

        client.AssertRefuses(
            (Challenge(climber.Uid, step: 2), ERROR.PvpTargetLevelUpStep),
            (new message_proto_pvp_report_view_req { ReportId = ulong.MaxValue }, ERROR.ConfigInvalid));
    }

    [Fact]
    public void AnotherRoleMeetsTheDefenceThatWasSet()
    {
        var veteran = _world.PlayVeteran().Send(new message_proto_pvp_def_req());
        // Health is read once the defence is set and before the gear is taken off. A server that
        // fought with the veteran's present state would report a different DefMaxHp.
        var health = veteran.Read(player => player.Snapshot().Property.Hp);
        veteran.Arrange(player => player.Data.Wears[0].Items.Clear());

        var newcomer = _world.Play().Arrange(player => player.Hero.Level = 10);
        var report = newcomer.Ask<message_proto_battle_report_notify>(Challenge(veteran.Uid));

        Assert.Equal(health, report.ReportInfo.DefMaxHp);
        // Entries are serialized pvp_list_item messages, and the duel just fought is expected at
        // index 0.
        var latest = veteran.Ask<message_proto_pvp_report_list_ack>(new message_proto_pvp_report_list_req()).Lists[0];
        Assert.Equal(newcomer.Uid, pvp_list_item.Parser.ParseFrom(latest).AtkUid);
    }

    [Fact]
    public void MatchesComeBackWithTimeAndASeasonLeavesOneChest()
    {
        var client = _world.PlayVeteran();
        var match = new message_proto_rank_match_req { Type = RANK_TYPE.ArenaSeasonFinal, SeasonId = Season };
        for (var played = 0; played < ArenaFeature.MatchesHeld; played++)
            client.Send(match);
        Assert.Equal(ERROR.PvpChallengeLimit, client.Send(match).Error);

        // Two whole refill intervals pass with no match in between, and the count must then read
        // 3.
        _world.Time.Advance(TimeSpan.FromSeconds(2 * ArenaFeature.RefillSeconds));
        Assert.Equal(3, Info().Arena.ChallengeCount);

        _world.Time.Advance(TimeSpan.FromDays(31));
        // Generated messages compare by value, so an empty arena_base proves that the standing was
        // reset. MatchAwardSid names the season whose chest is still waiting.
        Assert.Equal((Season + 1, Season, new arena_base()), (Info().SeasonId, Info().Arena.MatchAwardSid, Info().Arena.Arena));
        // The request still carries the old SeasonId, which is why the refusal is about the season
        // and no longer about the limit.
        Assert.Equal(ERROR.ArenaSeasonInvalid, client.Send(match).Error);

        var claim = new message_proto_arena_receive_award_req { Type = ARENA_AWARD_TYPE.Match };
        Assert.NotEmpty(client.Ask<message_proto_arena_receive_award_ack>(claim).Awards);
        Assert.Equal(ERROR.ArenaSeasonAwardInvalid, client.Send(claim).Error);

        // Asks the server anew on every call, so a result reflects the clock at that moment.
        message_proto_arena_info_ack Info() => client.Ask<message_proto_arena_info_ack>(new message_proto_arena_info_req());
    }

    [Fact]
    public void WinsAndASeasonAtTheTopCountForTheirTitles()
    {
        var client = _world.PlayVeteran();
        // Bots are listed from strong to weak, so the last should lose to the veteran and give the
        // win that counts.
        var weakest = new Bots(GameTables.Shipped).All(LANG_TYPE.English)[^1];

        client.Send(Challenge(weakest.Uid)).Arrange(player => player.State<ArenaCareer>().Final.Score = 1_000);
        Assert.Equal((1, null), (ProgressOf(Unbowed), ProgressOf(Champion)));

        _world.Server.SkipAhead(TimeSpan.FromDays(31));
        Assert.Equal(1, ProgressOf(Champion));

        // Gives null for a title without an entry, which keeps "not begun" apart from a progress
        // of 0.
        int? ProgressOf(int titleId) =>
            client.Read(player => player.Data.Title.Titles.FirstOrDefault(title => title.TitleId == titleId)?.Progress);
    }

    private static message_proto_pvp_challenge_req Challenge(ulong opponent, int step = LevelSteps.All) =>
        new() { LevelStep = step, ChallengeUserid = opponent };

    /// <summary>
    /// Needs at least one drawn entity, since the first is taken unchecked. Entities are serialized
    /// battle_binary_data, parsed here for the uid.
    /// </summary>
    private static ulong FirstOpponent(WireClient client, int step)
    {
        var drawn = client.Ask<message_proto_pvp_random_enemy_ack>(new message_proto_pvp_random_enemy_req { LevelStep = step });
        return battle_binary_data.Parser.ParseFrom(drawn.Entities[0]).Uid;
    }
}
