/*
 * Plays the idle loop from the call button to the bag: a boss is called and killed, its loot
 * lands, and the hero fetches it. The button works as a switch, so a second tap ends the calling
 * after the current boss. The tests compare counts taken before the first tap with those after the
 * last pick-up, and one of them disturbs the network in between.
 */
using Corvath.Harness;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class IdleLoopTests
{
    private const string CallButton = "ControlDialog/callBtn";

    [Fact]
    public void ACalledBossCostsAScrollAndItsLootJumpsOutAndIsFetchedIntoTheBag()
    {
        using var game = Play.AsVeteran();
        var (scrolls, gold, exp) = (game.Count(CURRENCY_ID.BossScroll), game.Gold, game.Count(CURRENCY_ID.Exp));

        game.Tap(CallButton).WaitUntil(() => game.Monsters is [{ X: 5, Y: 11 }]).Tap(CallButton);
        var drop = game.WaitUntil(() => game.Map.dropItems.Count > 0).Map.dropItems.Values.Single();
        var (uid, restingPlace) = (drop.UID, game.Map.CellCentre(4, 9));
        // A quarter of a second after it appears the loot is still more than one unit up; at 0.55
        // seconds it lies at rest.
        Assert.True(game.Wait(0.25).Map.dropItems[uid].Owner.Position.Y > restingPlace.Y + 1);
        Assert.Equal(restingPlace.Y, game.Wait(0.3).Map.dropItems[uid].Owner.Position.Y, precision: 2);

        // Logging in again makes the checks below read what was kept, not what the last session
        // held.
        game.WaitUntil(() => game.Map.dropItems.Count == 0).WaitUntil(() => game.Hero is { X: 4, Y: 11 }).LogInAgain();
        Assert.Contains(game.Data.itemManager.ItemList, item => item.Uid == uid && item.IsEquip);
        Assert.Equal(scrolls - 1, game.Count(CURRENCY_ID.BossScroll));
        Assert.True(game.Gold > gold && game.Count(CURRENCY_ID.Exp) > exp);
    }

    [Fact]
    public void TheLoopGoesOnUntilTheBagIsFullAndLeavesNothingLying()
    {
        using var game = Play.AsVeteran();
        var bag = game.Data.itemManager;

        game.Tap(CallButton).WaitUntil(() => game.Shows("MessageDialog"), seconds: 900);

        Assert.Equal(bag.DefaultPackageCapacity, bag.ItemList.Count);
        Assert.Empty(game.Map.dropItems);
        Assert.Empty(game.Monsters);
    }

    [Fact]
    public void APickUpThatGetsNoAnswerIsAskedForAgainAndGrantedOnce()
    {
        using var game = Play.AsVeteran();
        var items = game.Data.itemManager.ItemList.Count;
        game.Network.Unanswered.Add(MsgId.ProtoBattlePickItemReq);

        game.Tap(CallButton).WaitUntil(() => game.Network.Sent<message_proto_battle_pick_item_req>().Count == 3, seconds: 30);
        game.Network.Unanswered.Clear();
        // Answers now come two seconds late, so requests may overlap; the five seconds further on
        // let stragglers arrive before the items are counted.
        game.Network.Delay = 2;
        game.WaitUntil(() => game.Map.dropItems.Count == 0).Tap(CallButton).Wait(5);

        Assert.Equal(items + 1, game.Data.itemManager.ItemList.Count);
        Assert.False(game.Shows("MessageDialog"));
    }
}
