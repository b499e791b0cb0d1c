using Corvath.Harness;
using Dialog;

namespace Corvath.Dev;

/// <summary>Keeps the veteran and a pet at one boss after another, which left alone ends with a full bag.</summary>
internal static class IdleCombat
{
    private const int Scrolls = 1000;
    private const int RestockMinutes = 3;

    public static Play StartIdleCombat(this Play game) => game.BringPet().Restock().Tap("ControlDialog/callBtn");

    public static void FightForAnHour(this Play game)
    {
        for (var minutes = 0; minutes < TimeSpan.MinutesPerHour; minutes += RestockMinutes)
            game.Wait(RestockMinutes * TimeSpan.SecondsPerMinute).Restock().RequireIdleCombat();
    }

    /// <summary>A figure that was taken after the fight had ended would flatter.</summary>
    public static void RequireIdleCombat(this Play game)
    {
        if (!game.Dialog<ControlDialog>().AutoCall)
            throw new InvalidOperationException("The hero has stopped fighting.");
    }

    /// <summary>Empties the bag and tops the scrolls up.</summary>
    public static Play Restock(this Play game) => game.Arrange(player =>
    {
        player.Wallet.Set(CURRENCY_ID.BossScroll, Scrolls);
        foreach (var item in player.Bag.Items.ToList())
            player.Bag.Take(item.Uid);
    });
}
