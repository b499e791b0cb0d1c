namespace Corvath.Harness;

public static class BusinessShots
{
    [Shot]
    public static void BusinessDialog(Play game) => game.LoadWagon();

    [Shot]
    public static void BusinessOnTheRoad(Play game) => game.LoadWagon()
        .Tap("BusinessDialog/startBtn")
        .Arrange(player => player.Data.Business.FinishTime -= 1000)
        .Tap("BusinessDialog/refreshBtn");

    [Shot]
    public static void TakeMoneyDialog(Play game) =>
        game.Tap("ControlDialog/businessBtn").Tap("BusinessDialog/takeBtn").Type("TakeMoneyDialog/inputName", "1200");

    /// <summary>Begins a run, and buys one each of the first and third goods and two of the fifth.</summary>
    public static Play LoadWagon(this Play game)
    {
        game.Tap("ControlDialog/businessBtn").Tap("BusinessDialog/optBtn");
        foreach (var good in (int[])[0, 2, 4, 4])
            game.Tap($"BusinessDialog/scrollView/ItemView[{good}]").Tap("BusinessDialog/optBtn");

        return game;
    }
}
