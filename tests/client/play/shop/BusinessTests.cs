/*
 * Follows a trading run through the business dialog: load the wagon, start, wait for arrival, sell
 * the cargo, close the run and withdraw the profit. Each test creates its own game and disposes of
 * it through a using declaration. One button, held in Operate, buys, sells, closes or begins
 * depending on the state of the run, so the order of taps decides what it does. Cargo and
 * CargoValue read the wagon list afresh at each call, which lets the tests compare it before and
 * after a step.
 */
using Corvath.Harness;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class BusinessTests
{
    private const string Operate = "BusinessDialog/optBtn";
    private const int Loan = 14_000;

    [Fact]
    public void ARunMakesAProfitThatIsWithdrawnAsGold()
    {
        // The sums below are exact, so earnings already waiting and treasures owned are removed
        // before the run.
        using var game = Play.AsVeteran().Arrange(player =>
        {
            player.Data.Business.TakeMoney = 0;
            player.Data.SecretTreasure.Treasures.Clear();
        });
        var cost = CargoValue(game.LoadWagon());
        Assert.Equal($"{Loan - cost}({Loan})", game.TextOf("moneyValue"));

        game.Tap("startBtn");
        Assert.Equal(BusinessStatus.Running, game.Dialog<BusinessDialog>().status);
        game.SkipAhead(TimeSpan.FromMinutes(30)).LogInAgain().Tap("ControlDialog/businessBtn");
        // The cargo has to be valued after arrival and before the sales empty the wagon; the gain
        // is its value now less what it cost.
        var profit = CargoValue(game) - cost;
        // The loaded wagon holds three goods, and one tap sells one of them.
        game.Tap(Operate).Tap(Operate).Tap(Operate);
        var money = game.Dialog<BusinessDialog>().GetText("moneyValue");
        Assert.Equal($"<color='#78FF1E'>{Loan + profit}</color>({Loan})", money.Text);

        // With the wagon empty, the same button asks for confirmation and closes the run.
        game.Tap(Operate).Tap("ConfirmDialog/confirmBtn");
        Assert.Equal(("Runs left: 2/3", "Begin"), (game.TextOf("leftCount"), game.TextOf(Operate)));

        var gold = game.Gold;
        // The amount typed is far above the earnings and is cut to them, so the gold grows by
        // exactly the profit.
        game.Tap("takeBtn").Type("inputName", "999999999").Tap("TakeMoneyDialog/confirmBtn");
        Assert.Equal((gold + profit, $"{profit}"), (game.Gold, game.TextOf("CommonAwardDialog/ItemView")));
        Assert.Equal("Earnings: 0", game.LogInAgain().Tap("ControlDialog/businessBtn").TextOf("leftMoney"));
    }

    [Fact]
    public void OnArrivalTheButtonSellsCargoEvenIfAShopGoodWasSelected()
    {
        // Four seconds are left after the change, and refreshing makes the dialog ask for the run
        // again. The Wait(6) further down then outlasts the journey.
        using var game = Play.AsVeteran().LoadWagon().Tap("startBtn")
            .Arrange(player => player.Data.Business.FinishTime = (int)MainData.Instance.ServerTime + 4)
            .Tap("BusinessDialog/refreshBtn").Tap("BusinessDialog/scrollView/ItemView[1]");
        var first = Cargo(game)[0].ItemId;
        Assert.True(game.Shows("shopSelected"));
        Assert.StartsWith("00:00:0", game.TextOf("BusinessDialog/leftTime"));

        game.Wait(6).Tap("BusinessDialog/scrollView/ItemView[1]").Tap(Operate);

        // The shop good was tapped last, yet the request has to name the first good in the wagon.
        Assert.Equal(first, Assert.Single(game.Network.Sent<message_proto_business_sell_req>()).ItemId);
        Assert.Equal((2, false), (Cargo(game).Count, game.Shows("BusinessDialog/leftTime")));
    }

    [Fact]
    public void AGoodThatLeavesTheShopHandsTheSelectionToTheFirst()
    {
        using var game = Play.AsVeteran().LoadWagon();
        item_base[] shop = [new() { ItemId = 140007, Count = 1, Param = 70 }, new() { ItemId = 140006, Count = 1, Param = 60 }];
        // LeftMoney is one below the first good's price, so the buy attempted below fails at 69
        // against 70.
        game.Network.Push(new message_proto_business_info_ack { MaxCount = 3, LeftMoney = 69, ShopItems = { shop } });

        Assert.Equal("70", game.Settle().TextOf("priceValue"));
        game.Tap(Operate);
        Assert.Contains("Not enough trade money left.", game.TextsOf("MessageDialog"));
    }

    [Fact]
    public void ARunCanBeGivenUpAndRefreshingWaitsThreeSeconds()
    {
        using var game = Play.AsVeteran().LoadWagon().Tap("resetBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.Equal(("0(0)", 0), (game.TextOf("moneyValue"), Cargo(game).Count));

        var asked = game.Network.Sent<message_proto_business_info_req>().Count();
        // The taps fall at 0, 2 and 3 seconds. The second comes too early and is dropped, which
        // leaves two new requests.
        game.Tap("BusinessDialog/refreshBtn").Wait(2).Tap("BusinessDialog/refreshBtn").Wait(1).Tap("BusinessDialog/refreshBtn");
        Assert.Equal(asked + 2, game.Network.Sent<message_proto_business_info_req>().Count());
    }

    [Fact]
    public void NoWithdrawalIsSentWithoutAnAmount()
    {
        using var game = Play.AsVeteran().Tap("ControlDialog/businessBtn").Tap("takeBtn");
        foreach (var typed in (string[])["", "0", "-", "all"])
            game.Type("inputName", typed).Tap("TakeMoneyDialog/confirmBtn").Tap("MessageDialog/confirmBtn");

        Assert.Empty(game.Network.Sent<message_proto_business_opt_req>());
    }

    private static IReadOnlyList<ItemView> Cargo(Play game) =>
        [.. game.FindAll("myScrollView/ItemView").Select(cell => cell.Require<ItemView>())];

    /// <summary>
    /// Param is the price of one piece, as the pushed good with Param 70 and a shown price of 70
    /// bears out; two pieces at 60 would add 120.
    /// </summary>
    private static int CargoValue(Play game) => Cargo(game).Sum(cell => cell.ItemCount * cell.item.item.Param);
}
