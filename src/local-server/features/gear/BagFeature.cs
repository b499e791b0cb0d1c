/*
 * Answers three requests about the bag: changing an item's lock, salvaging items and buying room.
 * LockState ties the first two together, since a locked or favourite item cannot be salvaged.
 * Salvage turns each item into award lines through YieldOf, adds them up by item id and lets
 * TreasureFeature adjust the totals before they are granted.
 */
namespace Corvath.LocalServer;

/// <summary>Keeping the bag in order: locking items, salvaging them, and buying more room.</summary>
public sealed class BagFeature : Feature
{
    private const int LevelsPerCrystal = 10;

    /// <summary>
    /// With nothing in the right hand, the conditional assignment does nothing.
    /// </summary>
    public override void SeedVeteran(Player player) => player.Gear[WEAR_POS.Righthand]?.LockState = (int)ITEM_LOCK_STATE.Love;

    protected override void Register()
    {
        On<message_proto_item_lock_state_change_req>(ChangeLock);
        On<message_proto_item_destroy_req>(Salvage);
        On<message_proto_package_extend_req>(Extend);
    }

    /// <summary>Each tap goes one step round: unlocked, locked, favourite.</summary>
    private static IMessage ChangeLock(Player player, message_proto_item_lock_state_change_req request)
    {
        // Worn gear is searched before the bag, so a piece can be locked while it is worn. The
        // request's WearPos plays no part in the search and is only sent back.
        var item = player.Gear.Find(request.Uid) ?? player.Bag.Get(request.Uid);
        var next = (ITEM_LOCK_STATE)item.LockState switch
        {
            ITEM_LOCK_STATE.Default => ITEM_LOCK_STATE.Lock,
            ITEM_LOCK_STATE.Lock => ITEM_LOCK_STATE.Love,
            ITEM_LOCK_STATE.Love => ITEM_LOCK_STATE.Default,
            _ => throw new Refusal(ERROR.ItemInvalid),
        };
        item.LockState = (int)next;
        return new message_proto_item_lock_state_change_ack { Uid = item.Uid, State = next, WearPos = request.WearPos };
    }

    private static IMessage Extend(Player player, message_proto_package_extend_req request)
    {
        Require(request.Type == PACKAGE_TYPE.Default, ERROR.PackageTypeInvalid);
        player.Wallet.Spend(CURRENCY_ID.Diamond, player.Bag.ExtendPrice);
        player.Bag.Extend();
        // ExtendPrice is read again after Extend, so the answer carries the price of the next
        // extension and not the one just paid.
        return new message_proto_package_extend_ack { Capacity = player.Bag.Capacity, Price = player.Bag.ExtendPrice };
    }

    private static bool IsLocked(item_base item) =>
        (ITEM_LOCK_STATE)item.LockState is ITEM_LOCK_STATE.Lock or ITEM_LOCK_STATE.Love;

    private IMessage Salvage(Player player, message_proto_item_destroy_req request)
    {
        Require(request.PackageType == (int)PACKAGE_TYPE.Default, ERROR.PackageTypeInvalid);
        Require(request.Uids.Count > 0, ERROR.ItemInvalid);

        List<item_base> items = [.. request.Uids.Select(uid => player.Bag.Take(uid))];
        Require(!items.Any(IsLocked), ERROR.ItemLocked);
        // The pattern names the count and tests it at once, so salvaging only other items raises
        // no task event.
        if (items.Count(IsEquipment) is var pieces and > 0)
            player.Raise(TASK_TRIGGER.DestroyEquip, pieces);

        // Lines are added up before the boost, so BoostSalvage gets one total per item id: two
        // pieces that give 3 and 4 crystals arrive as a single line of 7.
        var totals = items.SelectMany(YieldOf)
            .GroupBy(line => line.Itemid, (id, lines) => Award.Of(id, lines.Sum(line => line.Count)))
            .Select(total => World.Feature<TreasureFeature>().BoostSalvage(player, total));
        return new message_proto_item_destroy_ack { Awards = { player.Grant(totals) } };
    }

    /// <summary>
    /// Yields gold for any item, crystals as well for equipment, and two further lines from Purple
    /// up.
    /// </summary>
    private IEnumerable<item_award> YieldOf(item_base item)
    {
        // Never nothing: the client hides its hero until the award popup has closed.
        yield return Award.Gold(Math.Max(1, Tables.Item(item.ItemId).SellPrice * item.Count));
        if (!IsEquipment(item))
            yield break;

        var quality = (ITEM_QUALITY)item.Quality;
        // Whole division: a piece of level 37 adds 3 to its quality and the fixed 1, and one below
        // level 10 adds nothing for its level.
        yield return Award.Crystals(1 + item.Quality + item.Level / LevelsPerCrystal);
        if (quality < ITEM_QUALITY.Purple)
            yield break;

        // The distance from Blue in the enum sets the amount of both lines below, so a higher
        // quality gives more of each. Purple pays in purple crystals and anything above it in
        // yellow ones.
        var grade = quality - ITEM_QUALITY.Blue;
        yield return Award.Of(CURRENCY_ID.EnergyHeart, grade);
        yield return Award.Of(quality == ITEM_QUALITY.Purple ? CURRENCY_ID.PurpleCrystal : CURRENCY_ID.YellowCrystal, grade);
    }

    private bool IsEquipment(item_base item) => Tables.Item(item.ItemId).Is(ITEM_TYPE.Equip);
}
