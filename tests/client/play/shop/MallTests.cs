/*
 * Tests the mall's three kinds of trade: exchanges paid in diamonds, free gifts paid for with
 * adverts, and cash products bought through the store. Each test gets a game with the mall open
 * from the field initialiser. Daily limits and balances are read from the cards and the wallet,
 * often after a new login or a day's jump, to show what is stored and what starts over. Confirm is
 * the shared step that accepts a trade and clears the award dialogs.
 */
using Corvath.Harness;
using Corvath.LocalServer;
using Dialog;

namespace Corvath.Tests.Client.PlayThroughs;

public sealed class MallTests : IDisposable
{
    private const string Sack = "MallDialog/MallItemView[1]";
    private const string Hoard = "MallDialog/MallItemView[2]";
    private const string NameTicket = "MallDialog/MallItemView[9]";

    private readonly Play _game = Play.AsVeteran().Tap("ControlDialog/mallBtn");

    private bool HasRedDot => _game.Dialog<MallDialog>().GetButton("idx_2").HasRedDot;

    public void Dispose() => _game.Dispose();

    [Fact]
    public void AnExchangeCostsItsPriceUpToItsDailyLimit()
    {
        var (diamonds, tickets) = (_game.Diamonds, _game.Count(CURRENCY_ID.NameScroll));
        _game.Tap($"{NameTicket}/exchangeBtn");
        Assert.Equal("Exchange 200 Diamond for 1 Name Ticket?", _game.TextOf("ConfirmDialog/msgText"));
        Confirm();

        // The ticket's card is the tenth, so the list had to scroll to it; a position above 0
        // shows that the exchange did not throw it back to the top.
        Assert.True(_game.Dialog<MallDialog>().GetScrollView("tab_1").ScrollPos > 0);
        Assert.False(_game.Tap($"{NameTicket}/exchangeBtn").Shows<ConfirmDialog>());

        _game.LogInAgain().Tap("ControlDialog/diamond_plus");
        Assert.Equal((diamonds - 200, tickets + 1), (_game.Diamonds, _game.Count(CURRENCY_ID.NameScroll)));
        Assert.Equal("0/1 left today", _game.TextOf($"{NameTicket}/limitDesc"));
        Assert.False(_game.Shows($"{Sack}/limitDesc"));

        // Reopening the mall after a day is enough to restore the limit, without a login.
        _game.SkipAhead(TimeSpan.FromDays(1)).Tap("MallDialog/closed").Tap("ControlDialog/mallBtn");
        Assert.Equal("1/1 left today", _game.TextOf($"{NameTicket}/limitDesc"));
    }

    [Fact]
    public void AnExchangeThatCannotBePaidForIsRefusedAndNotCounted()
    {
        _game.Arrange(player => player.Wallet.Set(CURRENCY_ID.Diamond, 249));
        _game.Tap($"{Hoard}/exchangeBtn").Tap("ConfirmDialog/confirmBtn");
        Assert.True(_game.Shows<MessageDialog>());

        // A new login shows that the refusal cost neither diamonds nor one of the three exchanges.
        _game.LogInAgain().Tap("ControlDialog/mallBtn");
        Assert.Equal((249, "3/3 left today"), (_game.Diamonds, _game.TextOf($"{Hoard}/limitDesc")));
    }

    [Fact]
    public void AdvertsPayForTheFreeGiftsUntilTheRedDotGoesOut()
    {
        var diamonds = _game.Diamonds;
        var gifts = MallCatalogue.Exchanges((int)EXCHANGE_MALL_GROUP.Free);
        _game.Tap("MallDialog/idx_2");
        // Repeats a gift's index as often as its limit allows: limits of 2 and 1 would give 0, 0,
        // 1.
        foreach (var index in gifts.SelectMany((gift, index) => Enumerable.Repeat(index, gift.LimitCount)))
        {
            // Checked before each claim, so the dot must stay lit until the last gift is taken.
            Assert.True(HasRedDot);
            _game.Tap($"MallDialog/MallItemView[{index}]/buyBtn");
            Confirm();
        }

        Assert.False(HasRedDot);
        Assert.Equal((diamonds + 700, gifts.Sum(gift => gift.LimitCount)), (_game.Diamonds, _game.Adverts.VideosShown));
    }

    [Fact]
    public void AListIsAskedForOncePerOpeningAndItsCardsDescribeTheirGoods()
    {
        // Requests from the opening in the constructor are cleared, so only those of the next
        // opening are counted.
        _game.Tap("MallDialog/closed").Network.Requests.Clear();

        _game.Tap("ControlDialog/mallBtn").Tap("MallDialog/idx_2").Tap("MallDialog/idx_1").Tap("MallDialog/idx_2");
        // The second visit to idx_2 adds no request: its list was already fetched in this opening.
        Assert.Equal([0, 1], _game.Network.Sent<message_proto_mall_exchange_info_req>().Select(request => request.Group));

        _game.Tap("MallDialog/MallItemView");
        Assert.Contains(_game.TextsOf("ItemDetailDialog"), text => text.Contains("Diamond"));
    }

    [Fact]
    public void ACardCanSellACashProductThroughTheStore()
    {
        var diamonds = _game.Diamonds;
        // The new product is filled from the catalogue's and given its own diamonds and icon, then
        // placed on the first card without any server list.
        var product = new mall_product_base(MallCatalogue.BattlePass) { Diamond = 300, Icon = "icon_diamond" };
        _game.Do(() => _game.All<MallItemView>("MallDialog")[0].SetData(0, product));
        Assert.Equal("$4.99", _game.TextOf("MallDialog/MallItemView/buyBtn"));

        _game.Tap("MallDialog/MallItemView/buyBtn").Tap("ConfirmDialog/confirmBtn").Settle();
        Assert.Equal((1, diamonds + 300), (_game.Store.PaidCount, _game.Diamonds));
    }

    private void Confirm() => _game.Tap("ConfirmDialog/confirmBtn").DismissAwards();
}
