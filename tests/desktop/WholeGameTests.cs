/*
 * Starts the executable on a virtual display and judges it by its log, its saved data and its exit
 * code. One test clicks through to a fight and quits normally; the other kills the game again and
 * again over the same folder, while a Rival earns gold, and compares each load with what was
 * acknowledged before. xUnit builds a new instance for each test, so they share neither display
 * nor folder.
 */
using Corvath.Desktop;

namespace Corvath.Tests.Desktop;

/// <summary>The executable as a player gets it: a real window, real sockets and a data folder.</summary>
public sealed class WholeGameTests : IDisposable
{
    private const int Kills = 20;
    private const string ErrorLine = " (Error|Critical): ";

    private readonly VirtualDisplay _display = new();
    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-data-").FullName;

    public void Dispose()
    {
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void ClicksLeadFromTheAgreementToAFightWithNoErrorInTheLog()
    {
        using var game = new RunningGame(_display, _folder, "en");
        game.Enter();
        var (scrolls, exp) = (game.Saved(CURRENCY_ID.BossScroll), game.Saved(CURRENCY_ID.Exp));

        // Each check reads the save, so eight seconds give a click time to show there before the
        // next one.
        game.ClickUntil(() => game.Saved(CURRENCY_ID.BossScroll) < scrolls, apart: TimeSpan.FromSeconds(8), "callBtn");
        game.WaitUntil(() => game.Saved(CURRENCY_ID.Exp) != exp);

        Assert.Equal(0, game.Quit());
        Assert.DoesNotMatch(ErrorLine, game.Log);
    }

    [Fact]
    public async Task KilledAtAnyMomentItLoadsAgainAndHasAllThatItAcknowledged()
    {
        var random = new Random(1);
        int? acknowledged = null;
        // One round more than Kills, so that the twentieth kill is also followed by a load that
        // checks it.
        for (var round = 0; round <= Kills; round++)
        {
            var (language, stored) = round % 2 == 0 ? ("en", LANG_TYPE.English) : ("zh-hans", LANG_TYPE.Simple);
            using var game = new RunningGame(_display, _folder, language);
            game.Enter();
            Assert.DoesNotMatch(ErrorLine, game.Log);

            // The one request that was under way may have been saved without its answer getting out.
            using var rival = new Rival(game.Gate);
            await rival.EnterAsync();
            // After 57 acknowledged, 57 or 58 passes and 56 means lost gold. The first round has
            // nothing to compare and yields 0.
            Assert.InRange(rival.Gold - (acknowledged ?? rival.Gold), 0, 1);

            var before = rival.Gold;
            var earning = Task.Run(rival.EarnUntilCutOffAsync);
            game.WaitUntil(() => rival.Gold > before);
            await Task.Delay(random.Next(50, 400));
            game.Kill();
            // Gold is final only when the earning task has ended.
            await earning;
            acknowledged = rival.Gold;

            using var data = new DataFolder(_folder);
            // The language alternates, so a value left from the previous round would not pass.
            Assert.Equal((int)stored, data.OpenSettings().GetInt(LoginMenuHandler.SaveLanguageType, -1));
        }

        Assert.Empty(Directory.GetFiles(_folder, "*damaged*", SearchOption.AllDirectories));
    }
}
