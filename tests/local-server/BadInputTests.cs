/*
 * Checks that the server refuses malformed, excessive or outdated requests, and that a refusal
 * leaves the player's data as it was. The tests send requests no screen would, through clients of
 * a TestWorld, and compare the error code; where it matters, they then read the state back. xUnit
 * makes a new instance for each test, so the world is not shared between them. Several limits
 * exist because an answer has to fit into one frame of WireFrame.MaxSize.
 */
using Quillan.Network;
using Quillan.Protocol;

namespace Corvath.Tests.LocalServer;

public sealed class BadInputTests
{
    private const int OrangeSword = 110004;

    private readonly TestWorld _world = new();

    [Theory]
    [InlineData("", ERROR.BinaryInvalid)]
    [InlineData("01", ERROR.BinaryInvalid)]
    [InlineData("FFFFAABB", ERROR.BinaryInvalid)]
    [InlineData("FC2AFFFFFF", ERROR.BinaryBad)]
    [InlineData("1A27", ERROR.IsNotOpen)]
    public void AFrameThatIsNoRequestIsRefusedAndTheNextIsHandled(string frame, ERROR error)
    {
        var client = _world.Play();

        Assert.Equal(error, client.Send(Convert.FromHexString(frame)).Last<message_proto_error_code_notify>().ErrorCode);
        // Asked on the same client, this shows that a bad frame does not keep the next request
        // from being handled.
        client.Ask<message_proto_heartbeat_ack>(new message_proto_heartbeat_req());
    }

    [Fact]
    public void ARefusalComesInTheAnswerIfThatHasACodeAndOtherwiseAsTheErrorPush()
    {
        var client = _world.Play();

        var forAnother = new message_proto_mail_list_req { Userid = 1 };

        // Assert.Single also proves that the refusal is told once, not in the answer and as a push
        // as well.
        Assert.IsType<message_proto_mail_list_ack>(Assert.Single(client.Send(forAnother).Heard));
        Assert.IsType<message_proto_error_code_notify>(Assert.Single(client.Send(new message_proto_task_submit_req()).Heard));
    }

    [Fact]
    public void NoAnswerIsLargerThanAFrame()
    {
        var client = _world.PlayVeteran();
        var everyPlace = new message_proto_rank_lookup_req { Type = RANK_TYPE.Pvp, Max = int.MaxValue };

        // The caller's Max is only an upper wish; the server stops at 100 places.
        Assert.Equal(100, client.Ask<message_proto_rank_lookup_ack>(everyPlace).Entities.Count);

        // The text alone is as long as a frame may be, so with its field header the message is too
        // long.
        var notice = new message_proto_game_notice_notify { Content = new string('a', WireFrame.MaxSize) };
        Assert.Throws<InvalidOperationException>(() => client.Arrange(player => player.Send(notice)));
        // Nothing was heard, so the oversized message was not sent in part either.
        Assert.Empty(client.Heard);
    }

    [Fact]
    public void ANegativeAmountIsRefusedByTheWalletTheBagAndEveryRequest()
    {
        var client = _world.PlayVeteran();
        // Kept to be compared at the end, which shows that no refused step changed the role.
        var before = client.Read(player => player.Data);
        // Taken at face value, spending -1 out of 100 would leave 101, so a negative amount would
        // turn a payment into a gain.
        Action<Player>[] thefts =
        [
            player => player.Wallet.Spend(CURRENCY_ID.Gold, -1),
            player => player.Wallet.Add(CURRENCY_ID.Gold, -1),
            player => player.Grant(Award.Gold(-1)),
            player => player.Bag.Take(player.Bag.Items[0].Uid, -1),
        ];
        // In the pet request 5 and -5 add up to 0, so looking at the sum alone would not reveal
        // the negative part.
        IMessage[] requests =
        [
            new message_proto_mall_exchange_req { Group = 1, Id = 1, Num = -1 },
            new message_proto_market_sell_req { ItemId = (int)CURRENCY_ID.Diamond, Price = 10, Count = -1 },
            new message_proto_potential_assign_req { Propertys = { new item_property { Type = PROPERTY_TYPE.Power, Num = -1 } } },
            new message_proto_pet_change_pro_req { Power = 5, Spirit = -5 },
        ];

        // Calls made directly on the player fail with a Refusal, while the same kind of fault in a
        // request comes back as an error code.
        Assert.All(thefts, theft => Assert.Throws<Refusal>(() => client.Arrange(theft)));
        Assert.All(requests, request => Assert.Equal(ERROR.BinaryBad, client.Send(request).Error));
        Assert.Equal(before, client.Read(player => player.Data));
    }

    [Fact]
    public void SenselessKindsAndAmountsThatWouldOverflowAreRefused()
    {
        var client = _world.PlayVeteran().Arrange(player =>
        {
            // Adds as much as an int can hold, which leaves no room for the box keys, mailed gold
            // and business money claimed below.
            player.Wallet.Add(CURRENCY_ID.Potential, int.MaxValue);
            player.Wallet.Add(CURRENCY_ID.BoxKey, int.MaxValue);
            player.Wallet.Add(CURRENCY_ID.Gold, int.MaxValue);
            // The three amounts together exceed int.MaxValue by 3.
            player.Data.Business = new()
            {
                Status = BUSINESS_STATUS.End,
                LeftMoney = 2,
                FinishMoney = 1,
                TakeMoney = int.MaxValue,
            };
        });
        // The offer is found by what it gives, so the test does not depend on its number in the
        // catalogue.
        var keys = MallCatalogue.Exchanges(0).First(offer => offer.Awards[0].Itemid == (int)CURRENCY_ID.BoxKey);
        // The potential added above covers this many points, so the refusal is not for want of
        // them.
        var health = new item_property { Type = PROPERTY_TYPE.Physical, Num = 100_000_000 };
        var goldMail = client.Read(player => player.Mail.Mails.First(mail => mail.ItemId == (int)CURRENCY_ID.Gold).Mailid);
        const int diamond = (int)CURRENCY_ID.Diamond;
        // In the second offer, int.MaxValue times 2 would wrap round to -2 in 32-bit arithmetic,
        // yet the price limit still has to catch it.
        client.AssertRefuses(
            (new message_proto_market_sell_req { Type = (MARKET_TYPE)7 }, ERROR.BinaryBad),
            (new message_proto_market_sell_req { ItemId = diamond, Price = int.MaxValue, Count = 2 }, ERROR.SellPriceLimit),
            (new message_proto_pvp_buy_count_req { PvpType = 7 }, ERROR.BinaryBad),
            (new message_proto_potential_assign_req { Propertys = { health } }, ERROR.BinaryBad),
            (new message_proto_mall_exchange_req { Id = keys.Id, Num = 1 }, ERROR.BoxKeyIsFull),
            (new message_proto_mail_recv_req { Mailid = goldMail }, ERROR.GetAwardLimit),
            (new message_proto_business_opt_req { Type = BusinessOption.Withdraw, Gold = 1 }, ERROR.GetAwardLimit),
            (new message_proto_business_opt_req { Type = BusinessOption.Finish }, ERROR.GetAwardLimit));

        // The refused mail is still marked as not received, so its gold is not lost.
        Assert.Equal(0, client.Read(player => player.Mail.Mails.Single(mail => mail.Mailid == goldMail).Recv));
    }

    [Fact]
    public void ATextOfAnyLengthIsRefusedBeforeItIsStoredOrShownToOthers()
    {
        var client = _world.PlayVeteran();
        var pet = client.Read(player => player.Data.Pet.Pets[0].Uid);
        // Leaves 64 bytes for the rest of the message, so that the request fits a frame and is
        // refused for its text, not its size.
        var endless = new string('a', WireFrame.MaxSize - 64);
        client.AssertRefuses(
            (new message_proto_client_setting_rpt { SetData = new() { ComsumeData = endless } }, ERROR.StringIllegality),
            (new message_proto_change_name_req { Name = endless }, ERROR.UsernameIllegality),
            (new message_proto_pet_change_name_req { PetId = pet, PetName = endless }, ERROR.UsernameIllegality),
            (new message_proto_cdkey_exchange_req { Cdkey = endless }, ERROR.CdkeyIllegality));

        // A text of exactly the permitted length is accepted, and has to come back whole with the
        // user data.
        var carried = new client_set_data { ComsumeData = new string('a', SettingsFeature.MostCarriedText) };
        client.Send(new message_proto_client_setting_rpt { SetData = carried });
        var data = client.Send(MsgId.ProtoUserDataReq).Last<message_proto_user_data_ack>();
        Assert.Equal(carried.ComsumeData, data.SetData.ComsumeData);
    }

    [Fact]
    public void WhatNoRecordKnowsOfIsNotStoredWithTheRecordThatCarriesIt()
    {
        // As much as the frame of the report holds.
        const int unknownBytes = WireFrame.MaxSize - 16;
        var client = _world.Play();
        var unknown = new MemoryStream();
        // Disposing the output flushes its buffer into the stream, so the bytes may only be read
        // after this block.
        using (var output = new CodedOutputStream(unknown, leaveOpen: true))
        {
            // Field 100 is not one the settings record knows, so the parser keeps it as an unknown
            // field, and it would be written out again with the record.
            output.WriteTag(100, WireFormat.WireType.LengthDelimited);
            output.WriteBytes(ByteString.CopyFrom(new byte[unknownBytes]));
        }
        // Serialized protobuf messages can be joined end to end and parsed as one, which gives
        // settings with both a known and an unknown field.
        var settings = client_set_data.Parser.ParseFrom(
            [.. new client_set_data { BgmMusic = true }.ToByteArray(), .. unknown.ToArray()]);
        // The report is accepted: the unknown part is dropped, not refused.
        Assert.Equal(ERROR.Success, client.Send(new message_proto_client_setting_rpt { SetData = settings }).Error);

        // Kept, it would make the role's data too large for a frame, so that the role could not be played again.
        var data = client.Send(MsgId.ProtoUserDataReq).Last<message_proto_user_data_ack>();
        // GuideId is taken from the answer because the report did not set it. Equality of protobuf
        // messages covers unknown fields too, so a leftover would fail here.
        Assert.Equal(new client_set_data { BgmMusic = true, GuideId = data.SetData.GuideId }, data.SetData);
    }

    [Fact]
    public void WhatGrowsWithEveryRequestIsBoundedAndItsListStillFitsAFrame()
    {
        var client = _world.PlayVeteran().Arrange(player =>
        {
            // Each offer puts up one diamond, so 1,000 are more than the 100 listings allowed and
            // the loop does not end for lack of them.
            player.Wallet.Set(CURRENCY_ID.Diamond, 1_000);
            for (var mail = 0; mail < 5_000; mail++)
                player.Mail.Deliver(MAIL_DEFINE.MarketBuy, Award.Of(OrangeSword));
        });
        var offer = new message_proto_market_sell_req { ItemId = (int)CURRENCY_ID.Diamond, Count = 1, Price = 1_000 };
        // The body is empty because the condition itself sends the offer, until one is refused.
        while (client.Send(offer).Error == ERROR.Success)
        {
        }

        // The last answer has to be the refusal for too many listings, not some other error that
        // happened to end the loop.
        Assert.Equal(ERROR.NotAllowSell, client.Error);
        var own = client.Ask<message_proto_market_query_ack>(new message_proto_market_query_req { Self = true });
        Assert.Equal(100, own.Items.Count);
        var mails = client.Ask<message_proto_mail_list_ack>(new message_proto_mail_list_req()).Mails;
        // Of the 5,000 mails and more, the answer holds the first 500 in their stored order.
        Assert.Equal(client.Read(player => player.Mail.Mails.Take(500).ToList()), mails);
    }

    [Fact]
    public void WhatHasRunOutMeanwhileIsRefusedEvenFromAScreenThatStillShowsIt()
    {
        var veteran = _world.PlayVeteran();
        // Raised to the veteran's level, so that the buyer's own level is not what the purchase
        // fails on.
        var buyer = _world.Play().Arrange(player => player.Hero.Level = Veteran.Level);
        // Listing, mail and season are noted while still valid, as a screen left open would hold
        // them.
        var listing = veteran.Ask<message_proto_market_query_ack>(new message_proto_market_query_req { Self = true }).Items[0];
        var mail = veteran.Read(player => player.Mail.Mails[0].Mailid);
        var season = veteran.Ask<message_proto_arena_info_ack>(new message_proto_arena_info_req()).SeasonId;

        // After 32 days the listing, the mail and the season are all over.
        _world.Time.Advance(TimeSpan.FromDays(32));
        // Both clients send a heartbeat after the jump, so the requests judged below are not the
        // first the server handles on the new day.
        veteran.Send(new message_proto_heartbeat_req());
        buyer.Send(new message_proto_heartbeat_req());

        // Listings arrive as bytes and have to be parsed to get the item's uid.
        buyer.AssertRefuses(
            (new message_proto_market_buy_req { ItemUid = market_item.Parser.ParseFrom(listing).Item.Uid, BuyCount = 1 },
                ERROR.MallItemSellOut));
        veteran.AssertRefuses(
            (new message_proto_mail_recv_req { Mailid = mail }, ERROR.AddMailItemFail),
            (new message_proto_mail_read_req { Mailid = mail }, ERROR.RemoveMaildInvalid),
            (new message_proto_rank_match_req { SeasonId = season, Type = RANK_TYPE.ArenaSeasonFinal },
                ERROR.ArenaSeasonInvalid));
    }
}
