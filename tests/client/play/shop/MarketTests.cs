/*
 * Trades on the market from both sides: listing and withdrawing items or diamonds, paging through
 * offers, and buying whole items or part of a currency. Rows rebuilds the row views from the
 * dialog at each call, so a listing that must be compared later is kept in a variable before the
 * trade. Time jumps make listings end or sell, and pushed messages stand for answers the player
 * did not ask for. Most tests pair the expected change in the wallet or bag with the change in the
 * list.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;
using Google.Protobuf;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class MarketTests
{
    /// <summary>
    /// Typed texts that give no positive amount; tests add their own values beyond the upper limit.
    /// </summary>
    private static readonly string[] NoAmounts = ["", "0", "many"];

    [Fact]
    public void AnItemIsListedAndWithdrawnAgain()
    {
        using var game = Play.AsVeteran().OpenMarket();
        var item = game.Dialog<MarketDialog>().EquipItems[0];

        // A price of 1 is too low: a message appears and the field is set to the item's SellPrice.
        game.OfferFirstItem().Type("goldPrice", "1").Tap("MessageDialog/confirmBtn");
        Assert.Equal($"{item.SellPrice}", game.Dialog<MarketSellDialog>().GetInputField("goldPrice").Text);
        game.Type("goldPrice", "500000").Tap("MarketSellDialog/confirmBtn");
        // A new listing goes to the end of the player's own rows, hence the index from the end.
        Assert.Equal((item.Uid, 500_000), (Rows(game)[^1].marketData!.Item.Uid, Rows(game)[^1].marketData!.Price));
        Assert.DoesNotContain(game.Dialog<MarketDialog>().EquipItems, held => held.Uid == item.Uid);

        game.LogInAgain().OpenMarket().Tap("idx_1").Tap("nextBtn").Tap("nextBtn");
        // Among the offers for sale the player's own listing is shown too, but its button is
        // disabled so that it cannot be bought.
        Assert.False(Rows(game).Single(row => row.marketData!.Item.Uid == item.Uid).GetButton("optBtn").Interactable);

        game.Tap("idx_0").Tap(Rows(game)[^1].GetButton("optBtn")).Tap("ConfirmDialog/confirmBtn");
        Assert.DoesNotContain(Rows(game), row => row.marketData!.Item.Uid == item.Uid);
        // Compares the item's data, not only its id, to prove that it came back unchanged.
        Assert.Equal(item.item, game.Dialog<MarketDialog>().EquipItems[0].item);
    }

    [Fact]
    public void APurchaseOnALaterPageCostsItsPriceAndReturnsToTheFirst()
    {
        // Going back from the first page stays on 1/3, just as the third of the three steps
        // forward below stays on 3/3.
        using var game = Play.AsVeteran().OpenMarket().Tap("idx_1").Tap("step_5").Tap("preBtn");
        Assert.Equal("1/3", game.TextOf("MarketDialog/page"));
        game.Tap("nextBtn").Tap("nextBtn").Tap("nextBtn");
        Assert.Equal("3/3", game.TextOf("MarketDialog/page"));
        // Both are kept before buying, because the purchase returns the list to page 1 and
        // replaces the rows.
        var (gold, listing) = (game.Gold, Rows(game)[0].marketData!);

        game.Tap("marketItemView/optBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.Equal((gold - listing.Price, "1/3"), (game.Gold, game.TextOf("MarketDialog/page")));

        game.LogInAgain().OpenMarket().Tap("idx_1").Tap("step_5").Tap("nextBtn").Tap("nextBtn");
        Assert.DoesNotContain(Rows(game), row => row.marketData!.Item.Uid == listing.Item.Uid);
        Assert.Single(game.Data.itemManager.Items.Values, held => held.item.Propertys.Equals(listing.Item.Propertys));
    }

    [Fact]
    public void APurchaseThatCannotBePaidForLeavesTheListingOnSale()
    {
        using var game = Play.AsVeteran().OpenMarket().Tap("idx_1");
        var listing = Rows(game)[0].marketData!;
        // One gold less than the price is the closest case that must still fail.
        game.Arrange(player => player.Wallet.Set(CURRENCY_ID.Gold, listing.Price - 1));

        game.Tap("marketItemView/optBtn").Tap("ConfirmDialog/confirmBtn").Tap("MessageDialog/confirmBtn").Tap("refreshPageBtn");

        Assert.Equal((listing.Price - 1, listing), (game.Gold, Rows(game)[0].marketData));
    }

    [Fact]
    public void APageThatIsNoneJumpsToTheFirst()
    {
        using var game = Play.AsVeteran().OpenMarket().Tap("idx_1");
        // Adds the page just after the last of three and a number too large for an int.
        foreach (var typed in NoAmounts.Append("4").Append("99999999999"))
        {
            // Returning to page 3 first proves that the next jump moved to page 1 and did not just
            // stay there.
            Assert.Equal("3/3", JumpTo("3"));
            Assert.Equal("1/3", JumpTo(typed));
        }

        string JumpTo(string page) =>
            game.Tap("selectPageBtn").Type("inputCount", page).Tap("MarketSkipPageDialog/confirmBtn").TextOf("MarketDialog/page");
    }

    [Fact]
    public void ACurrencyIsBoughtInAnyAmountThatIsOnOffer()
    {
        using var game = Play.AsVeteran().OpenMarket().Tap("idx_2");
        var listing = Rows(game)[0].marketData!;
        var (gold, held) = (game.Gold, game.Count(listing.Item.ItemId));
        game.Tap("marketGoldView/optBtn");

        // Adds a number beyond the int range and one piece more than is offered. The message is
        // closed each time, so the purchase dialog is ready for the next text.
        foreach (var typed in NoAmounts.Concat(["99999999999", $"{listing.Item.Count + 1}"]))
            game.Type("inputCount", typed).Tap("MarketBuyDialog/confirmBtn").Tap("MessageDialog/confirmBtn");

        Assert.Empty(game.Network.Sent<message_proto_market_buy_req>());

        // The field takes no sign.
        game.Type("inputCount", "-7").Tap("MarketBuyDialog/confirmBtn").Tap("idx_0").Tap("idx_2");
        // The typed -7 became 7, so 7 pieces are paid for and received.
        Assert.Equal((gold - 7 * listing.Price, held + 7), (game.Gold, game.Count(listing.Item.ItemId)));
        Assert.Equal(listing.Item.Count - 7, Rows(game)[0].marketData!.Item.Count);
    }

    [Fact]
    public void ACurrencyBoughtIsTakenOffTheListAtOnce()
    {
        using var game = Play.AsVeteran().OpenMarket().Tap("idx_2");
        var listing = Rows(game)[0].marketData!;

        game.Tap("marketGoldView/optBtn").Type("inputCount", "10").Tap("MarketBuyDialog/confirmBtn");

        // No tab is changed here, unlike in the test before, so the row on screen has to show the
        // reduced count by itself.
        Assert.Equal(listing.Item.Count - 10, Rows(game)[0].marketData!.Item.Count);
        Assert.True(game.Shows("MarketDialog/marketGoldView"));
    }

    /// <summary>
    /// The player learns that a listing has ended in one of two ways: through an expiry answer from
    /// the server, or by trying to withdraw it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AListingThatEndedWhileShownLeavesTheListWhenItIsAskedFor(bool serverSaysExpired)
    {
        using var game = Play.AsVeteran().OpenMarket();
        game.OfferFirstItem().Type("goldPrice", "500000").Tap("MarketSellDialog/confirmBtn");
        var listed = Rows(game)[^1].marketData!.Item.Uid;
        // The clock passes the listing's end without a new login, so the row is still on screen.
        game.SkipAhead(TimeSpan.FromSeconds(MarketRules.ListingSeconds));

        if (serverSaysExpired)
            game.Network.Push(new message_proto_market_buy_ack { Opt = MARKET_OPT_TYPE.Expire });
        else
            game.Tap(Rows(game)[^1].GetButton("optBtn")).Tap("ConfirmDialog/confirmBtn");

        // A message is due only when the player asked for the listing; the pushed expiry removes
        // the row quietly.
        Assert.Equal(!serverSaysExpired, game.Settle().Shows<MessageDialog>());
        Assert.DoesNotContain(Rows(game), row => row.marketData!.Item.Uid == listed);
    }

    [Fact]
    public void ListedDiamondsArePaidForByMailAtTheTotalShown()
    {
        using var game = Play.AsVeteran().OpenMarket().OfferDiamonds();
        var diamonds = game.Diamonds;

        game.Type("currencyCount", "").Tap("MarketSellDialog/confirmBtn");
        Assert.Empty(game.Network.Sent<message_proto_market_sell_req>());
        game.Type("currencyCount", "999999999").Type("currencyPrice", "999999999");
        // 999,999,999 squared is far beyond 32 bits but fits in 64, so the total must be
        // calculated in a long.
        Assert.Equal("Total: 999999998000000001 gold", game.TextOf("totalPrice"));
        // A price of 3 is too low and is raised to 10 after the message, which gives 40 × 10 =
        // 400.
        game.Type("currencyCount", "40").Type("currencyPrice", "3").Tap("MessageDialog/confirmBtn");
        Assert.Equal("Total: 400 gold", game.TextOf("totalPrice"));

        game.Tap("MarketSellDialog/confirmBtn");
        // The diamonds leave the wallet when they are listed, not when they are sold.
        Assert.Equal((diamonds - 40, 40), (game.Diamonds, Rows(game)[^1].marketData!.Item.Count));

        game.SkipAhead(TimeSpan.FromSeconds(MarketRules.SaleSeconds)).LogInAgain().Tap("ControlDialog/mailBtn");
        // Read after the sale and before the letter is opened, so the 400 gold can only come from
        // the letter.
        var gold = game.Gold;
        game.Tap("MailDialog/MailItemView").Tap("MailDetailDialog/receiveBtn");
        Assert.Equal((gold + 400, diamonds - 40), (game.Gold, game.Diamonds));
    }

    [Fact]
    public void AListingThatCannotBeReadOrHasExpiredBreaksNothing()
    {
        using var game = Play.AsVeteran().OpenMarket();
        var expired = new market_item { ExpireTime = 1, Item = new item_base { ItemId = (int)CURRENCY_ID.Diamond } };

        // A lone 0xFF is an unfinished varint and cannot be parsed as a message. It has to be
        // skipped without losing the entry after it.
        game.Network.Push(
            new message_proto_market_query_ack { Self = true, Items = { ByteString.CopyFrom(0xFF), expired.ToByteString() } });

        // The expiry lies far in the past, yet the time left is shown as no less than one minute.
        Assert.Equal("1min left", Assert.Single(Rows(game.Settle())).GetText("info").Text);
    }

    /// <summary>
    /// Builds a new list at each call; rows held from before a trade may no longer match the
    /// screen.
    /// </summary>
    private static List<MarketItemView> Rows(Play game) =>
        [.. game.FindAll("MarketDialog/MarketItemView").Select(row => row.Require<MarketItemView>())];
}
