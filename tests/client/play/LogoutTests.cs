/*
 * Checks that nothing of one hero's standing outlives a logout, and that a reconnection brings it
 * back unchanged. Cases describes each screen: how to open it, which answers fill it, and which
 * texts show the standing. Two theories run through that table by name, and a third looks at the
 * player's own row in two rankings. After a logout, the answers are held back while the screen is
 * opened again, so that whatever it shows then can only be left over or blank.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class LogoutTests
{
    /// <summary>
    /// A text belongs in this table only if it reads differently while the answers are missing,
    /// since the first theory demands a change in each one. A line that looks the same with and
    /// without a standing would fail there.
    /// </summary>
    private static readonly Dictionary<string, Screen> Cases = new()
    {
        ["arena"] = new(
            game => game.Open<RankDialog>(), [MsgId.ProtoArenaInfoReq, MsgId.ProtoRankLookupSelfReq],
            [
                .. ((string[])["rankInfo", "stepRankInfo"])
                    .SelectMany(panel => Lines($"RankDialog/{panel}", "userName", "step", "rank", "score", "leftCount")),
                .. Lines("RankDialog", "leftTime", "arenaTitle", "matchBtn"),
            ]),
        ["pvp"] = new(
            game => game.OpenPvp(), [MsgId.ProtoPvpInfoReq, MsgId.ProtoRankLookupSelfReq],
            [
                .. Lines("PvpDialog", "topInc", "topDec", "topRewardPercent"),
                .. Lines("PvpDialog/rankInfo", "step", "leftCount"),
                .. Lines("PvpDialog/stepRankInfo", "leftCount"),
            ]),
        ["arena record"] = new(
            game => game.Open<RankDialog>().Tap("RankDialog/recordBtn"), [MsgId.ProtoArenaRecordReq],
            Lines("RankRecordDialog", "RecordView[0]/value", "RecordView[1]/value", "RecordView[4]/value")),
        ["pvp record"] = new(
            game => game.OpenPvp().Tap("PvpDialog/recordBtn"), [MsgId.ProtoPvpRecordReq],
            Lines("PvpReportDialog", "RecordView[0]/value", "RecordView[1]/value", "RecordView[4]/value")),
        ["pet shop"] = new(
            game => game.OpenPets().Tap("PetDialog/buyBtn"), [MsgId.ProtoPetBuyBabyListReq], ["PetProductDialog/scrollView"]),
        ["world boss"] = new(
            game => game.OpenWorldBoss(), [MsgId.ProtoBossChallengeInfoReq],
            Lines("WorldBossDialog", "userName", "maxDamage", "totalDamage", "challengeCount", "totalAward"),
            ("WorldBossDialog/challengeBtn", MsgId.ProtoBossChallengeReq)),
        ["business"] = new(
            game => game.Tap("ControlDialog/businessBtn"), [MsgId.ProtoBusinessInfoReq],
            Lines("BusinessDialog", "leftCount", "leftMoney"),
            ("BusinessDialog/optBtn", MsgId.ProtoBusinessBuyReq)),
    };

    public static TheoryData<string> Screens => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Screens))]
    public void UntilItsOwnAnswerComesTheNextSignInNeitherSeesNorSendsTheLastHerosStanding(string name)
    {
        var screen = Cases[name];
        using var game = screen.Open(Play.AsVeteran());
        // Read into an array at once. A lazy query would read the labels again after the next
        // sign-in and compare them with themselves.
        string[] last = [.. screen.Texts.Select(game.TextOf)];

        // The answers are held only after the world is entered, so the login itself goes through
        // undisturbed and the opening of the screen is what stays unanswered.
        game.Do(Main.Instance.OnLogout).SignIn().EnterWorld().Network.Held.UnionWith(screen.Answers);
        screen.Open(game);
        Assert.All(screen.Texts.Zip(last), line => Assert.NotEqual(line.Second, game.TextOf(line.First)));
        // This pattern does not match null, so screens without an action skip the block. The
        // others must not send their request on the strength of a standing that has not come.
        if (screen.Action is var (button, request))
        {
            var before = game.Network.Requests.Count;
            game.Tap(button);
            Assert.DoesNotContain(game.Network.Requests.Skip(before), sent => sent.Id == request);
        }

        // The late answers are let in at the end, so that the open screen has to cope with them
        // too.
        game.Network.ReleaseHeld();
        game.Settle();
    }

    [Theory]
    [MemberData(nameof(Screens))]
    public void AReconnectionForgetsTheStandingOfAnOpenScreenOnlyUntilItsAnswerComesAgain(string name)
    {
        var screen = Cases[name];
        using var game = screen.Open(Play.AsVeteran());
        string[] shown = [.. screen.Texts.Select(game.TextOf)];

        game.Network.DropSockets();
        game.Wait(8);

        // Eight seconds after the drop, the open screen must read as before, without being opened
        // again.
        Assert.Equal(shown, screen.Texts.Select(game.TextOf));
    }

    [Theory]
    [InlineData("RankDialog/myRank")]
    [InlineData("RankCommonDialog/ownRow/RankView")]
    public void UntilItsRankingComesTheNextSignInShowsNoOwnRowOfTheLastHero(string ownRow)
    {
        Func<Play, Play> open = ownRow.StartsWith("RankDialog", StringComparison.Ordinal)
            ? game => game.Open<RankDialog>().Tap("RankDialog/idx_2")
            : game => game.Tap("ControlDialog/riskBtn").Tap("MainRiskDialog/rankBtn");
        using var game = open(Play.AsVeteran());
        var last = game.TextsOf(ownRow);
        // An empty row would leave the comparison below with nothing to tell the two heroes apart
        // by.
        Assert.NotEmpty(last);

        game.Do(Main.Instance.OnLogout).SignIn().EnterWorld().Network.Held
            .UnionWith([MsgId.ProtoRankLookupSelfReq, MsgId.ProtoRankExploreRankReq]);
        open(game);
        // The row may be hidden, or shown with other texts. Only a visible row that repeats all
        // the old texts in the same order fails.
        Assert.False(game.Shows(ownRow) && game.TextsOf(ownRow).SequenceEqual(last));

        game.Network.ReleaseHeld();
        game.Settle();
    }

    /// <summary>
    /// Puts the path of the dialog before each name: "BusinessDialog" with "leftCount" gives
    /// "BusinessDialog/leftCount". The arena entry uses it for 5 names in each of 2 panels and for
    /// 3 more, so 13 texts.
    /// </summary>
    private static string[] Lines(string dialog, params string[] lines) => [.. lines.Select(line => $"{dialog}/{line}")];

    /// <summary>A screen, the answers that bring it the hero's standing, and a button that would act on that standing.</summary>
    private sealed record Screen(Func<Play, Play> Open, MsgId[] Answers, string[] Texts, (string, MsgId)? Action = null);
}
