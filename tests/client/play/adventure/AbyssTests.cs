/*
 * Plays the abyss challenge from its dialog: what single and tenfold entries cost, when their
 * buttons respond, and how a paid challenge survives a new login. Offered reads the two buttons,
 * and Win waits for the lord's id to drop to 0, logs in again and reopens the dialog, so a test
 * can go on from there.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class AbyssTests
{
    [Fact]
    public void APaidChallengeStaysOpenUntilItsLordFalls()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/copyBtn");
        // The label gives the price, then the scrolls held.
        Assert.Equal("5/2000", game.TextOf("AbyssDialog/consumeNum"));

        game.Tap("AbyssDialog/challengeBtn");
        Assert.Equal(CopyMaps.Abyss, GameMap.Instance.MapId);

        game.LogInAgain().Tap("ControlDialog/copyBtn");
        // The 5 scrolls were taken on entry, so going on with the open challenge costs 0, even
        // after a new login.
        Assert.Equal("0/1995", game.TextOf("AbyssDialog/consumeNum"));
        Assert.Equal("Continue", game.TextOf("AbyssDialog/challengeBtn"));
        // While a challenge is open, it can be continued but no tenfold one can be started.
        Assert.Equal((true, false), Offered(game));

        Win(game.Tap("AbyssDialog/challengeBtn"));
        Assert.Equal("5/1995", game.TextOf("AbyssDialog/consumeNum"));
        Assert.Equal("Challenges left today: 499/500", game.TextOf("AbyssDialog/consumeTitle"));
    }

    [Fact]
    public void LaterTenfoldChallengesCostAnAdvertOrDiamondsInTurns()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/copyBtn");
        (string Note, int Diamonds, int Adverts)[] turns =
            [("No extra fee this time", 0, 0), ("Watch an ad first", 0, 1), ("50Diamond", 50, 1)];

        // A tenfold entry costs 50 scrolls, ten times the single price. The order of the turns
        // matters, because the extra fee depends on how many were made before. Adverts is a
        // running total: it stays at 1 in the third turn, which takes 50 diamonds and shows no
        // further video.
        foreach (var turn in turns)
        {
            var (diamonds, scrolls) = (game.Diamonds, game.Count(CURRENCY_ID.BossScroll));
            Assert.StartsWith(turn.Note, game.TextOf("AbyssDialog/multipleDesc"));

            // Entry can come late, after an advert, so the test waits for the map itself.
            game.Tap("AbyssDialog/multipleChallengeBtn").WaitUntil(() => GameMap.Instance.MapId == CopyMaps.Abyss);

            Assert.Equal((diamonds - turn.Diamonds, scrolls - 50), (game.Diamonds, game.Count(CURRENCY_ID.BossScroll)));
            Assert.Equal(turn.Adverts, game.Adverts.VideosShown);
            Win(game);
        }
    }

    /// <summary>
    /// A single challenge needs 5 scrolls and one challenge left of 500; a tenfold one needs 50
    /// scrolls and ten left. With 490 used exactly ten remain, with 491 only nine, and with 500
    /// none.
    /// </summary>
    [Theory]
    [InlineData(4, 0, false, false)]
    [InlineData(49, 0, true, false)]
    [InlineData(50, 490, true, true)]
    [InlineData(50, 491, true, false)]
    [InlineData(50, 500, false, false)]
    public void OnlyWhatScrollsAndChallengesAllowIsOffered(int scrolls, int used, bool single, bool tenfold)
    {
        using var game = Play.AsVeteran().Arrange(player =>
        {
            player.Wallet.Set(CURRENCY_ID.BossScroll, scrolls);
            player.Data.ScatterData.AbyssChallengeCount = used;
        });

        Assert.Equal((single, tenfold), Offered(game.Tap("ControlDialog/copyBtn")));
    }

    [Fact]
    public void TheWeekendIsCheaper()
    {
        using var game = Play.AsVeteran().SkipAhead(TimeSpan.FromDays(3)).LogInAgain().Tap("ControlDialog/copyBtn");
        // The reduced price stands before the usual one in brackets, and 2000 - 4 leaves the 1996
        // checked below.
        Assert.Equal("4【5】/2000", game.TextOf("AbyssDialog/consumeNum"));

        Assert.Equal(1996, game.Tap("AbyssDialog/challengeBtn").Count(CURRENCY_ID.BossScroll));
    }

    [Fact]
    public void TheTenfoldButtonWaitsForThePrices()
    {
        using var game = Play.AsVeteran();
        // Without an answer to this request the prices stay unknown, so the tap must not send a
        // challenge.
        game.Network.Unanswered.Add(MsgId.ProtoAbyssInfoReq);

        game.Tap("ControlDialog/copyBtn").Tap("AbyssDialog/multipleChallengeBtn");

        Assert.Empty(game.Network.Sent<message_proto_challenge_abyss_req>());
    }

    private static (bool Single, bool Tenfold) Offered(Play game)
    {
        var dialog = game.Dialog<AbyssDialog>();
        return (dialog.GetButton("challengeBtn").Interactable, dialog.GetButton("multipleChallengeBtn").Interactable);
    }

    /// <summary>Lets the hero fell the lord, and comes back to the dialog.</summary>
    private static void Win(Play game) => game
        .WaitUntil(() => game.Data.ScatterData.AbyssMonsterId == 0, seconds: 120).LogInAgain().Tap("ControlDialog/copyBtn");
}
