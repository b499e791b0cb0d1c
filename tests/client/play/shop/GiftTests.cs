/*
 * Covers the first purchase offer and the level gifts that take its place on the main screen. The
 * constructor opens no dialog, so each test starts from the control dialog and opens what it
 * needs. Values shown or owned are recorded first, the purchase or claim is made, and a new login
 * often precedes the comparison to prove that the result was kept.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class GiftTests : IDisposable
{
    private readonly Play _game = Play.AsVeteran();

    /// <summary>
    /// Evaluated at each use, so it gives the order the dialog has at that moment.
    /// </summary>
    private IEnumerable<int> ListedGifts => _game.All<LevelGiftView>("LevelGiftDialog").Select(gift => gift.info.GiftId);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void TheFirstPurchaseGivesWhatItShowedAndMakesWayForTheLevelGifts()
    {
        var diamonds = _game.Diamonds;
        _game.Tap("ControlDialog/firstCashBtn").LogInAgain().Tap("ControlDialog/firstCashBtn");
        // ToList takes the pieces now, while the dialog that shows them is still open.
        var shown = _game.All<ItemView>("FirstPurchaseDialog").Select(cell => cell.item.item).ToList();
        Assert.Equal(["600", "100"], [_game.TextOf("leftCount"), _game.TextOf("rightCount")]);

        _game.Tap("FirstPurchaseDialog/videoBtn").Tap("ConfirmDialog/cancelBtn").DismissAwards();
        Assert.Equal([false, false, true], Showing("FirstPurchaseDialog", "firstCashBtn", "levelGiftBtn"));

        _game.LogInAgain();
        Assert.Equal(diamonds + 600, _game.Diamonds);
        // Select is lazy: the search for exactly one letter per shown piece runs only when
        // Assert.All walks the sequence below.
        var letters = shown.Select(
            piece => Assert.Single(_game.Data.mailManager.MailData.Values, mail => piece.Equals(mail.ItemData)));
        Assert.All(letters, letter => Assert.Equal("A Letter for You", _game.Data.GetMailTitle(letter.MailDefine)));
        Assert.Equal([false, true], Showing("firstCashBtn", "levelGiftBtn"));
    }

    [Fact]
    public void AStorePurchaseCountsAsTheFirstAndUsesUpTheOffer()
    {
        // The purchase goes straight to the store code, without the offer's dialog, and must still
        // use the offer up.
        _game.Do(() => Main.Instance.iAPManager.Purchase(MallCatalogue.FirstPurchase.ProductId)).Settle();

        Assert.Equal([false, true], Showing("firstCashBtn", "levelGiftBtn"));
        Assert.Equal(1, _game.Data.mallManager.GetProduct(MallCatalogue.FirstPurchase.Id)?.BuyCount);

        var diamonds = _game.Tap("ConfirmDialog/cancelBtn").Diamonds;
        // The offer's button is gone by now, so the dialog is opened directly. Trying to buy again
        // gives a message and no diamonds.
        _game.Open<FirstPurchaseDialog>().Tap("FirstPurchaseDialog/videoBtn");
        Assert.Equal((true, diamonds), (_game.Shows<MessageDialog>(), _game.Diamonds));
    }

    [Fact]
    public void AnOfferedPieceCanBeInspectedButNotWorn()
    {
        _game.Tap("ControlDialog/firstCashBtn").Tap("FirstPurchaseDialog/maxEquipView");

        Assert.True(_game.Shows<EquipDetailDialog>());
        Assert.DoesNotContain("Equip", _game.TextsOf("EquipDetailDialog"));
    }

    [Fact]
    public void AReachedGiftIsClaimedForAnAdvertAndMovesBehindTheOthers()
    {
        var diamonds = _game.OpenLevelGifts().Diamonds;
        Assert.Equal([50, 60, 70, 80, 90, 100, 10, 20, 30, 40], ListedGifts);

        // Of the three taps only the one on view 1, level 60, succeeds: level 70 in view 2 is not
        // reached and level 10 in view 6 is already claimed. That is why one advert is counted.
        _game.Tap("LevelGiftView[2]/videoBtn").Tap("LevelGiftView[6]/videoBtn").Tap("LevelGiftView[1]/videoBtn").DismissAwards();
        Assert.Equal([50, 70, 80, 90, 100, 10, 20, 30, 40, 60], ListedGifts);
        Assert.Equal((diamonds + 300, 1), (_game.Diamonds, _game.Adverts.VideosShown));

        _game.LogInAgain().Tap("ControlDialog/levelGiftBtn");
        Assert.Equal((diamonds + 300, 60), (_game.Diamonds, ListedGifts.Last()));
    }

    private bool[] Showing(params string[] paths) => [.. paths.Select(_game.Shows)];
}
