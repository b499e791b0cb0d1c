/*
 * Plays the adventure map: fights, awards, records, hourly tries, the ranking and lost
 * connections. Most tests start with OnTheMap, which sets the number of stages won and opens the
 * map, then go through Fight or AwaitReplaysEnd and look at the result. Much of the checking
 * concerns figures: the hero on the map and the four in the level dialog must vanish while
 * something covers them and come back afterwards. Levels count from 0 within a chapter of 20,
 * while the titles count from 1.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Google.Protobuf;
using Quillan.Drovi;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class AdventureTests
{
    /// <summary>
    /// The limit in seconds for a battle to leave the screen; a longer replay fails the wait.
    /// </summary>
    private const double LongestReplay = 90;

    [Fact]
    public void AWonLevelPaysItsAwardsAndOpensTheNext()
    {
        using var game = OnTheMap(stagesWon: 1);
        var gold = game.Gold;
        // The levels won are open, and so is the next one: one win opens levels 0 and 1.
        Assert.Equal([0, 1], OpenLevels(game));

        game.Tap("MainRiskDialog/level_1");
        Assert.Equal("Stage 1 - 2", game.TextOf("RiskLevelDialog/titleName"));
        // The awards are read before the fight, to be compared with those the popup hands out.
        var promised = game.TextsOf("RiskLevelDialog/levelAwards");
        Fight(game);

        Assert.Equal(promised, game.TextsOf("CommonAwardDialog/items"));
        Assert.Equal(gold + 600, game.Gold);
        // The hero stays hidden until the award popup is dismissed, or it would be drawn over the
        // popup.
        Assert.False(ShowsHero(game));
        game.Tap("CommonAwardDialog");
        AssertHeroStandsOn(game, 2);

        // A new login shows that the win was stored and not just displayed.
        game.LogInAgain().Tap("ControlDialog/riskBtn");
        Assert.Equal([0, 1, 2], OpenLevels(game));
        game.Tap("MainRiskDialog/level_1");
        Assert.Equal("Tries left this hour: 19/20", game.TextOf("RiskLevelDialog/challengeCount"));
        Assert.Equal(Veteran.Name, game.TextOf("RiskLevelDialog/name_last"));
        // The level just won now names the hero as its last winner and cannot be challenged again.
        Assert.False(CanChallenge(game));
        game.Tap("RiskLevelDialog");
        AssertHeroStandsOn(game, 2);
    }

    /// <summary>
    /// With 19 stages won the fight is for the last level of Chapter 1, and winning it moves the
    /// map to level 0 of Chapter 2. Winning the very last stage has nowhere to lead, so the map
    /// stays on level 19 of Chapter 5.
    /// </summary>
    [Theory]
    [InlineData(19, "Chapter 2", 0)]
    [InlineData(Chapters.LastStage - 1, "Chapter 5", 19)]
    public void AChaptersLastLevelLeadsOnAndTheHeroWaitsBehindTheAwards(int stagesWon, string chapter, int level)
    {
        using var game = OnTheMap(stagesWon);
        var might = new item_property { Type = PROPERTY_TYPE.Atk, Num = 500_000 };
        // The added attack makes the hero strong enough for the final chapter's last level too.
        game.Arrange(player => player.Gear[WEAR_POS.Righthand]!.Propertys.Add(might));

        Fight(game.Tap("MainRiskDialog/level_19"));

        Assert.Equal(chapter, game.TextOf("MainRiskDialog/chapterName"));
        Assert.False(ShowsHero(game));
        game.Tap("CommonAwardDialog");
        AssertHeroStandsOn(game, level);
        // Level 0 of a new chapter leaves 1 level open, and level 19 of the last chapter leaves
        // all 20.
        Assert.Equal(level + 1, OpenLevels(game).Length);
    }

    [Fact]
    public void BetterGearWinsAFightThatWasLost()
    {
        using var game = Play.AsVeteran();
        // Declared outside the lambda, so that the second Arrange can put the same items back.
        wear_item[] gear = [];
        game.Arrange(player =>
        {
            // The worn items are copied to an array first, as the next line empties the slots they
            // come from.
            gear = [.. player.Gear.Items];
            Array.ForEach(gear, worn => player.Gear.Replace((WEAR_POS)worn.Pos, null));
        });

        Fight(game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/level_6"));
        Assert.False(ShowsHero(game));
        game.Tap("ChallengeFailDialog/confirmBtn");
        // A defeat leaves the hero on the level it fought for.
        AssertHeroStandsOn(game, 6);

        game.Arrange(player => Array.ForEach(gear, worn => player.Gear.Replace((WEAR_POS)worn.Pos, worn.Item)));
        Fight(game.Tap("MainRiskDialog/level_6")).Tap("CommonAwardDialog");
        AssertHeroStandsOn(game, 7);
    }

    [Fact]
    public void ADefeatLeadsToTheWaysOfGrowingThatAreOpen()
    {
        using var game = Play.AsVeteran();
        // A level 4 hero against the last stage is sure to lose, and its low level keeps some of
        // the offered ways locked.
        game.Arrange(player =>
        {
            player.Hero.Level = 4;
            player.Wallet.Set(CURRENCY_ID.Exp, 0);
            player.Data.Explore.StagesWon = Chapters.LastStage - 1;
        }).LogInAgain();

        Fight(game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/level_19"));
        var buttons = game.All<DroviButton>("ChallengeFailDialog/option");
        // The first two ways are open at level 4; the other three must not respond.
        Assert.Equal([true, true, false, false, false], buttons.Select(button => button.Interactable));
        game.Tap(buttons[1]);

        // The second way leads to the equipment dialog with tab 1 selected, and the map closes
        // behind it.
        Assert.Equal(1, game.Dialog<EquipDialog>().EquipTabPanel.CurSelectedId);
        Assert.False(game.Shows("MainRiskDialog"));
        game.Tap("EquipDialog/closed").Tap("ControlDialog/riskBtn");
        AssertHeroStandsOn(game, 19);
        // The lock names the level required, 12, which the hero at level 4 has not reached.
        Assert.Equal("lv.12", game.TextOf("MainRiskDialog/bossBtn/LockMaskView"));
    }

    [Fact]
    public void ARecordCanBeWatchedAndItsHolderInspected()
    {
        using var game = OnTheMap(stagesWon: 9).Tap("MainRiskDialog/level_9");
        Assert.Equal(4, FiguresOfTheLevel(game));

        game.Tap("RiskLevelDialog/bg_limit").Tap("RiskLevelDialog/reportBtn");
        // The dialog's figures are gone during the replay, which they would otherwise cover.
        Assert.Equal(0, FiguresOfTheLevel(game));
        // These flags are read while the replay runs, before the wait for its end.
        Assert.True(Battle.Instance is { lookup: true, result: true });
        AwaitReplaysEnd(game);
        Assert.Equal(4, FiguresOfTheLevel(game));
        // Watching a record neither pays nor counts as a defeat, and the hero stays hidden because
        // the level dialog is still open.
        Assert.False(ShowsHero(game) || game.Shows("CommonAwardDialog") || game.Shows("ChallengeFailDialog"));

        // The name is taken from the level dialog before the preview opens, to prove that the
        // preview belongs to the same player.
        var holder = game.TextOf("RiskLevelDialog/name_first");
        game.Tap("RiskLevelDialog/bg_first").Tap("RiskLevelDialog/proBtn");
        Assert.Contains(game.TextsOf("EquipPreviewDialog"), text => text.Contains(holder));
        Assert.Equal(0, FiguresOfTheLevel(game));
        game.Tap("EquipPreviewDialog/closed");
        Assert.Equal(4, FiguresOfTheLevel(game));
    }

    [Theory]
    [InlineData("propertyBtn", "OtherPropertyDialog")]
    [InlineData("levelAwards/ItemView[1]", "ItemDetailDialog")]
    [InlineData("chapterAwards/ItemView", "EquipDetailDialog")]
    public void ThePopupsOfALevelAreNotDrawnOverByItsFigures(string target, string popup)
    {
        using var game = OnTheMap(stagesWon: 0).Tap("MainRiskDialog/level_0").Tap($"RiskLevelDialog/{target}");
        Assert.Equal(0, FiguresOfTheLevel(game));

        // A tap on the popup closes it, which has to bring the four figures back but not the hero,
        // as the level dialog still covers the map.
        game.Tap(popup);

        Assert.Equal(4, FiguresOfTheLevel(game));
        Assert.False(ShowsHero(game));
    }

    [Fact]
    public void PlacesWithoutARecordDoNotKeepTheirPreviousHolders()
    {
        using var game = OnTheMap(stagesWon: 0).Tap("MainRiskDialog/level_0");
        var holder = new battle_binary_data { EntityData = new() { Feature = new() { Name = "Wren" } } };

        // The entities fill the places in the order first, last, limit. The first is empty, the
        // second is Wren and the third is not sent at all, so both an empty and a missing entry
        // have to read "None".
        game.Network.Push(new message_proto_rank_lookup_explore_ack
        {
            ReportIds = { 1, 2 },
            Entities = { ByteString.Empty, holder.ToByteString() },
        });
        game.Settle().Tap("RiskLevelDialog/bg_limit");

        string[] places = ["first", "last", "limit"];
        Assert.Equal(["None", "Wren", "None"], places.Select(place => game.TextOf($"RiskLevelDialog/name_{place}")));
        // A place without a holder offers no options when it is selected.
        Assert.False(game.Shows("RiskLevelDialog/option"));
    }

    [Fact]
    public void TheTriesRunOutAndComeBackWithTheNextHour()
    {
        using var game = OnTheMap(stagesWon: 0).Tap("MainRiskDialog/level_0").Tap("RiskLevelDialog/closed");
        // 20 tries are the whole hourly allowance, so reopening the level shows its button
        // disabled.
        game.Arrange(player => player.Data.Explore.ChallengeCount = 20).Tap("MainRiskDialog/level_0");
        Assert.False(CanChallenge(game));

        // The count is not reset by hand here; the passing of the hour alone has to renew the
        // tries.
        game.Tap("RiskLevelDialog/closed").SkipAhead(TimeSpan.FromHours(1)).Tap("MainRiskDialog/level_0");

        Assert.True(CanChallenge(game));
    }

    [Fact]
    public void ARefusedChallengeBringsBackTheHeroAndTheItemTips()
    {
        using var game = OnTheMap(stagesWon: 0).Tap("MainRiskDialog/level_0");
        // The tries are used up behind the open dialog, whose button still responds, so the
        // refusal comes from the server.
        game.Arrange(player => player.Data.Explore.ChallengeCount = 20);

        game.Tap("RiskLevelDialog/challengeBtn");

        Assert.Contains("No tries left.", game.TextsOf("MessageDialog"));
        // A challenge holds item tips back; if a refusal left this flag set, later tips would
        // never appear.
        Assert.False(game.Data.StopEnqueueTips);
        AssertHeroStandsOn(game.Tap("MessageDialog/confirmBtn"), 0);
    }

    [Fact]
    public void AChallengeLostWithTheConnectionBringsThemBackToo()
    {
        using var game = OnTheMap(stagesWon: 0).Tap("MainRiskDialog/level_0");
        // The request stays unanswered, so the connection is lost while the client is still
        // waiting for the fight.
        game.Network.Unanswered.Add(MsgId.ProtoExploreChallengeReq);

        game.Tap("RiskLevelDialog/challengeBtn").Network.DropSockets();
        // This leaves the client time to reconnect before its state is checked.
        game.Wait(8);

        Assert.False(game.Data.StopEnqueueTips);
        AssertHeroStandsOn(game, 0);
    }

    [Fact]
    public void TheRankingListsTheHeroWhereTheStagesWonPutIt()
    {
        const string ownRow = "RankCommonDialog/ownRow";
        using var game = OnTheMap(stagesWon: 0).Tap("MainRiskDialog/rankBtn");
        Assert.Equal("Adventure Ranking", game.TextOf("RankCommonDialog/titleName"));
        Assert.Equal(99, game.All<RankView>("RankCommonDialog/scrollView").Count);
        // With no stage won the hero has neither rank nor score, and its own row shows dashes.
        Assert.Equal(("--", "--"), (game.TextOf($"{ownRow}/rankNum"), game.TextOf($"{ownRow}/score")));
        Assert.False(ShowsHero(game));
        AssertHeroStandsOn(game.Tap("RankCommonDialog/closed"), 0);

        game.Arrange(player => player.Data.Explore.StagesWon = 45).Tap("MainRiskDialog/rankBtn");

        // Ranks count from 1 and the rows from 0, hence the - 1.
        var listed = game.All<RankView>("RankCommonDialog/scrollView")[int.Parse(game.TextOf($"{ownRow}/rankNum")) - 1];
        Assert.StartsWith(Veteran.Name, listed.GetText("userName").Text);
        // 45 stages are two chapters of 20 and 5 more, so the score names the last stage won, 3-5,
        // and not the next one.
        Assert.Equal("3-5", game.TextOf($"{ownRow}/score"));
    }

    /// <summary>
    /// The map either stays open through the reconnection, and must refresh itself, or is closed
    /// and opened again afterwards.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheChapterIsFetchedOnceAndAgainAfterAReconnection(bool staysOpen)
    {
        using var game = OnTheMap(stagesWon: 0).Tap("MainRiskDialog/closed").Tap("ControlDialog/riskBtn");
        // The map has been opened twice by now, yet one request was sent: the second opening uses
        // what the client already holds.
        Assert.Single(game.Network.Sent<message_proto_explore_info_req>());
        if (!staysOpen)
            game.Tap("MainRiskDialog/closed");

        // The progress changes without the client being told. 22 stages won are one chapter of 20
        // and 2 more, so level 2, titled "Stage 2 - 3", appears if the chapter is fetched again.
        game.Arrange(player => player.Data.Explore.StagesWon = 22).Network.DropSockets();
        game.Wait(8);
        if (!staysOpen)
            game.Tap("ControlDialog/riskBtn");

        AssertHeroStandsOn(game, 2);
        Assert.Equal("Stage 2 - 3", game.Tap("MainRiskDialog/level_2").TextOf("RiskLevelDialog/titleName"));
    }

    [Fact]
    public void AWinCountsOnceIfTheConnectionDropsDuringItsReplay()
    {
        // 66 stages won are three chapters and 6 levels, so level_6 is the one to fight for.
        using var game = OnTheMap(stagesWon: 66).Tap("MainRiskDialog/level_6").Tap("RiskLevelDialog/challengeBtn");

        game.Network.DropSockets();
        AwaitReplaysEnd(game).Wait(8);

        // The win makes 7 levels won and an eighth open. Counted twice, it would show 9.
        Assert.Equal(8, OpenLevels(game).Length);
    }

    [Fact]
    public void ADialogThatOpensUnaskedHidesTheFiguresForAsLongAsItStays()
    {
        // The dialog is opened from code and not by a tap on the map, so the map gets no warning
        // from its own buttons.
        using var game = OnTheMap(stagesWon: 0).Open<AbyssDialog>();
        Assert.False(ShowsHero(game));
        AssertHeroStandsOn(game.Tap("AbyssDialog"), 0);

        Assert.Equal(0, FiguresOfTheLevel(game.Tap("MainRiskDialog/level_0").Open<AbyssDialog>()));
        Assert.Equal(4, FiguresOfTheLevel(game.Tap("AbyssDialog")));
    }

    [Fact]
    public void TheOfflineNoticeGivesTheMapItsHeroBack()
    {
        using var game = OnTheMap(stagesWon: 0);

        // The hero is hidden by hand first, so its return can be put down to the closing of the
        // notice.
        game.Do(game.Dialog<MainRiskDialog>().HideCharacter).Open<OfflineDialog>().Tap("OfflineDialog");

        AssertHeroStandsOn(game, 0);
    }

    /// <summary>
    /// The stages are set before the map is first opened, because the client keeps the chapter it
    /// fetches then and would not see a later change.
    /// </summary>
    private static Play OnTheMap(int stagesWon) =>
        Play.AsVeteran().Arrange(player => player.Data.Explore.StagesWon = stagesWon).Tap("ControlDialog/riskBtn");

    private static Play Fight(Play game) => AwaitReplaysEnd(game.Tap("RiskLevelDialog/challengeBtn"));

    /// <summary>
    /// The extra second after the battle has gone lets the award or defeat popup come up.
    /// </summary>
    private static Play AwaitReplaysEnd(Play game) => game.WaitUntil(() => !game.Shows("BattleLayer"), LongestReplay).Wait(1);

    private static bool CanChallenge(Play game) => game.IsEnabled("RiskLevelDialog/challengeBtn");

    /// <summary>
    /// A level counts as open if its button can be pressed. The result holds indices within the
    /// chapter on display, so it never exceeds one chapter.
    /// </summary>
    private static int[] OpenLevels(Play game) =>
        [.. Enumerable.Range(0, Chapters.Length).Where(index => game.Dialog<MainRiskDialog>().GetLevel(index).Interactable)];

    private static int FiguresOfTheLevel(Play game) => game.All<Creature>("RiskLevelDialog").Count;

    private static bool ShowsHero(Play game) => game.All<Character>("MainRiskDialog").Count > 0;

    /// <summary>
    /// Single also fails if the hero is missing or drawn twice. The hero's anchor has the stone's X
    /// and a Y that is 15 less, so a change to that offset in the map has to be repeated here.
    /// </summary>
    private static void AssertHeroStandsOn(Play game, int level)
    {
        var hero = Assert.Single(game.All<Character>("MainRiskDialog"));
        var stone = game.Dialog<MainRiskDialog>().GetLevel(level).Owner.AnchoredPosition;
        Assert.Equal(stone with { Y = stone.Y - 15 }, hero.Owner.AnchoredPosition);
    }
}
