/*
 * Plays through the battle pass dialog as a player would: claiming rewards, handing in a task,
 * buying points and buying the pass. xUnit builds a new instance for each test, so the field
 * initialiser gives each its own game with the dialog already open, and Dispose ends it. The tests
 * chain harness taps and then compare texts, wallet counts, sent requests and adverts shown. Their
 * figures rest on a ladder of 30 points a level that ends at 990.
 */
using Corvath.Harness;
using Dialog;
using Quillan.GameLogic;
using Quillan.Task;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class BattlePassTests : IDisposable
{
    private const string Input = "BattlePassBuyDialog/inputName";

    private readonly Play _game = Play.AsVeteran().Tap("ControlDialog/battlePassBtn");

    private int Points => _game.Count(CURRENCY_ID.BattlePassPoint);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AReachedLevelPaysItsFreeRewardAtOnceAndTheOtherForAnAdvert()
    {
        // Balances are read before claiming, so the two +30 checks hold whatever the wallet starts
        // with.
        var (crystals, trophies) = (_game.Count(CURRENCY_ID.EnergyCrystal), _game.Count(CURRENCY_ID.Trophy));
        _game.Tap("BattlePassView[2]/down").DismissAwards();
        Assert.Equal(0, _game.Adverts.VideosShown);
        _game.Tap("BattlePassView[2]/up").DismissAwards();
        Assert.Equal(1, _game.Adverts.VideosShown);

        // Logging in again before the totals are compared shows that both rewards outlast the
        // session.
        _game.LogInAgain().Tap("ControlDialog/battlePassBtn").Tap("BattlePassView[2]/upItem");
        Assert.True(_game.Shows<ItemDetailDialog>());
        Assert.Equal((crystals + 30, trophies + 30), (_game.Count(CURRENCY_ID.EnergyCrystal), _game.Count(CURRENCY_ID.Trophy)));
    }

    [Fact]
    public void TheLadderScrollsToItsLastLevelAndStaysThereAfterAClaim()
    {
        _game.Arrange(player => player.Wallet.Set(CURRENCY_ID.BattlePassPoint, 990));

        _game.Tap("BattlePassView[32]/down").DismissAwards();

        Assert.NotNull(_game.AimAt(_game.Find("BattlePassView[32]/up")));
        // View indexes run one behind the data keys: view 32 is level 33, which needs 33 × 30 =
        // 990 points.
        Assert.Equal(BattlePassState.Received, _game.Data.battlePassManager.BattlePassData[33].freeState);
    }

    [Fact]
    public void AFinishedTaskIsHandedInOnceAndItsPointsOpenALevel()
    {
        // 110 points are 10 short of view 3, which opens at 4 × 30 = 120; the task handed in below
        // brings those 10.
        _game.Arrange(player => player.Wallet.Set(CURRENCY_ID.BattlePassPoint, 110));
        Assert.False(_game.Shows("BattlePassView[3]/video"));
        var button = _game.All<BattlePassTaskView>("BattlePassDialog")[0].GetButton("taskBtn");

        // Adding the handler to itself makes a delegate that runs it twice in one call, like a
        // double tap, yet a single request may leave.
        _game.Do(button.onClick + button.onClick!).DismissAwards();

        Assert.Single(_game.Network.Sent<message_proto_task_submit_req>());
        Assert.Equal("120", _game.TextOf("BattlePassDialog/point"));
        Assert.True(_game.Shows("BattlePassView[3]/video"));
    }

    [Fact]
    public void AReusedTaskRowDoesNotShowAnotherTasksReward()
    {
        // A task without awards must give an empty condition text. A row that kept the text of its
        // earlier use would leave Assert.Single without a match.
        _game.Data.taskManager.TaskGroup[TaskManager.BattlePassGroup].Values.First().info.Award.Clear();

        _game.Tap("BattlePassDialog/closed").Tap("ControlDialog/battlePassBtn");

        Assert.Single(_game.All<BattlePassTaskView>("BattlePassDialog"), row => row.GetText("condition").Text == "");
    }

    [Fact]
    public void PointsAreSoldFromThe25thUpToWhatIsMissing()
    {
        Assert.False(_game.Tap("BattlePassDialog/buyBtn").Shows<BattlePassBuyDialog>());
        _game.Arrange(player =>
        {
            player.Wallet.Set(CURRENCY_ID.BattlePassPoint, 600);
            player.Wallet.Set(CURRENCY_ID.ActiveValue, 1200);
        });

        // Only 990 - 600 = 390 points are missing, so the typed 500 is cut to 390. At 3 Activity a
        // point that costs 1170 and leaves 30 of the 1200.
        _game.OpenPointSale().Type(Input, "500").Tap("BattlePassBuyDialog/totalText");
        Assert.Equal("Cost: 1170 Activity", _game.TextOf("BattlePassBuyDialog/activeValue"));
        _game.Tap("BattlePassBuyDialog/confirmBtn");

        Assert.Equal((990, 30), (Points, _game.Count(CURRENCY_ID.ActiveValue)));
        Assert.False(_game.Tap("BattlePassDialog/buyBtn").Shows<BattlePassBuyDialog>());
    }

    [Fact]
    public void ASenselessNumberOfPointsIsNotSent()
    {
        _game.OpenPointSale();
        foreach (var typed in (string[])["", "0", "-", "many"])
            _game.Type(Input, typed).Tap("BattlePassBuyDialog/confirmBtn");

        Assert.Empty(_game.Network.Sent<message_proto_battle_pass_buy_point_req>());
    }

    [Fact]
    public void ThePassFromTheStoreSparesTheAdverts()
    {
        var points = Points;
        _game.Do(_game.Dialog<BattlePassDialog>().GetButton("cashBtn").onClick!);
        // The first tap buys, Settle lets the purchase finish, and the cancel answers the dialog
        // that follows it.
        _game.Tap("ConfirmDialog/confirmBtn").Settle().Tap("ConfirmDialog/cancelBtn");
        Assert.Equal($"{points + 100}", _game.TextOf("BattlePassDialog/point"));

        _game.Tap("BattlePassView[4]/up").DismissAwards();
        Assert.Equal(0, _game.Adverts.VideosShown);
    }
}
