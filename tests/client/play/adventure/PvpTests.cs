/*
 * Plays the two duel ladders, their rankings, reports and statistics through the PvP dialog.
 * Arrange shapes the server's player before the dialog opens, and afterwards the tests read the
 * cards and panels or the requests recorded by the network. Unanswered, Refusals and Push stand in
 * for a silent, refusing or unusual server. FiguresShown serves as a check on layering: two
 * figures stand in the open dialog, one for each card, and none while something covers them.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Google.Protobuf;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class PvpTests
{
    private const string TotalCard = "PvpDialog/challengeInfo";
    private const string StepCard = "PvpDialog/stepChallengeInfo";

    [Theory]
    [InlineData(TotalCard, "rankInfo")]
    [InlineData(StepCard, "stepRankInfo")]
    public void AWinTakesTheOpponentsPlace(string card, string panel)
    {
        using var game = Play.AsVeteran().Arrange(Duelling.MakeUnbeatable).OpenPvp();
        // The place has to be read before the duel, because a win changes the card's opponent as
        // well as the own rank.
        var place = game.TextOf($"{card}/rank");

        game.Tap($"{card}/challengeBtn");
        Assert.Equal(0, FiguresShown(game));
        game.WatchReplay();

        Assert.Equal($"Rank {place}", game.TextOf($"PvpDialog/{panel}/rank"));
        Assert.Equal("Duels 4/5", game.TextOf($"PvpDialog/{panel}/leftCount"));
        // The count covers the whole game so far, so it includes the requests made when the dialog
        // opened as well as the one after the win.
        Assert.Equal(3, game.Network.Sent<message_proto_pvp_random_enemy_req>().Count);
        Assert.Equal(2, FiguresShown(game));

        // A new login drops what the client holds, so the rank read now comes from the server's
        // own record.
        game.LogInAgain().OpenPvp();
        Assert.Equal($"Rank {place}", game.TextOf($"PvpDialog/{panel}/rank"));
        Assert.Equal("PvP Lv 7 (2470/2800)", game.TextOf("PvpDialog/rankInfo/step"));
        Assert.Equal("Damage Up:0.7%", game.TextOf("PvpDialog/topInc"));
    }

    [Fact]
    public void ALogoutForgetsTheOwnRanksSoThatTheNextSignInDuelsWithNoneUntilItsOwnAnswerComes()
    {
        using var game = Play.AsVeteran();
        // With the answer withheld, the panels show their unknown state, which is kept as the
        // yardstick for the check after the logout.
        game.Network.Unanswered.Add(MsgId.ProtoRankLookupSelfReq);
        var unknown = Panels(game.OpenPvp());
        // Answers must be let through again before the dialog reopens, or the next comparison
        // would find the same unknown texts.
        game.Tap("PvpDialog/closed").Network.Unanswered.Clear();
        Assert.NotEqual(unknown, Panels(game.OpenPvp()));

        game.Tap("PvpDialog/closed").Do(Main.Instance.OnLogout).SignIn().EnterWorld();
        // Withheld again before the dialog opens, so that any rank shown could only be left over
        // from the earlier sign-in.
        game.Network.Unanswered.Add(MsgId.ProtoRankLookupSelfReq);
        Assert.Equal(unknown, Panels(game.OpenPvp()));
        game.Tap($"{TotalCard}/challengeBtn").WatchReplay();
        // An unknown rank travels as 0; a stale one would show up here even if the panels looked
        // right.
        Assert.Equal(0, game.Network.Sent<message_proto_pvp_challenge_req>().Single().SelfRank);

        static string[] Panels(Play game) =>
        [
            .. from panel in (string[])["rankInfo", "stepRankInfo"]
            from text in (string[])["rank", "score"]
            select game.TextOf($"PvpDialog/{panel}/{text}"),
        ];
    }

    [Fact]
    public void ALostDuelChangesNoRankAndCanBeWatchedAgain()
    {
        using var game = Play.AsVeteran().Arrange(Duelling.Disarm).OpenPvp();
        var (rank, opponent) = (game.TextOf("PvpDialog/rankInfo/rank"), game.TextOf($"{TotalCard}/userName"));

        game.Tap($"{TotalCard}/challengeBtn").WatchReplay();
        Assert.Equal((rank, opponent), (game.TextOf("PvpDialog/rankInfo/rank"), game.TextOf($"{TotalCard}/userName")));

        game.Tap("PvpDialog/recordBtn");
        Assert.Equal(["Open: attacks", "4"], game.TextsOf("PvpReportDialog/RecordView[1]"));
        game.Tap("PvpReportDialog/idx_1");
        // The card's text can carry markup or a bracketed part after the name, so it is cut at the
        // first '<' or '[' and trimmed: \"Wren [x]\" would give \"Wren\".
        Assert.Contains(opponent.Split('<', '[')[0].TrimEnd(), game.TextOf("PvpReportDialog/ReportItemView/title"));

        game.Tap("PvpReportDialog/ReportItemView/displayBtn").WatchReplay();
        // The replay is over, but the report dialog it was started from still covers the figures
        // until it is tapped away.
        Assert.Equal(0, FiguresShown(game));
        game.Tap("PvpReportDialog");
        Assert.Equal(2, FiguresShown(game));
        // Watching the report again uses up no duel: one was fought, so 4 of 5 remain.
        Assert.Equal("Duels 4/5", game.TextOf("PvpDialog/rankInfo/leftCount"));
    }

    [Theory]
    [InlineData(79, "Duels 0/5", 79)]
    [InlineData(80, "Duels 1/5", 0)]
    public void AnotherDuelCostsEightyDiamonds(int diamonds, string duels, int diamondsLeft)
    {
        using var game = Play.AsVeteran().Arrange(player =>
        {
            // Just the step ladder is used up, which is why the other ladder's panel must not
            // offer a purchase.
            player.State<PvpCareer>().Step.DuelsToday = PvpFeature.DuelsPerDay;
            // Spending the difference leaves exactly the wanted balance, whatever the veteran
            // starts with.
            player.Wallet.Spend(CURRENCY_ID.Diamond, player.Wallet[CURRENCY_ID.Diamond] - diamonds);
        }).OpenPvp();
        Assert.False(CanChallenge(game, StepCard));
        Assert.False(game.Shows("PvpDialog/rankInfo/buyBtn"));

        // Confirms only if the dialog appears, so one body serves both rows: 79 diamonds buy
        // nothing and stay 79, while 80 buy one duel and leave 0.
        if (game.Tap("PvpDialog/stepRankInfo/buyBtn").Shows<ConfirmDialog>())
            game.Tap("ConfirmDialog/confirmBtn");

        Assert.Equal((duels, diamondsLeft), (game.TextOf("PvpDialog/stepRankInfo/leftCount"), game.Diamonds));
        // An empty purse stands for a completed purchase here, which holds for these two rows; a
        // row with diamonds to spare would need another condition.
        Assert.Equal(diamondsLeft == 0, CanChallenge(game, StepCard));
        Assert.Equal(2, FiguresShown(game));
    }

    [Fact]
    public void FiguresStepAsideForWhateverOpensOverThem()
    {
        using var game = Play.AsVeteran().OpenPvp();

        AssertHiddenUntil(game.Tap("PvpDialog/setBtn"), "ConfirmDialog/confirmBtn");
        Assert.Single(game.Network.Sent<message_proto_pvp_def_req>());
        AssertHiddenUntil(game.Tap($"{TotalCard}/lookUpBtn"), "EquipPreviewDialog/closed");
        AssertHiddenUntil(game.Do(() => game.Data.AddCommonAward(Award.Gold(1))), "CommonAwardDialog");

        // The refusal is met after the challenge button was pressed, so the button must come back
        // to life once the message is confirmed.
        game.Network.Refusals[MsgId.ProtoPvpChallengeReq] = ERROR.PvpChallengeOtherDoing;
        game.Tap($"{TotalCard}/challengeBtn").Tap("MessageDialog/confirmBtn");
        Assert.True(CanChallenge(game, TotalCard));

        static void AssertHiddenUntil(Play game, string closer)
        {
            Assert.Equal(0, FiguresShown(game));
            Assert.Equal(2, FiguresShown(game.Tap(closer)));
        }
    }

    [Fact]
    public void TheCardPagesRoundItsOpponentsAndNeverOffersTheHero()
    {
        using var game = Play.AsVeteran().OpenPvp();
        // Offer numbers the ranks from 1 in argument order, so the hero holds rank 1 and Uid 3
        // holds rank 3, the one shown first. The entry without a TitleId is expected to show an
        // empty title.
        Offer(new() { Uid = game.Hero.UID }, new() { Uid = 2 }, new() { Uid = 3, TitleId = 1001 }, new() { Uid = 4 });
        Assert.Equal(("3", "PvP Lv 1"), (game.TextOf($"{TotalCard}/rank"), game.TextOf($"{TotalCard}/title")));

        game.Tap($"{TotalCard}/rightBtn");
        Assert.Equal(("4", ""), (game.TextOf($"{TotalCard}/rank"), game.TextOf($"{TotalCard}/title")));
        Assert.False(CanChallenge(game.Tap($"{TotalCard}/rightBtn"), TotalCard));
        Assert.True(CanChallenge(game.Tap($"{TotalCard}/leftBtn"), TotalCard));

        // An empty answer clears this card while the step card keeps its opponent, hence one
        // figure; paging through nothing must not enable the challenge.
        Offer();
        Assert.Equal(1, FiguresShown(game));
        Assert.False(CanChallenge(game.Tap($"{TotalCard}/leftBtn"), TotalCard));

        void Offer(params entity_feature[] heroes) => game.Do(() => game.Network.Push(new message_proto_pvp_random_enemy_ack
        {
            Entities = { heroes.Select(Snapshot) },
            Ranks = { Enumerable.Range(1, heroes.Length) },
        }));
    }

    [Fact]
    public void EachRankingIsAskedForOncePerShowing()
    {
        using var game = Play.AsVeteran().OpenPvp().Tap("PvpDialog/idx_1");
        var (leader, rank) = (game.TextOf("PvpDialog/StepRankView/userName"), game.TextOf("PvpDialog/myRankNum"));
        // Ranks count from 1 and rows from 0, so the player at rank 3 would stand in row 2.
        Assert.StartsWith(Veteran.Name, game.TextOf($"PvpDialog/StepRankView[{int.Parse(rank) - 1}]/userName"));

        Assert.Equal("--", game.Tap("PvpDialog/step_4").TextOf("PvpDialog/myRankNum"));
        game.Tap("PvpDialog/step_2");
        Assert.Equal((leader, rank), (game.TextOf("PvpDialog/StepRankView/userName"), game.TextOf("PvpDialog/myRankNum")));

        game.Tap("PvpDialog/idx_2").Tap("PvpDialog/idx_1").Tap("PvpDialog/idx_2");
        Assert.Equal("PvP Lv 7", game.TextOf("PvpDialog/myScore"));
        Assert.True(game.Tap("PvpDialog/RankView[1]").Tap("PvpDialog/proBtn").Shows<EquipPreviewDialog>());

        game.Tap("EquipPreviewDialog/closed").Tap("PvpDialog/closed").OpenPvp().Tap("PvpDialog/idx_2");
        // One request for each list first shown: steps 2 and 4, then 0 for the total ranking.
        // Going back to step 2 or to the total tab asks nothing, but closing and reopening the
        // dialog asks for the total again.
        Assert.Equal([2, 4, 0, 0], game.Network.Sent<message_proto_rank_lookup_req>().Select(request => request.LevelStep));
    }

    [Fact]
    public void RankingRowsNameThePlayerWithoutAPortrait()
    {
        using var game = Play.AsVeteran().OpenPvp().Tap("PvpDialog/idx_2");

        Assert.True(game.Shows("PvpDialog/RankView/userName"));
        Assert.False(game.Shows("PvpDialog/RankView/head"));
        Assert.False(game.Shows("PvpDialog/myRank/myHead"));
    }

    [Fact]
    public void AnEmptyEntryLeavesAGapInTheRanking()
    {
        using var game = Play.AsVeteran().OpenPvp().Tap("PvpDialog/idx_2");
        var hero = Snapshot(new entity_feature { Name = "Wren" });

        // Six entities meet five scores. The empty fourth is skipped without closing the gap and
        // the sixth, having no score, gets no row, so the four rows hold ranks 1, 2, 3 and 5. The
        // first three carry an icon.
        game.Do(() => game.Network.Push(new message_proto_rank_lookup_ack
        {
            Type = RANK_TYPE.Pvp,
            Entities = { hero, hero, hero, ByteString.Empty, hero, hero },
            Scores = { 0, 0, 0, 0, 0 },
        }));

        Assert.Equal([true, true, true, false], game.All<RankView>("PvpDialog").Select(row => row.GetImage("rankIcon").IsShow));
        Assert.Equal("5", game.TextOf("PvpDialog/RankView[3]/rankNum"));
    }

    [Fact]
    public void AnEmptyDuelListShowsNoRows()
    {
        using var game = Play.AsVeteran().Arrange(player => player.State<PvpReports>().All.Clear());
        PvpShots.PvpReports(game);

        Assert.Empty(game.TextsOf("PvpReportDialog/tab_1"));
    }

    [Fact]
    public void StatisticsShowWinRatesAndZerosForALadderNeverPlayed()
    {
        using var game = Play.AsVeteran().Arrange(player =>
        {
            player.State<PvpCareer>().Total.Record = new pvp_record_data { ChallengeCount = 4, WinCount = 3 };
            // A missing record must read as zeros, and its win rate as 0.00% although there are no
            // duels to divide by. The other ladder's 3 wins in 4 give 75.00%.
            player.State<PvpCareer>().Step.Record = null;
        }).Open<PvpRecordDialog>();

        const string none = "0W 0L (0.00%)";
        Assert.Equal(
            ["1", "4", "0", "0", "3W 1L (75.00%)", none, "0", "0", "0", "0", none, none],
            game.All<RecordView>("PvpRecordDialog").Select(row => row.GetText("value").Text));
    }

    private static int FiguresShown(Play game) => game.All<Character>("PvpDialog").Count;

    private static bool CanChallenge(Play game, string card) => game.IsEnabled($"{card}/challengeBtn");

    /// <summary>
    /// Packs a hero in the serialized battle form that the opponent and ranking answers carry in
    /// their Entities.
    /// </summary>
    private static ByteString Snapshot(entity_feature hero) =>
        new battle_binary_data { EntityData = new entity_binary_data { Feature = hero } }.ToByteString();
}
