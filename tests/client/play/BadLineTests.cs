/*
 * Breaks the connection at chosen points, during login and in the middle of play, and then plays
 * on as a player would. Both theories bring a fresh game to such a point, drop its sockets unless
 * refusals alone are to do the harm, and hand over to Recover. Recover keeps the line good, slow
 * or refusing for a while, lets PlayOnUntil tap a way back through the buttons NextTap finds, and
 * compares the game with what a second login shows.
 */
using System.Numerics;
using Corvath.Harness;
using Quillan.Drovi;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>Whenever the line fails, a player gets back into the game by taps alone, and finds what the server has.</summary>
public sealed class BadLineTests
{
    /// <summary>The requests from the login gate's registration to the last of those that follow the player's data.</summary>
    private const int LoginRequests = 18;

    private static readonly Dictionary<string, Action<Play>> Moments = new()
    {
        ["in a fight"] = game => game.Tap("ControlDialog/callBtn").WaitUntil(() => game.Map.dropItems.Count > 0, seconds: 60),
        ["in a copy"] = game => game.EnterCopy(2000).Wait(3),
        ["in the maze"] = game => game.EnterCopy(CopyMaps.Maze).Wait(3),
        ["in a replay"] = game => game.Watch(game.Showcase(JOB_TYPE.Warrior)).Wait(4),
        ["with a claim pending"] = game => Pend(game.Tap("ControlDialog/mailBtn").Wait(3), "MailDialog/receiveBtn"),
        ["with a dialog waiting"] = game => Pend(game, "ControlDialog/riskBtn"),
    };

    public enum Line
    {
        Good,
        Slow,
        Refusing,
    }

    /// <summary>
    /// Has to stay below Moments: static initializers run in the order they are written, and
    /// Combine reads the keys of Moments. It gives 6 moments times 3 lines, so 18 cases.
    /// </summary>
    public static TheoryData<string, Line> MomentsAndLines { get; } = Combine();

    [Theory]
    [InlineData(Line.Good)]
    [InlineData(Line.Slow)]
    [InlineData(Line.Refusing)]
    public void AtEachStepOfTheLogin(Line line)
    {
        for (var sent = 1; sent <= LoginRequests; sent++)
        {
            using var game = Play.FromStartScene(new PlayOptions { Veteran = true });
            game.Network.Delay = 0.1;
            PlayOnUntil(game, () => game.Network.Requests.Count >= sent);

            // A refusal needs no help to be bad news.
            if (line != Line.Refusing)
                game.Network.DropSockets();
            Recover(game, line);
        }
    }

    [Theory]
    [MemberData(nameof(MomentsAndLines))]
    public void InTheMiddleOfPlay(string moment, Line line)
    {
        using var game = Play.AsVeteran();
        // The delay is above zero even on a good line, so that a request just sent by Pend still
        // waits for its answer when the sockets drop.
        game.Network.Delay = line == Line.Slow ? 2 : 0.1;
        Moments[moment](game);

        game.Network.DropSockets();

        Recover(game, line);
    }

    private static void Recover(Play game, Line line)
    {
        game.Network.Delay = line == Line.Slow ? 2 : 0;
        game.Network.RefusesEverything = line == Line.Refusing ? ERROR.Fail : null;
        game.Wait(20);
        game.Network.RefusesEverything = null;

        // NextTap has to come up empty too, since a dialog left open with a button to press means
        // that the player is not back yet.
        PlayOnUntil(game, () => game.Data is { IsPlaying: true } && !game.IsLoading && NextTap(game) is null);
        game.Wait(5);
        Assert.Single(game.Server.OnlineRoles);
        Assert.True(game.Map.IsMainMap && game.Hero.Owner.IsActiveInTree);
        Assert.False(DroviManager.instance.UIBattleLayer.IsActive);
        Assert.NotNull(game.AimAt(game.Find("ControlDialog/callBtn")));

        // Taken before the second login, which then supplies the expected value: what the server
        // sends to a fresh session.
        var mirror = game.Mirror();
        game.Network.Delay = 0;
        Assert.Equal(game.LogInAgain().Mirror(), mirror);
    }

    /// <summary>Presses whatever leads on, and waits while there is nothing to press.</summary>
    private static void PlayOnUntil(Play game, Func<bool> arrived)
    {
        var frames = 0;
        game.WaitUntil(
            () =>
            {
                // A tap is tried at every thirtieth check, which leaves the game time to react
                // before the next one.
                if (++frames % 30 == 0 && NextTap(game) is { } button)
                    game.Click(button);
                return arrived();
            },
            seconds: 60);
    }

    /// <summary>
    /// The order of the names is their priority: questions come before the sign-in buttons, and
    /// closing a dialog comes last. The result is null when none of them can be hit.
    /// </summary>
    private static Vector2? NextTap(Play game)
    {
        string[] buttons =
        [
            "MessageDialog/confirmBtn", "ConfirmDialog/confirmBtn", "agreeButton", "SignInWithTapButton",
            "SelectRoleDialog/enterbtn",
            "closed",
        ];
        return buttons.SelectMany(game.FindAll).Select(game.AimAt).FirstOrDefault(point => point is not null);
    }

    private static void Pend(Play game, string button)
    {
        // Counted before the click, so that a request sent during the click itself also ends the
        // wait.
        var sent = game.Network.Requests.Count;
        game.Click(game.AimAt(game.Find(button))!.Value).WaitUntil(() => game.Network.Requests.Count > sent);
    }

    private static TheoryData<string, Line> Combine()
    {
        var cases = new TheoryData<string, Line>();
        foreach (var (moment, line) in Moments.Keys.SelectMany(_ => Enum.GetValues<Line>(), (moment, line) => (moment, line)))
            cases.Add(moment, line);
        return cases;
    }
}
