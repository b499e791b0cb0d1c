/*
 * Exercises the item manager, the single item and the sort orders over four item rows that the
 * constructor adds. Records enter the bag through UpdateItem or TakeItem and worn pieces through
 * Wear; the tests then compare the counts, the item list and the two maps of worn equipment, which
 * have to agree after each move. The naming and sorting tests mostly build items directly, without
 * the bag.
 */
using Quillan.Config;
using Quillan.Item;
using static DataChangeType;

namespace Corvath.Tests.Client.Core;

/// <summary>Items, their order, the bag and the worn equipment.</summary>
public sealed class BagTests : BareClient
{
    private const int Ore = 1;
    private const int Sword = 2;
    private const int Helmet = 3;
    private const int Scroll = 4;
    private const int Unlisted = 99;

    /// <summary>
    /// The icon names matter: the look of a piece is the number in them, 12 for "sword 12" and 7
    /// for "7", and 0 for an icon without one.
    /// </summary>
    public BagTests() => AddRows(
        new ItemConfig { Id = Ore, Type = (int)ITEM_TYPE.Material, Rare = 1, IconName = "icon_ore" },
        new ItemConfig { Id = Sword, Type = (int)ITEM_TYPE.Equip, Rare = 1, IconName = "sword 12" },
        new ItemConfig { Id = Helmet, Type = (int)ITEM_TYPE.Equip, Rare = 1, IconName = "7", WearPos = (int)WEAR_POS.Helmet },
        new ItemConfig { Id = Scroll, Type = (int)ITEM_TYPE.SkillScroll, Rare = 1 });

    private static ItemManager Bag => Data.itemManager;

    [Fact]
    public void TotalsFollowTheStacks()
    {
        var record = Record(1, Ore, count: 5);
        Bag.UpdateItem(record);
        Bag.UpdateItem(Record(2, Ore, count: 10));
        // An item without a row is not taken in: the list below has two entries, and at the end
        // Items is empty too.
        Bag.UpdateItem(Record(3, Unlisted));
        var stack = Bag.GetItem(1);
        // Changing the record after the call must not reach the bag, which keeps its own copy
        // until the next update.
        record.Count = 8;
        Assert.Equal(5, stack?.Count);

        Bag.UpdateItem(record);
        // An update with a known uid changes the existing Item, so a reference held elsewhere
        // stays valid. The total is now 8 + 10.
        Assert.Same(stack, Bag.GetItem(1));
        Assert.Equal((18, 2), (Data.GetItemCount(Ore), Bag.ItemList.Count));

        Bag.UpdateItem(Record(1, Ore, count: 0));
        Assert.Equal(10, Data.GetItemCount(Ore));
        // A negative count removes the stack just as zero does.
        Bag.UpdateItem(Record(2, Ore, count: -1));
        Assert.Equal((0, 0, 0), (Data.GetItemCount(Ore), Bag.ItemList.Count, Bag.Items.Count));
    }

    [Fact]
    public void ARecordHandedOverIsKeptAsItCameWhereAnUpdateIsCopied()
    {
        var (first, again, copied) = (Record(1, Ore, count: 5), Record(1, Ore, count: 7), Record(2, Ore, count: 3));
        Bag.TakeItem(first);
        Assert.Same(first, Bag.GetItem(1)?.item);
        // TakeItem keeps the caller's record itself, so the caller must not go on using it. The
        // first record's 5 leaves the total, which ends as 7 + 3.
        Bag.TakeItem(again);
        Assert.Same(again, Bag.GetItem(1)?.item);

        Bag.UpdateItem(copied);
        Assert.NotSame(copied, Bag.GetItem(2)?.item);
        Assert.Equal((10, 2), (Data.GetItemCount(Ore), Bag.ItemList.Count));
    }

    [Fact]
    public void APositionHoldsOnePieceAndAPieceOnePosition()
    {
        Assert.True(Wear(WEAR_POS.Righthand, Record(1, Sword)));
        // The second sword displaces the first. The next call offers the same piece for the other
        // hand and is refused, with the right hand unchanged.
        Assert.True(Wear(WEAR_POS.Righthand, Record(2, Sword)));
        Assert.False(Wear(WEAR_POS.Lefthand, Record(2, Sword)));
        Assert.Equal([2UL], Bag.WearEquips.Keys);
        Assert.Equal([WEAR_POS.Righthand], Bag.WearPosInfo.Keys);

        Bag.MoveEquipToBag(2);
        // The bag holds one sword and not two: the displaced piece was not put back into it.
        Assert.Equal((1, 0, 0), (Bag.GetItemCount(Sword), Bag.WearEquips.Count, Bag.WearPosInfo.Count));
        Bag.MoveEquipToWearPos(Bag.ItemList[0], WEAR_POS.Lefthand);
        Assert.Equal(0, Bag.GetItemCount(Sword));

        // A null record empties the position and counts as success, while a blank one, whose uid
        // is 0, is refused.
        Assert.True(Wear(WEAR_POS.Lefthand, null));
        Assert.False(Wear(WEAR_POS.Lefthand, new item_base()));
        Assert.Empty(Bag.WearEquips);
    }

    [Fact]
    public void LockingRefreshesThePlaceWhereTheItemIs()
    {
        Bag.UpdateItem(Record(1, Sword));
        Wear(WEAR_POS.Righthand, Record(2, Sword));

        // WEAR_POS.Max stands for a piece that is not worn. The position decides which refresh
        // follows the lock notice, the bag's or the worn equipment's.
        Bag.UpdateItemLockState(1, 1, WEAR_POS.Max);
        Bag.UpdateItemLockState(2, 2, WEAR_POS.Righthand);

        Assert.Equal((1, 2), (Bag.GetItem(1)?.LockState, Bag.GetWearEquip(2)?.LockState));
        Assert.Equal([item_lock_state_change, refresh_bagitem, item_lock_state_change, refresh_wearequip], Heard.Types);
    }

    /// <summary>
    /// Equipment shows its own quality, 4, when it has a score, and a scroll when it has a uid.
    /// Otherwise the row's rarity of 1 applies, as it does for ore whatever its record says, and an
    /// item without a row gives -1.
    /// </summary>
    [Theory]
    [InlineData(Sword, 1, 10, 4, 12)]
    [InlineData(Helmet, 1, 0, 1, 7)]
    [InlineData(Scroll, 1, 0, 4, 0)]
    [InlineData(Scroll, 0, 0, 1, 0)]
    [InlineData(Ore, 1, 10, 1, 0)]
    [InlineData(Unlisted, 1, 10, -1, 0)]
    public void OnlyRolledPiecesHaveARarityOfTheirOwn(int itemId, ulong uid, int score, int rare, int look)
    {
        var item = new Item(new item_base { ItemId = itemId, Uid = uid, Param = score, Quality = 4 });
        Assert.Equal((rare, look), (item.Rare, item.AniId));
    }

    [Theory]
    [InlineData(0, "#969696", 1000)]
    [InlineData(1, "#78FF1E", 2000)]
    [InlineData(2, "#68D5ED", 3000)]
    [InlineData(3, "#B36BFF", 5000)]
    [InlineData(4, "#FFB400", 8000)]
    [InlineData(5, "#FF8200", 10000)]
    [InlineData(6, "#969696", 1000)]
    [InlineData(-1, "#969696", 1000)]
    public void AQualityOutsideGreenToRedCountsAsWhite(int quality, string colour, int percent)
    {
        var item = new Item(new item_base { Quality = quality });
        Assert.Equal((colour, percent), (Item.GetColorByRare(quality), item.GetItemQualityPercent()));
    }

    [Fact]
    public void EquipmentIsNamedWithItsRarity()
    {
        AddItemName(Sword, "Sword_2");
        AddItemName(Ore, "Ore");
        AddText(138, "Fine ");
        AddText(141, "Epic ");
        var item = new Item(new item_base { ItemId = Sword, Param = 1, Quality = 4 });

        // The plain name drops the part from the underscore on and takes the row's rarity, 1. The
        // coloured name below keeps the suffix and uses the piece's own rarity, 4.
        Assert.Equal("Fine Sword", Item.GetItemName(Sword));
        Assert.Equal("<color='#FFB400'>Epic Sword_2</color>", item.ItemNameWithColor);
        Assert.Equal("<color='#FFB400'>【4-2】</color>", item.ChatItemIdWithColor);

        // As ore the same record loses its rarity word, and its colour follows the row's rarity
        // and not Quality 4.
        item.ItemId = Ore;
        Assert.Equal("<color='#78FF1E'>【Ore】</color>", item.ChatItemNameWithColor);
    }

    /// <summary>
    /// Option 0 puts swords before helmets, the higher score first; 1 goes by score, 2 by level and
    /// 3 by uid, each downwards. The toggles outrank the option: with both on, locked piece 3
    /// leads, then 1 with its quality of 3, then 2 and 4.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0, "2143")]
    [InlineData(false, false, 1, "4231")]
    [InlineData(false, false, 2, "3124")]
    [InlineData(false, false, 3, "4321")]
    [InlineData(false, true, 0, "1243")]
    [InlineData(true, true, 0, "3124")]
    public void TheBagSortsByThePlayersFilter(bool lockedFirst, bool rareFirst, int option, string uids)
    {
        var filter = new client_package_filter { LockToggle = lockedFirst, RareToggle = rareFirst, SortOption = option };
        GameSetting.Instance.SetData(new client_set_data { Filter = filter });
        Assert.Equal(uids, SortedUids(new SortItem()));
    }

    [Fact]
    public void SalvageListsTheWeakestFirstAndMakingTheBest()
    {
        // Salvage goes up by score: 10, 20, 20, 30. Making puts quality 3 first and then goes down
        // by score, so piece 1 leads both lists for opposite reasons.
        Assert.Equal("1234", SortedUids(new SortDestroyItem()));
        Assert.Equal("1423", SortedUids(new SortEquipMakeItem()));
    }

    [Fact]
    public void PiecesThatTheSalvageOrderRanksAlikeKeepTheirOrderOfArrival()
    {
        // List.Sort handles up to 16 elements by insertion, which keeps ties in order by itself.
        // With 40 pieces, a comparer that leaves ties open would mix them up.
        var arrival = Enumerable.Range(1, 40).Select(uid => (ulong)uid).ToList();
        foreach (var uid in arrival)
            Bag.UpdateItem(Record(uid, uid % 2 == 0 ? Sword : Ore));

        Bag.SortItemList(new SortDestroyItem());

        // Ore comes before swords, and within each kind the uids keep rising as they arrived.
        ulong[] expected = [.. arrival.Where(uid => uid % 2 == 1), .. arrival.Where(uid => uid % 2 == 0)];
        Assert.Equal(expected, Bag.ItemList.Select(item => item.Uid));
    }

    private static string SortedUids(IComparer<Item> order)
    {
        // The records start as 3142, which is none of the expected orders, so a comparer that does
        // nothing would fail. Pieces 2 and 3 share a score of 20 to test the tie.
        item_base[] records =
        [
            new() { Uid = 3, ItemId = Helmet, Param = 20, Level = 9, LockState = 1 },
            new() { Uid = 1, ItemId = Sword, Param = 10, Level = 5, Quality = 3 },
            new() { Uid = 4, ItemId = Helmet, Param = 30, Level = 1 },
            new() { Uid = 2, ItemId = Sword, Param = 20, Level = 1 },
        ];
        return string.Concat(records.Select(record => new Item(record)).Order(order).Select(item => item.Uid));
    }

    private static item_base Record(ulong uid, int itemId, int count = 1) => new() { Uid = uid, ItemId = itemId, Count = count };

    private static bool Wear(WEAR_POS pos, item_base? record) =>
        Bag.UpdateWearEquip(new wear_item { Pos = (int)pos, Item = record });
}
