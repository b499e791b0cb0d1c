/*
 * Checks what the client does with each kind of server answer: the data it changes, the events it
 * raises and the requests it sends next. The constructor logs in with a small set of player data,
 * so each test starts in play with the login's follow-up requests still waiting in Gate. A test
 * then passes a message to Receive and compares Heard.Types, Data and Gate.TakeRequests. Refused
 * builds an answer that carries only an error, and RequestsOf isolates what one action sends.
 */
using Google.Protobuf;
using Quillan.Config;
using Quillan.Engine;
using Quillan.Protocol;
using static DataChangeType;

namespace Corvath.Tests.Client.Core;

public sealed class HandlerTests : ScriptedClient
{
    /// <summary>Showing this error raises an event, which tells that it was shown.</summary>
    private const ERROR Refusal = ERROR.BoxKeyIsFull;

    /// <summary>
    /// These values are read back by the tests: the gem at level 3 shows that the login data
    /// arrived, and the price of 50 that a refusal left it alone.
    /// </summary>
    public HandlerTests() => StartPlaying(new message_proto_user_data_ack
    {
        Potential = new() { Propertys = { new item_property { Type = PROPERTY_TYPE.Power, Num = 4 } } },
        Gem = new()
        {
            Gems = { new gem_subdata { WearPos = (int)WEAR_POS.Feet, Gems = { new gem_base { Pos = 2, Level = 3 } } } },
        },
        CliScatterData = new() { PotentialResetPrice = 50 },
    });

    [Fact]
    public void ThePlayersDataStartPlayAndAskForTheRest()
    {
        Assert.True(Data.IsPlaying);
        Assert.Equal(3, Data.GetGemLevel(WEAR_POS.Feet, 2));
        Assert.Equal([user_load_data_finish], Heard.Types);

        var requests = Gate.TakeRequests();
        // The order counts as well as the set, so moving a request in the login sequence fails
        // here.
        Assert.Equal(
            [11040, 11044, 11048, 11078, 11095, 11118, 11200, 11124, 31001],
            requests.Select(request => (int)MessageCatalog.IdOf(request)));
        Assert.Equal(new message_proto_mail_list_req { Userid = HeroUid }, requests[^1]);
    }

    [Fact]
    public void ARefusalIsShownAndNothingIsApplied()
    {
        // A mail and a battle are put in place first, so that a handler which applied the blank
        // body of a refusal would have something to lose.
        Receive(new message_proto_add_mail_ack { Mail = new() { Mailid = 7 } });
        Data.ExploreBattles[1] = new();
        Gate.TakeRequests();

        // These three are passed on, and a refused step of the login gives the connection up.
        MsgId[] special =
        [
            MsgId.ProtoChatMessageListAck, MsgId.ProtoRankLookupSelfAck, MsgId.ProtoMarketBuyAck,
            MsgId.ProtoRegisterAck, MsgId.ProtoLoginAck, MsgId.ProtoQueryUserinfoAck, MsgId.ProtoLoginMainAck,
        ];
        foreach (var id in Protocol.HandledIds.Except(special))
        {
            // An answer without an error_code field cannot be refused, so it is passed over.
            if (Refused(id) is not { } answer)
                continue;

            Receive(answer);
            // Exactly one box_key_changed means that the error was shown and that the handler
            // raised nothing of its own.
            Assert.True(Heard.Types.SequenceEqual([box_key_changed]), $"{id} was not treated as a refusal.");
        }

        Assert.False(Data.HasResetPotential());
        Assert.Equal(50, Data.ScatterData.PotentialResetPrice);
        Assert.NotNull(Data.mailManager.GetMail(7));
        Assert.Single(Data.ExploreBattles);
        Assert.Empty(Gate.TakeRequests());
    }

    [Theory]
    [InlineData(MsgId.ProtoChatMessageListAck, on_chat_list)]
    [InlineData(MsgId.ProtoRankLookupSelfAck, on_rank_lookup_self_history)]
    [InlineData(MsgId.ProtoMarketBuyAck, box_key_changed, on_market_buy)]
    public void SomeAnswersReachTheirDialogsEvenWhenRefused(MsgId id, params DataChangeType[] raised)
    {
        // The first two raise only their own event, so the error is not shown for them. The market
        // answer does both, with the error first.
        Receive(Refused(id)!);

        Assert.Equal(raised, Heard.Types);
    }

    [Theory]
    [InlineData(MARKET_OPT_TYPE.OnBuy, on_market_buy)]
    [InlineData(MARKET_OPT_TYPE.OffShelf, on_off_shelf_item)]
    [InlineData(MARKET_OPT_TYPE.Expire, on_market_buy)]
    [InlineData((MARKET_OPT_TYPE)3)]
    public void AMarketAnswerRaisesWhatItsOptionSays(MARKET_OPT_TYPE option, params DataChangeType[] raised)
    {
        // Expire shares its event with OnBuy, and the undefined option 3 raises nothing.
        Receive(new message_proto_market_buy_ack { Opt = option });

        Assert.Equal(raised, Heard.Types);
    }

    [Fact]
    public void TheGuestAccountIsForgottenOnlyOnceTheServerHasDeletedIt()
    {
        Game.Device.Settings.SetString(AuthManager.GuestLoginAccount, "123");

        Protocol.SendProtoDeleteAccountReq();
        // A refusal must keep the stored account, or the player would lose the way into an account
        // that still exists.
        Receive(Refused(MsgId.ProtoDeleteAccountAck)!);
        Assert.True(Game.Device.Settings.Has(AuthManager.GuestLoginAccount));

        Receive(new message_proto_delete_account_ack());
        Assert.False(Game.Device.Settings.Has(AuthManager.GuestLoginAccount));
        Assert.Equal([on_bind_account], Heard.Types);
    }

    [Fact]
    public void AChatLineWithForbiddenWordsIsShownWithARemark()
    {
        AddText(96, " (refused)");
        // The error does not stop this message from being applied: the line is added with text 96
        // after its content.
        Receive(new message_proto_chat_send_message_ack
        {
            ErrorCode = ERROR.StringIllegality,
            Message = new() { Content = "hello" },
        });

        Assert.Equal([on_chat_message], Heard.Types);
        Assert.Equal("hello (refused)", Assert.Single(Data.chatManager.messages).Content);
    }

    [Fact]
    public void AWholeBagReplacesTheOldOneAndOtherPackagesAreIgnored()
    {
        AddRows(new ItemConfig { Id = 5 });
        var bag = new message_proto_item_package_notify
        {
            IsInit = true,
            Capacity = 70,
            Items = { new item_base { Uid = 1, ItemId = 5, Count = 3 } },
        };

        Receive(bag);
        // The same bag twice must still count 3 and not 6, since IsInit replaces the contents
        // instead of adding to them.
        Receive(bag);
        // This package is empty and has no capacity, so taking it for the bag would wipe the item
        // and the 70.
        Receive(new message_proto_item_package_notify { IsInit = true, Type = 1 });

        Assert.Empty(Heard.Types);
        Assert.Single(Data.itemManager.ItemList);
        Assert.Equal((3, 70), (Data.itemManager.GetItemCount(5), Data.itemManager.DefaultPackageCapacity));
    }

    [Fact]
    public void ALockAnswerChangesOnlyAnItemThatIsHeld()
    {
        AddRows(new ItemConfig { Id = 5 });
        Receive(new message_proto_item_package_notify
        {
            IsInit = true,
            Items = { new item_base { Uid = 1, ItemId = 5, Count = 1 } },
        });

        // Uid 2 is not in the bag, so the answer is dropped without an event.
        Receive(new message_proto_item_lock_state_change_ack { Uid = 2, State = ITEM_LOCK_STATE.Lock });
        Assert.Empty(Heard.Types);

        Receive(new message_proto_item_lock_state_change_ack { Uid = 1, State = ITEM_LOCK_STATE.Lock });
        Assert.Equal([item_lock_state_change, refresh_bagitem], Heard.Types);
        Assert.Equal((int)ITEM_LOCK_STATE.Lock, Data.itemManager.GetItem(1)?.LockState);
    }

    [Fact]
    public void APetNamedAttachedByThePetListCanStillBeSentToFight()
    {
        Receive(new message_proto_pet_list_ack { Init = true, Pets = { new pet_base { Uid = 4 } }, AttachPet = 4, Capacity = 3 });

        // The list names pet 4 as attached, but AttachPetId stays 0 while the capacity is taken
        // over.
        Assert.Equal((0ul, 3), (Data.petManager.AttachPetId, Data.petManager.Capacity));
    }

    [Fact]
    public void OnlyADropRollFreesTheNextMonsterCall()
    {
        // The first call goes out and blocks further ones. A refusal of the call itself does not
        // lift the block, but an answer to the drop roll does, even a refused one.
        Assert.Single(RequestsOf(Protocol.SendProtoBattleCallMonsterReq));

        Receive(Refused(MsgId.ProtoBattleCallMonsterAck)!);
        Assert.Empty(RequestsOf(Protocol.SendProtoBattleCallMonsterReq));

        Receive(Refused(MsgId.ProtoBattleRollDropItemAck)!);
        Assert.Single(RequestsOf(Protocol.SendProtoBattleCallMonsterReq));
    }

    [Fact]
    public void ArenaRequestsWaitForTheSeasonAndThenCarryIt()
    {
        const RANK_TYPE preliminary = RANK_TYPE.ArenaSeasonPreliminary;
        const RANK_TYPE final = RANK_TYPE.ArenaSeasonFinal;
        // None of the five requests goes out before the arena info has named a season.
        Assert.Empty(RequestsOf(AskTheArena));

        Receive(new message_proto_arena_info_ack { SeasonId = 8, AwardGroup = { 10, 11, 12, 13 } });

        // A season of 0 is filled in with the current 8, while an explicit 7 is kept. The award
        // request takes 13, the fourth entry of AwardGroup. Generated messages compare by value,
        // so the lists can be compared directly.
        IMessage[] expected =
        [
            new message_proto_rank_lookup_req { Type = final, Max = 99, SeasonId = 8 },
            new message_proto_rank_lookup_self_req { Type = final, Userid = HeroUid, SeasonId = 8 },
            new message_proto_rank_lookup_self_req { Type = final, Userid = HeroUid, SeasonId = 7 },
            new message_proto_rank_match_req { Type = preliminary, Userid = HeroUid, LevelStep = 2, SeasonId = 8 },
            new message_proto_arena_award_info_req { Type = ARENA_AWARD_TYPE.Match, AwardGroupId = 13 },
        ];
        Assert.Equal(expected, RequestsOf(AskTheArena));

        // The calls stand in the same order as the expected messages, which the comparison relies
        // on.
        void AskTheArena()
        {
            Protocol.SendProtoRankLookupReq(final, 0, 99, levelStep: 0);
            Protocol.SendProtoRankLookupSelfReq(final, levelStep: 0, seasonId: 0);
            Protocol.SendProtoRankLookupSelfReq(final, levelStep: 0, seasonId: 7);
            Protocol.SendProtoRankMatchReq(preliminary);
            Protocol.SendProtoArenaAwardInfoReq(ARENA_AWARD_TYPE.Match);
        }
    }

    /// <summary>The id's message with nothing but an error in it, or null if it cannot carry one.</summary>
    private static IMessage? Refused(MsgId id)
    {
        // Parsing no bytes gives a blank message of the right type, and the descriptor then finds
        // the error field by name. That way one method serves every id. Tests that use the result
        // with "!" must pass an id whose message has the field.
        var answer = MessageCatalog.FindParser(id)!.ParseFrom(ByteString.Empty);
        if (answer.Descriptor.FindFieldByName("error_code") is not { } errorCode)
            return null;

        errorCode.Accessor.SetValue(answer, Refusal);
        return answer;
    }

    private List<IMessage> RequestsOf(Action send)
    {
        // Throws away what earlier steps sent, so that the result holds only the requests of this
        // action. Heartbeats are left out by TakeRequests.
        Gate.TakeRequests();
        send();
        return Gate.TakeRequests();
    }
}
