/*
 * Checks what an item cell displays, which popup it opens and which buttons that popup offers. The
 * award tests feed AddCommonAward and read the cells from the popup, while others make a loose
 * cell with `NewCell` or open the detail directly. Cells and popups serve many items in turn, so
 * several tests show one item after another and look for traces of the earlier one. `Offered` puts
 * titles, order and disabled state of the buttons into one string, which lets a case state all
 * three at once.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Quillan.Config;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Item;
using System.Numerics;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>The item cell, the award popup that is made of them, and the detail popup that they open.</summary>
public sealed class ItemPopupTests
{
    private const int Sword = 110000;
    private const int Potion = 170000;
    private const int FlameScroll = 200001;

    [Fact]
    public void TheAwardPopupResistsAHastyTapAndReusesItsCells()
    {
        using var game = Play.AsVeteran();
        game.Do(() => game.Data.AddCommonAward(Award.Of(Sword, 1, ITEM_QUALITY.Orange)));
        // The second batch comes while the first is on view and must join it: one cell and two
        // more make the three expected below.
        game.Do(() => game.Data.AddCommonAward([Award.Of(Potion, 3), Award.Gold(500)]));
        var cells = game.All<ItemView>("CommonAwardDialog");
        Assert.Equal(3, cells.Count);
        Assert.Equal(Color.Parse("#FFB400"), cells[0].FrameImage.image.Color);

        // The first tap comes too early and must have no effect. Had it closed the popup or opened
        // the sword's detail, the second could not bring up the potion's.
        game.Tap(cells[0]).Tap(cells[1]);
        Assert.Equal(Item.GetItemName(Potion), game.TextOf("ItemDetailDialog/itemName"));
        game.Tap("ItemDetailDialog").Tap("CommonAwardDialog");
        Assert.False(game.Shows<CommonAwardDialog>());

        game.Data.AddCommonAward(Award.Diamonds(5));
        // After a single Step this tap is hasty again, so the popup must still be open for the
        // checks below. They also demand that the very same first cell is reused and the two
        // others are gone.
        game.Step().Tap("CommonAwardDialog");
        Assert.Equal([cells[0]], game.All<ItemView>("CommonAwardDialog"));
        Assert.Equal("5", game.TextOf("CommonAwardDialog/ItemView"));
    }

    [Fact]
    public void MoreAwardsThanFitCanBeScrolledToAndTheNextOpeningStartsAtTheTop()
    {
        using var game = Play.AsVeteran();
        item_award[] awards = [.. Enumerable.Repeat(Award.Of(Sword), 70), Award.Of(Potion)];
        var cells = game.Do(() => game.Data.AddCommonAward(awards)).All<ItemView>("CommonAwardDialog");
        // AimAt gives null for a cell that no pointer can reach, which is how the test knows that
        // the last of the 71 lies out of view.
        Assert.Null(game.AimAt(cells[^1].Owner));

        game.PressAt(game.AimAt(cells[22].Owner)!.Value).MoveBy(new(0, 1200)).Release();
        Assert.NotNull(game.AimAt(cells[^1].Owner));

        // The same awards fill the popup again, so a scroll position kept from the drag would
        // leave the first cell out of reach.
        game.DismissAwards().Do(() => game.Data.AddCommonAward(awards));
        Assert.NotNull(game.AimAt(cells[0].Owner));
    }

    /// <summary>
    /// One cell goes through all the cases, so a lock or text left from the case before would show
    /// up. The lock appears in the bag but not in mail or market, and the level only in the market.
    /// In the bag, a sword with a Level and Param shows no number, while a bare one shows its count
    /// of 1.
    /// </summary>
    [Fact]
    public void ACellMarksItsItemAccordingToWhereItStands()
    {
        using var game = Play.AsVeteran();
        var cell = NewCell();
        var lockedSword = new item_base { Uid = 1, ItemId = Sword, Count = 1, Level = 12, Param = 300, LockState = 2 };
        (ItemViewPos Pos, item_base Record, string[] Texts, bool Locked)[] cases =
        [
            (ItemViewPos.Package, lockedSword, [], true),
            (ItemViewPos.MailPos, lockedSword, [], false),
            (ItemViewPos.MarketPos, lockedSword, ["lv.12"], false),
            (ItemViewPos.Package, new item_base { ItemId = FlameScroll, Count = 2 }, ["Flame", "2"], false),
            (ItemViewPos.Package, new item_base { ItemId = Sword, Count = 1 }, ["1"], false),
        ];

        foreach (var (pos, record, texts, locked) in cases)
        {
            // The place is set before the record, so that Assign works out the marks for the new
            // place.
            cell.Pos = pos;
            game.Do(() => cell.Assign(record));
            Assert.Equal(texts, cell.Owner.GetAllInTree<DroviText>().Select(text => text.Text));
            Assert.Equal(locked, cell.lockSate!.IsShow);
        }
    }

    [Fact]
    public void AReusedCellShowsItsLatestIconEvenIfAnEarlierOneArrivesLater()
    {
        using var game = Play.AsVeteran();
        var cell = NewCell();
        game.Do(() => cell.ItemId = Potion);
        var potion = cell.IconImage.image.Sprite;

        // Both changes fall into one step, so the scroll's icon may still be on its way when the
        // potion is wanted again.
        game.Do(() =>
        {
            cell.ItemId = FlameScroll;
            cell.ItemId = Potion;
        });

        // Without this check, two missing icons would count as the same one.
        Assert.NotNull(potion);
        Assert.Same(potion, cell.IconImage.image.Sprite);
    }

    /// <summary>
    /// The room for the icon is the cell size less the Offset of 10. An icon that fits keeps its
    /// size: 96 in a cell of 140, which leaves 130. A larger one shrinks in proportion: 180 by 90
    /// in a cell of 100 has 90 to fill, is halved and becomes 90 by 45, while 40 by 120 is scaled
    /// by 0.75 to 30 by 90.
    /// </summary>
    [Theory]
    [InlineData(100, 180, 90, 90, 45)]
    [InlineData(140, 96, 96, 96, 96)]
    [InlineData(64, 96, 96, 54, 54)]
    [InlineData(100, 40, 120, 30, 90)]
    public void AnIconKeepsItsOwnSizeUnlessItWouldLeaveLessThanTheMarginFree(
        float cellSize, float width, float height, float shownWidth, float shownHeight)
    {
        using var game = Play.AsVeteran();
        var cell = NewCell();
        game.Do(() => cell.ItemId = Sword);
        var texture = cell.IconImage.image.Sprite!.Texture;

        game.Do(() =>
        {
            (cell.ButtonSize, cell.Offset) = (new Vector2(cellSize), 10);
            cell.ChangeIcon(new Sprite("wide", texture, new Rect(0, 0, width, height)));
        });

        Assert.Equal(new Vector2(shownWidth, shownHeight), cell.IconImage.Owner.Size);
    }

    /// <summary>
    /// The same potion offers different buttons depending on the cell's Pos, so the place decides
    /// as well as the item. Titles in brackets are visible but disabled.
    /// </summary>
    [Fact]
    public void TheDetailOffersWhatTheItemsPlaceAllows()
    {
        using var game = Play.AsNewcomer().Arrange(player => player.Grant(Award.Of(FlameScroll), Award.Of(Potion)));
        var cell = NewCell();
        (int ItemId, ItemViewPos Pos, string Buttons)[] cases =
        [
            (FlameScroll, ItemViewPos.Package, "Share (List) Learn"),
            (Potion, ItemViewPos.Package, "Share"),
            (Potion, ItemViewPos.MarketBagPos, "(Share) List (Sell)"),
            (Potion, ItemViewPos.MarketPos, "(Share)"),
            (Potion, ItemViewPos.MailPos, "(Share)"),
        ];

        foreach (var (itemId, pos, buttons) in cases)
        {
            cell.Pos = pos;
            game.Do(() => cell.Assign(game.Data.itemManager.ItemList.First(item => item.ItemId == itemId))).Do(cell.Click);
            Assert.Equal(buttons, Offered(game));
            // The cell stays checked while its detail is open, but only where it counts as in the
            // bag, and closing the detail must clear the mark.
            Assert.Equal(cell.IsInBag, cell.isChecked);

            game.Do(game.Dialog<ItemDetailDialog>().Close);
            Assert.False(cell.isChecked);
        }
    }

    [Fact]
    public void NeitherABoundNorAnUnknownItemLeavesItsMarkOnTheNext()
    {
        using var game = Play.AsVeteran().Expect("999999");
        item_base[] records = [new() { ItemId = 999999 }, new() { ItemId = Potion, TradeState = (int)ITEM_TRADE_STATE.Must }];
        foreach (var record in records)
        {
            game.Open<ItemDetailDialog>(popup => popup.SetData(record));
            Assert.Equal("Cannot be traded", game.TextOf("ItemDetailDialog/sellPrice"));
        }

        // Diamonds can be sold, so the floor price and an enabled List button show that nothing of
        // the two untradable records has stuck to the popup.
        game.Open<ItemDetailDialog>(popup => popup.SetData((int)CURRENCY_ID.Diamond, market: true, update: true));
        Assert.Equal("Floor price: 10", game.TextOf("ItemDetailDialog/sellPrice"));
        Assert.Equal("(Share) List", Offered(game));
    }

    [Theory]
    [InlineData(LANG_TYPE.English)]
    [InlineData(LANG_TYPE.Unsimple)]
    public void EveryItemsNameAndDescriptionFitTheDetail(LANG_TYPE language)
    {
        using var game = Play.AsVeteran(new PlayOptions { Language = language });
        // Walks the item table itself, so a newly added row is covered without a change here. Rows
        // of type Equip are left out.
        foreach (var row in ItemConfigMgr.Instance.Items.Values.Where(row => row.Type != (int)ITEM_TYPE.Equip))
            game.Open<ItemDetailDialog>(popup => popup.SetData(row.Id, market: false, update: true));
    }

    private static ItemView NewCell() => DroviManager.instance.CreateItemView(DroviManager.instance.rectDialog);

    /// <summary>The titles of the buttons in view, with the disabled ones in brackets.</summary>
    private static string Offered(Play game) => string.Join(' ', game.All<DroviButton>("ItemDetailDialog")
        .Select(button => button.Interactable ? button.titleText : $"({button.titleText})"));
}
