/*
 * Plays the market from both sides, with a veteran or a levelled newcomer as seller and another
 * role as buyer on the same server. A listing is made by a sell request, and its uid from the
 * answer is what a buyer orders by. It ends by expiry, by a bot's purchase, by another role's
 * purchase or with its seller's account, and the seller's goods or gold are looked for in the
 * mail. The last test covers requests that must be refused, for the market and for the business.
 */
using Quillan.Network;

namespace Corvath.Tests.LocalServer;

public sealed class TradeTests
{
    /// <summary>
    /// Diamonds are a currency in the wallet and also an item that can be listed, so the enum value
    /// serves as an item id.
    /// </summary>
    private const int Diamond = (int)CURRENCY_ID.Diamond;

    private readonly TestWorld _world = new();

    [Fact]
    public void AListingThatNobodyWantsComesBackByMail()
    {
        var seller = _world.PlayVeteran();
        seller.Send(new message_proto_market_sell_req { ItemId = Diamond, Count = 5, Price = 100_000 });

        _world.Server.SkipAhead(TimeSpan.FromSeconds(MarketRules.ListingSeconds));

        // The listing must be gone from the seller's own view and its five diamonds back in
        // exactly one mail; Single throws if there is none, which also exposes a sell request that
        // was refused.
        Assert.Empty(seller.Ask<message_proto_market_query_ack>(new message_proto_market_query_req { Self = true }).Items);
        var mail = seller.Read(player => player.Mail.Mails.Single(mail => mail.ItemId == Diamond));
        Assert.Equal(((int)MAIL_DEFINE.MarketExpire, 5), (mail.MailDefine, mail.ItemCount));
    }

    [Fact]
    public void WhatABotHasBoughtIsGoneEvenWhileItsSellerIsAway()
    {
        var seller = _world.PlayVeteran();
        // Listing at the table's own sell price is what lets a bot buy the goods within
        // SaleSeconds.
        var price = _world.Options.Tables.Item(Diamond).SellPrice;
        var offer = new message_proto_market_sell_req { ItemId = Diamond, Count = 5, Price = price };
        var listing = seller.Ask<message_proto_market_sell_ack>(offer).MkItem;
        var buyer = _world.Play().Arrange(player =>
        {
            player.Hero.Level = Veteran.Level;
            player.Wallet.Set(CURRENCY_ID.Gold, 10_000);
        });

        // The seller sends nothing between this step and the buyer's order, so the sale has to
        // take effect without any request from the seller.
        _world.Time.Advance(TimeSpan.FromSeconds(MarketRules.SaleSeconds));
        buyer.Send(new message_proto_heartbeat_req());

        var order = new message_proto_market_buy_req { ItemUid = listing.Item.Uid, BuyCount = 1 };
        buyer.AssertRefuses((order, ERROR.MallItemSellOut));
        seller.Send(new message_proto_heartbeat_req());
        // The newest mail carries the whole price, five times that of one diamond, with nothing
        // taken off.
        Assert.Equal(5 * price, seller.Read(player => player.Mail.Mails[^1].ItemCount));
    }

    [Fact]
    public void TheGoodsOfADeletedAccountAreGoneWithIt()
    {
        var seller = _world.Play("leaver").Arrange(player =>
        {
            player.Hero.Level = Veteran.Level;
            player.Wallet.Set(CURRENCY_ID.Diamond, 100);
        });
        var listing = seller.Ask<message_proto_market_sell_ack>(
            new message_proto_market_sell_req { ItemId = Diamond, Count = 5, Price = 1_000 }).MkItem;
        // Level and gold are enough for this order, as the same values let a purchase through in
        // OneRoleBuysFromAnotherButNoMoreThanIsLeft, so the refusal must come from the missing
        // listing.
        var buyer = _world.Play().Arrange(player =>
        {
            player.Hero.Level = Veteran.Level;
            player.Wallet.Set(CURRENCY_ID.Gold, 10_000);
        });

        seller.Ask<message_proto_delete_account_ack>(new message_proto_delete_account_req());

        var order = new message_proto_market_buy_req { ItemUid = listing.Item.Uid, BuyCount = 1 };
        buyer.AssertRefuses((order, ERROR.MallItemSellOut));
    }

    /// <summary>
    /// Buying 3 of 5 at 1,000 costs 3,000 and leaves 2, so the same order for 3 is refused the
    /// second time. The buyer keeps 10,000 - 3,000 = 7,000, which shows that the refused order cost
    /// nothing, and the seller is mailed the full 3,000.
    /// </summary>
    [Fact]
    public void OneRoleBuysFromAnotherButNoMoreThanIsLeft()
    {
        var seller = _world.PlayVeteran();
        var offer = new message_proto_market_sell_req { ItemId = Diamond, Count = 5, Price = 1_000 };
        var listing = seller.Ask<message_proto_market_sell_ack>(offer).MkItem;
        var order = new message_proto_market_buy_req { ItemUid = listing.Item.Uid, BuyCount = 3 };
        var buyer = _world.Play().Arrange(player =>
        {
            player.Hero.Level = Veteran.Level;
            player.Wallet.Set(CURRENCY_ID.Gold, 10_000);
        });

        Assert.Equal(ERROR.Success, buyer.Send(order).Error);
        Assert.Equal(ERROR.BuyCountNotEnough, buyer.Send(order).Error);
        Assert.Equal(7_000, buyer.Count(CURRENCY_ID.Gold));
        Assert.Equal(3_000, seller.Read(player => player.Mail.Mails[^1].ItemCount));
    }

    [Fact]
    public void WhatTheRulesForbidIsRefused()
    {
        var client = _world.PlayVeteran().Arrange(player => player.Bag.Items[0].LockState = (int)ITEM_LOCK_STATE.Lock);
        var locked = client.Read(player => player.Bag.Items[0]);
        var grain = client.Ask<message_proto_business_info_ack>(new message_proto_business_info_req()).ShopItems[0];
        // Some rows differ in one value to show which rule answers. A price of 9 is too low for a
        // diamond, while gold at the same price is refused as an item. Fifty at int.MaxValue come
        // to more than 32 bits can hold and must still hit the price limit. Grain at a price of 1
        // is out of date, but at the price just quoted in Param the order gets as far as the money
        // check.
        client.AssertRefuses(
            (new message_proto_market_sell_req { ItemId = Diamond, Count = 1, Price = 9 }, ERROR.SellPriceLimit),
            (new message_proto_market_sell_req { ItemId = Diamond, Count = 50, Price = int.MaxValue }, ERROR.SellPriceLimit),
            (new message_proto_market_sell_req { ItemId = (int)CURRENCY_ID.Gold, Count = 1, Price = 9 }, ERROR.NotAllowSell),
            (new message_proto_market_sell_req { ItemId = locked.ItemId, ItemUid = locked.Uid, Count = 1, Price = 9_000 },
                ERROR.ItemLocked),
            (new message_proto_market_buy_req { ItemUid = ulong.MaxValue, BuyCount = 1 }, ERROR.MallItemSellOut),
            (new message_proto_business_buy_req { ItemId = grain.ItemId, Count = 1, Price = 1 }, ERROR.BusinessPriceChanged),
            (new message_proto_business_buy_req { ItemId = grain.ItemId, Count = 1, Price = grain.Param },
                ERROR.LeftMoneyNotEnough),
            (new message_proto_business_sell_req { ItemId = grain.ItemId }, ERROR.BusinessNotFinish),
            (new message_proto_business_opt_req { Type = BusinessOption.Start }, ERROR.BusinessCantRunning),
            (new message_proto_business_opt_req { Type = BusinessOption.Finish }, ERROR.BusinessCantFinish),
            (new message_proto_business_opt_req { Type = BusinessOption.Withdraw, Gold = int.MaxValue },
                ERROR.TakeMoneyNotEnough));
    }
}
