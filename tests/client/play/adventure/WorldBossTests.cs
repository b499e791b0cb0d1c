/*
 * Plays the weekly world boss: fighting, buying tries, claiming the rank award and reading the
 * ranking. The server's player is arranged or the clock moved before OpenWorldBoss, after which
 * one challenge button fights or claims, depending on the period's state. Many steps count the
 * figures, since they must vanish under a replay or dialog and return once it closes. The last
 * theory checks the scroll estimate directly, without a game.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Google.Protobuf;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class WorldBossTests
{
    private const string ChallengeButton = "WorldBossDialog/challengeBtn";
    /// <summary>
    /// One boss and the three podium places, whose characters are first, last and limit.
    /// </summary>
    private const int BossAndPodium = 4;

    [Fact]
    public void FightsAddToTheDamageAndOnlyTheFirstThreePay()
    {
        // With two rewards already taken, the first fight below is the third and last that pays,
        // and the second fight shows the unpaid case.
        using var game = Play.AsVeteran().Arrange(player => player.Data.WorldBoss.AwardCount = 2).OpenWorldBoss();
        var (gold, damage) = (game.Gold, game.TextOf("WorldBossDialog/totalDamage"));

        Assert.Equal(0, FiguresShown(game.Tap(ChallengeButton)));
        // The replay has ended but the award dialog now covers the scene, so the figures return
        // only after it is tapped.
        Assert.Equal(0, FiguresShown(game.WatchReplay()));
        Assert.Equal(BossAndPodium, FiguresShown(game.Tap("CommonAwardDialog")));
        Assert.True(game.Gold >= gold + 12_000);
        Assert.NotEqual(damage, game.TextOf("WorldBossDialog/totalDamage"));

        // No award dialog follows this fight, so the figures are back as soon as the replay
        // closes.
        Assert.Equal(BossAndPodium, FiguresShown(game.Tap(ChallengeButton).WatchReplay()));
        Assert.False(game.Shows<CommonAwardDialog>() || game.Data.StopEnqueueTips);

        var texts = game.TextsOf("WorldBossDialog");
        // Two fights leave 3 of 5 tries; the arranged AwardCount affects the rewards but not the
        // tries.
        Assert.Contains("Tries left: 3/5", texts);
        Assert.Contains("Rewards left: 0/3", texts);
        // The first two texts are left out of the comparison; the rest must read the same when
        // rebuilt from the server after a new login.
        Assert.Equal(texts.Skip(2), game.LogInAgain().OpenWorldBoss().TextsOf("WorldBossDialog").Skip(2));
    }

    [Fact]
    public void WithoutTriesAnotherCanBeBought()
    {
        using var game = Play.AsVeteran().SpendBossTries().OpenWorldBoss();
        var diamonds = game.Diamonds;
        Assert.False(game.IsEnabled(ChallengeButton));

        // The purchase asks for confirmation, and that dialog alone is enough to hide the figures.
        Assert.Equal(0, FiguresShown(game.Tap("WorldBossDialog/buyBtn")));
        Assert.Equal(BossAndPodium, FiguresShown(game.Tap("ConfirmDialog/confirmBtn")));

        Assert.Equal(diamonds - 250, game.Diamonds);
        Assert.True(game.IsEnabled(ChallengeButton));
        Assert.False(game.Shows("WorldBossDialog/buyBtn"));
    }

    /// <summary>
    /// The award can be claimed from the award list or with the main button. Both ways must pay the
    /// same 1000 diamonds and 2500 scrolls and leave the main button at Claimed, also after a new
    /// login.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AnEndedPeriodPaysForTheRankOnce(bool fromTheList)
    {
        using var game = Play.AsVeteran().Arrange(DealRecordDamage).EndBossPeriod().OpenWorldBoss();
        var (diamonds, scrolls) = (game.Diamonds, game.Count(CURRENCY_ID.BossScroll));
        Assert.Equal("Earned this week: Boss Scroll ×2500", game.TextOf("WorldBossDialog/totalAward"));

        if (fromTheList)
        {
            game.Tap("WorldBossDialog/awardBtn").Tap("RankAwardWorldBossDialog/awardBtn").Tap("CommonAwardDialog");
            Assert.False(game.IsEnabled("RankAwardWorldBossDialog/awardBtn"));
            // The award list is still open at this point, so the figures stay hidden until it is
            // closed by the next tap.
            Assert.Equal(0, FiguresShown(game));
            game.Tap("RankAwardWorldBossDialog");
        }
        else
        {
            game.Tap(ChallengeButton).Tap("CommonAwardDialog");
        }

        Assert.Equal((diamonds + 1000, scrolls + 2500), (game.Diamonds, game.Count(CURRENCY_ID.BossScroll)));
        Assert.Equal(BossAndPodium, FiguresShown(game));
        Assert.Equal(("Claimed", false), (game.TextOf(ChallengeButton), game.IsEnabled(ChallengeButton)));
        Assert.Equal("Claimed", game.LogInAgain().OpenWorldBoss().TextOf(ChallengeButton));
    }

    [Fact]
    public void AnAwardWaitsIntoTheNextPeriodWhichBeginsWithItsClaim()
    {
        using var game = Play.AsVeteran().SkipAhead(TimeSpan.FromDays(7)).LogInAgain().OpenWorldBoss();
        // Read before the claim, because the unclaimed award holds the old boss in place even
        // though a week has passed.
        var boss = game.TextOf("WorldBossDialog/monsterName");

        game.Tap(ChallengeButton).Tap("CommonAwardDialog");

        Assert.NotEqual(boss, game.TextOf("WorldBossDialog/monsterName"));
        Assert.Equal("Total damage: 0", game.TextOf("WorldBossDialog/totalDamage"));
        Assert.Equal(("Challenge", true), (game.TextOf(ChallengeButton), game.IsEnabled(ChallengeButton)));
        Assert.Equal(BossAndPodium, FiguresShown(game));
    }

    [Fact]
    public void ThePodiumTheRankingAndTheAwardListAgreeOnTheRank()
    {
        using var game = Play.AsVeteran().Arrange(DealRecordDamage).OpenWorldBoss();
        // name_last belongs to the second place, not to the bottom one: the same player is looked
        // up further down as row 1 of the ranking, counted from 0.
        var runnerUp = game.TextOf("WorldBossDialog/name_last");
        Assert.Equal("Rank: 1", game.TextOf("WorldBossDialog/curRank"));
        Assert.Equal(game.Hero.UID, game.Dialog<WorldBossDialog>().character_first?.UID);

        game.Tap("WorldBossDialog/awardBtn");
        var marked = game.Find("RankAwardWorldBossDialog/selected").Require<UIFollow>().target;
        Assert.Same(game.Find("RankAwardWorldBossDialog/RankAwardView[0]"), marked);
        // The period is still running, so the rank is marked in the list but can't be claimed yet.
        Assert.False(game.IsEnabled("RankAwardWorldBossDialog/awardBtn"));

        game.Tap("RankAwardWorldBossDialog/closed").Tap("WorldBossDialog/rankBtn");
        Assert.Equal("30000000", game.TextOf("RankCommonDialog/ownRow/score"));
        game.Tap("RankCommonDialog/scrollView/userName[1]").Tap("RankCommonDialog/proBtn");
        Assert.Contains(game.TextsOf("EquipPreviewDialog"), text => text.Contains(runnerUp));
        Assert.Equal(0, FiguresShown(game.Tap("EquipPreviewDialog/closed")));
        Assert.Equal(BossAndPodium, FiguresShown(game.Tap("RankCommonDialog/closed")));
    }

    /// <summary>
    /// A rank can lie beyond the end of the list: 1,442 damage still gives 121 on the panel, while
    /// the ranking's own row shows dashes for rank and score alike.
    /// </summary>
    [Theory]
    [InlineData(1_442, "Rank: 121")]
    [InlineData(0, "Rank: 0")]
    public void BelowTheListThePanelKeepsItsRankAndTheOwnRowHasNone(int damage, string panel)
    {
        using var game = Play.AsVeteran().Arrange(player => DealDamage(player, damage)).OpenWorldBoss();
        Assert.Equal(panel, game.TextOf("WorldBossDialog/curRank"));

        game.Tap("WorldBossDialog/rankBtn");
        var ownRow = (game.TextOf("RankCommonDialog/ownRow/rankNum"), game.TextOf("RankCommonDialog/ownRow/score"));
        Assert.Equal(("--", "--"), ownRow);
    }

    [Fact]
    public void AShorterRankingEmptiesTheOtherPlaces()
    {
        using var game = Play.AsVeteran().OpenWorldBoss();
        var leader = new battle_binary_data { EntityData = new() { Feature = new() { Uid = 7, Name = "Wren" } } };

        game.Network.Push(new message_proto_rank_explore_rank_ack { Type = 2, Entities = { leader.ToByteString() } });
        var dialog = game.Settle().Dialog<WorldBossDialog>();

        Assert.Equal(("Wren", "None"), (game.TextOf("WorldBossDialog/name_first"), game.TextOf("WorldBossDialog/name_limit")));
        // Empty places keep a character object with UID 0 instead of becoming null.
        Assert.Equal([7, 0, 0], new[] { dialog.character_first!.UID, dialog.character_last!.UID, dialog.character_limit!.UID });
    }

    /// <summary>
    /// The button sends a different request in each row: a challenge at once, and the award claim
    /// four days later when the period has ended. After either refusal the figures must return and
    /// item tips must not stay held back.
    /// </summary>
    [Theory]
    [InlineData(MsgId.ProtoBossChallengeReq, 0)]
    [InlineData(MsgId.ProtoWorldBossGetRankAwardReq, 4)]
    public void ARefusalLeavesTheFiguresAndTheItemTipsAsTheyWere(MsgId refused, int daysLater)
    {
        using var game = Play.AsVeteran().SkipAhead(TimeSpan.FromDays(daysLater)).OpenWorldBoss();
        game.Network.Refusals[refused] = ERROR.BossChallengeCompleted;

        game.Tap(ChallengeButton).Tap("MessageDialog/confirmBtn");

        Assert.Equal(BossAndPodium, FiguresShown(game));
        Assert.False(game.Data.StopEnqueueTips);
    }

    [Fact]
    public void NothingRespondsUntilTheBossIsKnown()
    {
        using var game = Play.AsVeteran();
        game.Network.Unanswered.Add(MsgId.ProtoBossChallengeInfoReq);

        game.OpenWorldBoss().Tap("WorldBossDialog/rankBtn").Tap(ChallengeButton);
        // No fight can start without the boss's data, so the end of a battle is announced by hand;
        // it must not set off a ranking request either.
        game.Do(() => Main.Instance.Notify(DataChangeType.battle_over, (int)BATTLE_TYPE.BossChallenge, false));

        Assert.Empty(game.Network.Sent<message_proto_rank_explore_rank_req>());
        Assert.Empty(game.Network.Sent<message_proto_boss_challenge_req>());
    }

    /// <summary>
    /// Partial scrolls round up, so one point past 20,000,000 gives 2001. A float can't hold odd
    /// whole numbers above 16,777,216, so 16,780,001 becomes 16,780,000 and, at 10,000 a scroll,
    /// gives 1678 where exact arithmetic would give 1679. The step past 40,000,000 jumps from 3000
    /// to 4001.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(16_780_001, 1678)]
    [InlineData(20_000_001, 2001)]
    [InlineData(40_000_000, 3000)]
    [InlineData(40_000_001, 4001)]
    [InlineData(70_000_001, 5001)]
    [InlineData(110_000_000, 6000)]
    [InlineData(110_000_001, 6001)]
    public void TheEstimateRisesInTiersAndInSinglePrecision(int damage, int scrolls) =>
        Assert.Equal(scrolls, WorldBossScore.ScrollsFor(damage));

    private static void DealRecordDamage(Player player) => DealDamage(player, 30_000_000);

    private static void DealDamage(Player player, int damage)
    {
        // The single entries go as well, so that no earlier damage stands beside the arranged
        // total.
        player.Data.WorldBoss.Damages.Clear();
        player.Data.WorldBoss.TotalDamage = damage;
    }

    /// <summary>
    /// Counts Creature and not Character, so that the boss is included with the podium.
    /// </summary>
    private static int FiguresShown(Play game) => game.All<Creature>("WorldBossDialog").Count;
}
