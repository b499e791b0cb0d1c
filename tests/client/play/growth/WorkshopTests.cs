/*
 * Plays the workshop dialog with its tabs for rerolling, inheriting, transferring and rewinding
 * equipment. Pick puts a piece from the list into the left or right cell, and confirming sends the
 * work to the server. Left, Right and InBag return copies, so a piece taken before the
 * confirmation can be compared with the one in the bag afterwards; pieces are matched by Uid, and
 * a Uid of 0 marks an empty cell. ConfirmAtThePriceShown adds the check that gold, crystals and
 * hearts fall by what the dialog announced.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class WorkshopTests
{
    private const ITEM_QUALITY Red = ITEM_QUALITY.Red;
    private const ITEM_QUALITY Orange = ITEM_QUALITY.Orange;
    private const WEAR_POS Weapon = WEAR_POS.Righthand;

    [Theory]
    [InlineData(MakeTab.Reforge)]
    [InlineData(MakeTab.Effect)]
    public void ARerollChangesOnlyItsOwnLinesAtThePriceShown(MakeTab tab)
    {
        using var game = Play.AsVeteran().OpenWorkshop(tab).Pick(Orange, Weapon);
        var before = Left(game);

        var after = InBag(ConfirmAtThePriceShown(game), before.Uid);

        Assert.Equal(after, Left(game));
        // The first property line is fixed; reforging rerolls the lines after it.
        Assert.Equal(before.Propertys[0], after.Propertys[0]);
        Assert.Equal(before.RndPropertys, after.RndPropertys);
        // Reforging must change Propertys and leave SpPropertys alone, and the effect tab the
        // reverse. Comparing each result with the tab demands a change as well as its absence.
        Assert.Equal(tab == MakeTab.Effect, before.Propertys.Equals(after.Propertys));
        Assert.Equal(tab == MakeTab.Reforge, before.SpPropertys.Equals(after.SpPropertys));
        Assert.Equal(after, InBag(game.LogInAgain(), before.Uid));
    }

    [Fact]
    public void InheritingUsesUpARedPieceOfTheSameSlot()
    {
        // The armour does not match the weapon on the left, so it is not accepted and the right
        // cell stays empty. Confirming then sends no request.
        using var game = Play.AsVeteran().OpenWorkshop(MakeTab.Inherit).Pick(Red, Weapon).Pick(Red, WEAR_POS.Armor);
        Assert.Equal(0UL, Right(game).Uid);
        Assert.Empty(game.Tap("EquipMakeDialog/confirmBtn").Network.Sent<message_proto_equip_transform_property_req>());

        var heir = Left(game);
        // Looks for a second piece with the same ItemId and a different Uid. The veteran's list
        // must contain one, as FindIndex returns -1 otherwise.
        var donor = Right(game.Pick(Pieces(game).FindIndex(item => item.ItemId == heir.ItemId && item.Uid != heir.Uid)));
        ConfirmAtThePriceShown(game);

        Assert.Equal(donor.RndPropertys, InBag(game, heir.Uid).RndPropertys);
        // The donor is used up, and both cells are emptied once the work is done.
        Assert.Equal((0UL, 0UL), (Left(game).Uid, Right(game).Uid));
        game.Tap("EquipMakeDialog/closed");
        Assert.DoesNotContain(game.All<ItemView>("EquipDialog/scrollview"), cell => cell.Uid == donor.Uid);
    }

    [Fact]
    public void ATransferWantsTheRedPieceFirstAndNeverLowersALine()
    {
        using var game = Play.AsVeteran().OpenWorkshop(MakeTab.Transfer).Pick(Orange, Weapon);
        // An orange piece is not accepted while the left cell lacks its red one.
        Assert.Equal((0UL, 0UL), (Left(game).Uid, Right(game).Uid));

        game.Pick(Red, Weapon).Pick(Orange, Weapon);
        var (piece, donor) = (Left(game), Right(game));
        var lines = InBag(ConfirmAtThePriceShown(game), piece.Uid).RndPropertys;

        Assert.Equal(piece.RndPropertys.Count, lines.Count);
        // For each line of the donor the result has one of the same type that is at least as high.
        // The number of lines stays that of the red piece.
        Assert.All(donor.RndPropertys, given => Assert.Contains(lines, line => line.Type == given.Type && line.Num >= given.Num));
        Assert.Equal(lines, InBag(game.LogInAgain(), piece.Uid).RndPropertys);
        Assert.Null(game.Data.itemManager.GetItem(donor.Uid));
    }

    [Fact]
    public void APieceInBothCellsIsRefusedAndLeavesTheCellThatIsTapped()
    {
        // The same piece is picked twice and lands in both cells. The refusal comes at the
        // confirmation and costs nothing.
        using var game = Play.AsVeteran().OpenWorkshop(MakeTab.Inherit).Pick(Red, Weapon).Pick(Red, Weapon);
        var (piece, gold) = (Left(game), game.Gold);

        // Tapping the second cell empties that cell alone and opens no detail dialog.
        game.Tap("EquipMakeDialog/confirmBtn").Tap("MessageDialog/confirmBtn").Tap("EquipMakeDialog/items/ItemView[1]");

        Assert.Equal((piece, gold), (InBag(game, piece.Uid), game.Gold));
        Assert.Equal((piece.Uid, 0UL), (Left(game).Uid, Right(game).Uid));
        Assert.False(game.Shows<EquipDetailDialog>());
    }

    [Fact]
    public void RewindingLowersTheLevelForCandles()
    {
        using var game = Play.AsVeteran().OpenWorkshop(MakeTab.Rewind).Pick(0);
        // The candles that should remain are worked out before the tap, while the line still shows
        // this piece's price.
        var (before, candles) = (Left(game), Remainder(game, "candleNum"));

        var after = InBag(game.Tap("EquipMakeDialog/confirmBtn"), before.Uid);

        // LevelReduce records the 5 levels taken off, and the trade state becomes Must.
        Assert.Equal((before.Level - 5, 5, (int)ITEM_TRADE_STATE.Must), (after.Level, after.LevelReduce, after.TradeState));
        Assert.Equal(candles, game.Count(CURRENCY_ID.Candle));
        Assert.Contains(game.TextsOf("ItemTipsLayer"), tip => tip.EndsWith("was rewound."));
        Assert.Equal("--", game.TextOf("EquipMakeDialog/sLevel"));
    }

    [Fact]
    public void TheListLeavesOutLockedAndLesserPiecesAndMarksTheChosenOne()
    {
        using var game = EquipmentTests.WithBag(
            Piece(Orange), Piece(Red), Piece(ITEM_QUALITY.Purple), Piece(Red, ITEM_LOCK_STATE.Lock));

        game.Tap("EquipDialog/makeBtn").Pick(1);
        // Purple and the locked red piece are missing, and red comes before orange although the
        // bag was filled the other way round. Pick(1) therefore chose the orange one.
        Assert.Equal([Red, Orange], Pieces(game).Select(item => (ITEM_QUALITY)item.Rare));
        var chosen = game.Find("EquipMakeDialog/scrollView/ItemView[1]");
        Assert.Equal(chosen.Position, game.Find("EquipMakeDialog/redSelected").Position);
        // Tapping the filled cell takes the piece out, and the marker in the list goes with it.
        Assert.False(game.Tap("EquipMakeDialog/items/ItemView").Shows("EquipMakeDialog/redSelected"));

        // Returns a maker and not a piece; the item is rolled when WithBag calls it. No slot is
        // given, unlike in SalvageTests.
        static Func<ItemMaker, item_base> Piece(ITEM_QUALITY quality, ITEM_LOCK_STATE state = ITEM_LOCK_STATE.Default) => items =>
        {
            var piece = items.RollEquipment(JOB_TYPE.Duelist, level: 20, quality);
            piece.LockState = (int)state;
            return piece;
        };
    }

    [Fact]
    public void AScrollAmongThePiecesIsRefusedInPlainWords()
    {
        const int scroll = 200003;
        using var game = EquipmentTests.WithBag(items => items.Make(scroll));

        // The scroll can be put into the cell; it is turned down at the confirmation and stays
        // where it is.
        game.Tap("EquipDialog/makeBtn").Pick(0).Tap("EquipMakeDialog/confirmBtn");

        Assert.Equal(scroll, Left(game).ItemId);
        Assert.Contains("That item cannot be used for this.", game.TextsOf("MessageDialog"));
    }

    private static List<Quillan.Item.Item> Pieces(Play game) => game.Dialog<EquipMakeDialog>().EquipItems;

    private static item_base Left(Play game) => game.Dialog<EquipMakeDialog>().lhsItem.item.item.Clone();

    private static item_base Right(Play game) => game.Dialog<EquipMakeDialog>().rhsItem.item.item.Clone();

    /// <summary>
    /// The piece must still be in the bag; for one that was used up, GetItem returns null and this
    /// throws.
    /// </summary>
    private static item_base InBag(Play game, ulong uid) => game.Data.itemManager.GetItem(uid)!.item.Clone();

    /// <summary>What a line "cost/held" says will be left.</summary>
    private static int Remainder(Play game, string line) =>
        game.TextOf($"EquipMakeDialog/{line}").Split('/').Select(int.Parse).Aggregate((cost, held) => held - cost);

    /// <summary>
    /// Reads the three price lines before the tap, since confirming may empty the cells and change
    /// them. A line such as "30/100" promises a remainder of 70, which must match the wallet
    /// afterwards.
    /// </summary>
    private static Play ConfirmAtThePriceShown(Play game)
    {
        var left = (Remainder(game, "goldNum"), Remainder(game, "crystalNum"), Remainder(game, "heartNum"));
        game.Tap("EquipMakeDialog/confirmBtn");
        Assert.Equal(left, (game.Gold, game.Count(CURRENCY_ID.EnergyCrystal), game.Count(CURRENCY_ID.EnergyHeart)));
        return game;
    }
}
