/*
 * Tips a duel's outcome by altering the player's data beforehand, and waits out the battle replay
 * that follows, so that a play-through reads the screen only after the fight.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Quillan.Drovi;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>What the play-throughs of PvP, the arena and the world boss share.</summary>
internal static class Duelling
{
    private const double LongestReplay = 90;
    private const int OverwhelmingPoints = 100_000;

    public static void MakeUnbeatable(Player player) => player.Data.Potential.Propertys.Add(
        new[] { PROPERTY_TYPE.Atk, PROPERTY_TYPE.Hp, PROPERTY_TYPE.Hit }
            .Select(type => new item_property { Type = type, Num = OverwhelmingPoints }));

    public static void Disarm(Player player) => player.Data.Wears[0].Items.Clear();

    public static Play WatchReplay(this Play game)
    {
        // Without this check a fight that never began would pass unnoticed, because the wait below
        // would end at once.
        Assert.True(DroviManager.instance.UIBattleLayer.IsActive);
        return game.WaitUntil(() => !DroviManager.instance.UIBattleLayer.IsActive, LongestReplay).Settle();
    }
}
