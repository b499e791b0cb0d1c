/*
 * Plays the two ways of salvaging gear, quickly by rarity and by hand card by card, against a bag
 * whose contents are known. Pieces supplies makers, EquipmentTests.WithBag turns them into the
 * bag, and taps then drive the dialogs. The quick and locked-item tests log in again at the end,
 * so their last counts come from the reloaded data and not from what the client still held.
 */
using Corvath.LocalServer;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class SalvageTests
{
    [Fact]
    public void QuickSalvageTakesFiftyUnlockedPiecesOfTheTickedRaritiesTheCheapestFirst()
    {
        using var game = EquipmentTests.WithBag(
        [
            .. Pieces(40, ITEM_QUALITY.Green), .. Pieces(1, ITEM_QUALITY.Green, ITEM_LOCK_STATE.Lock),
            .. Pieces(30, ITEM_QUALITY.Blue), .. Pieces(1, ITEM_QUALITY.White),
        ]);
        var (gold, crystals) = (game.Gold, game.Count(CURRENCY_ID.EnergyCrystal));

        // Green is already ticked when the dialog opens, so the tap on blue adds a second rarity.
        // The locked green piece is not counted, hence 40 and not 41.
        game.Tap("EquipDialog/destroyBtn").Tap("DestroyItemEasyDialog/blueToggle");
        Assert.Equal("Fine gear (40)", game.TextOf("DestroyItemEasyDialog/greenToggle"));

        game.Tap("DestroyItemEasyDialog/confirmBtn").Tap("ConfirmDialog/confirmBtn").Tap("CommonAwardDialog");
        Assert.Equal("Fine gear (0)", game.TextOf("DestroyItemEasyDialog/greenToggle"));
        Assert.Equal("Rare gear (20)", game.TextOf("DestroyItemEasyDialog/blueToggle"));
        // The limit of 50 is filled with all 40 unlocked green pieces and then 10 of the 30 blue
        // ones.
        Assert.Equal(gold + 40 * 50 + 10 * 120, game.Gold);
        Assert.Equal(crystals + 40 * 3 + 10 * 4, game.Count(CURRENCY_ID.EnergyCrystal));
        Assert.False(game.Dialog<EquipDialog>().character!.Owner.IsActive);

        game.Tap("DestroyItemEasyDialog").LogInAgain();
        // 72 pieces less 50 leave 22: 20 blue, the locked green and the white.
        Assert.Equal(22, game.Data.itemManager.ItemList.Count);
        Assert.True(GameSetting.Instance.DestroyFilterData is { DestroyGreen: true, DestroyBlue: true, DestroyPurple: false });
    }

    [Fact]
    public void ManualSalvageTakesAtMostNine()
    {
        using var game = EquipmentTests.WithBag(Pieces(11, ITEM_QUALITY.Blue)).Open<DestroyItemDialog>();

        foreach (var card in game.All<EquipInfoView>("DestroyItemDialog"))
            game.Tap(card);
        Assert.Equal("9/9", game.TextOf("DestroyItemDialog/selectCount"));

        // Tapping a chosen card takes it out again, so 8 of the 11 pieces are salvaged and 3
        // remain.
        game.Tap("DestroyItemDialog/EquipInfoView").Tap("DestroyItemDialog/confirmBtn").Tap("CommonAwardDialog");
        Assert.Equal(3, game.All<EquipInfoView>("DestroyItemDialog").Count);
        Assert.Equal("0/9", game.TextOf("DestroyItemDialog/selectCount"));
    }

    [Fact]
    public void OneLockedItemSavesTheWholeSelection()
    {
        using var game = EquipmentTests.WithBag(Pieces(2, ITEM_QUALITY.Green));
        var gold = game.Gold;

        game.Tap("EquipDialog/destroyBtn").Tap("DestroyItemEasyDialog/confirmBtn");
        // The lock is set while the confirmation is already open, so the selection was made when
        // both pieces were free.
        game.Arrange(player => player.Bag.Items[1].LockState = (int)ITEM_LOCK_STATE.Lock).Tap("ConfirmDialog/confirmBtn");

        Assert.True(game.Shows<MessageDialog>());
        // Tuple elements are evaluated from left to right, so the gold is also read after the new
        // login.
        Assert.Equal((2, gold), (game.LogInAgain().Data.itemManager.ItemList.Count, game.Gold));
    }

    private static IEnumerable<Func<ItemMaker, item_base>> Pieces(
        int count, ITEM_QUALITY quality, ITEM_LOCK_STATE lockState = default)
    {
        // Repeat repeats the delegate, not a piece: Make runs anew for each entry and rolls a
        // separate item.
        return Enumerable.Repeat(Make, count);

        item_base Make(ItemMaker items)
        {
            var piece = items.RollEquipment(JOB_TYPE.Duelist, 10, quality, WEAR_POS.Hair);
            piece.LockState = (int)lockState;
            return piece;
        }
    }
}
