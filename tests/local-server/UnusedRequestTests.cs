/*
 * Sends these requests through a wire client and checks both the answer and what it left in the
 * role's record. Most tests arrange the role on the server first, make a request that has to
 * succeed, and then repeat or overdraw it to reach its limit. Ask fails on any error code, so Send
 * is used where a refusal is expected. Each test has a TestWorld of its own, so no role or account
 * carries over.
 */
namespace Corvath.Tests.LocalServer;

/// <summary>The requests that the client has a sender for, though no screen sends them.</summary>
public sealed class UnusedRequestTests
{
    private const int FestivalGift = 170005;
    private const int OrangeSword = 110004;

    private readonly TestWorld _world = new();

    [Fact]
    public void AGiftIsUsedUpAndPaysForEachOneOpened()
    {
        var client = _world.Play().Arrange(player => player.Grant(Award.Of(FestivalGift, 3)));
        var (uid, gold) = client.Read(player => (player.Bag.Items[0].Uid, player.Wallet[CURRENCY_ID.Gold]));
        message_proto_item_use_req Open(uint count) => new() { ItemId = FestivalGift, ItemUid = uid, UseCount = count };

        // The largest uint would turn into -1 if it were cast to int, so this count must be
        // compared without wrapping. The refusal must also leave all 3 gifts, since opening 2
        // afterwards has to leave 1.
        Assert.Equal(ERROR.ItemNotEnough, client.Send(Open(uint.MaxValue)).Error);
        Assert.Contains(Award.Gold(1_000), client.Ask<message_proto_item_use_ack>(Open(2)).Awards);
        Assert.Equal((1, gold + 1_000), client.Read(player => (player.Bag.Get(uid).Count, player.Wallet[CURRENCY_ID.Gold])));
    }

    [Fact]
    public void APieceMadeToOrderCanBeRaisedAsFarAsTheHerosLevel()
    {
        var client = _world.PlayVeteran().Arrange(player => player.Hero.Level = 31);
        var trophies = client.Count(CURRENCY_ID.Trophy);

        var order = new message_proto_equip_exchange_req { EquipId = OrangeSword };
        var made = client.Ask<message_proto_equip_exchange_ack>(order).Item;
        var raise = new message_proto_equip_level_up_req { Uid = made.Uid };
        var raised = client.Ask<message_proto_equip_level_up_ack>(raise).Item;

        // Both requests lie between the two counts, so 600 trophies must cover making the piece
        // and raising it together.
        Assert.Equal(trophies - 600, client.Count(CURRENCY_ID.Trophy));
        Assert.Equal(raised, client.Read(player => player.Bag.Get(made.Uid)));
        Assert.True(raised.Level == made.Level + 1 && raised.Param > made.Param);
        // The first raise has used up what hero level 31 allows, so the same request must now
        // fail.
        Assert.Equal(ERROR.UserLevelNotEnough, client.Send(raise).Error);
    }

    [Fact]
    public void SharingPaysOnceADay()
    {
        var client = _world.Play();
        var share = new message_proto_wx_share_reward_req();

        Assert.NotEmpty(client.Ask<message_proto_wx_share_reward_ack>(share).Awards);
        Assert.Equal(ERROR.AwardHasReceive, client.Send(share).Error);
        // The server is moved a whole day ahead, so the once-a-day limit must have been lifted
        // whatever the hour.
        _world.Server.SkipAhead(TimeSpan.FromDays(1));
        Assert.Equal(ERROR.Success, client.Send(share).Error);
    }

    /// <summary>
    /// Of 5 points the request spends 2 + 1 = 3 and leaves 2, too few for the same request again.
    /// </summary>
    [Fact]
    public void TheFightingPetIsTrainedWithItsOwnPoints()
    {
        var client = _world.PlayVeteran().Arrange(player => PetFeature.Owned(player, player.Data.Pet.WarPet).Potential = 5);
        var spend = new message_proto_pet_change_pro_req { Power = 2, Spirit = 1 };

        Assert.Equal(2, client.Ask<message_proto_pet_change_pro_ack>(spend).Potential);
        Assert.Equal(ERROR.PotentialNotEnough, client.Send(spend).Error);
        Assert.NotEmpty(client.Ask<message_proto_pet_change_skill_ack>(new message_proto_pet_change_skill_req()).Props);
    }

    /// <summary>
    /// The defender's name must be the challenged id as text, and the pattern also fails if the
    /// report or its defender is null.
    /// </summary>
    [Fact]
    public void AChallengeIsAnsweredByItsReport()
    {
        var report = _world.PlayVeteran()
            .Ask<message_proto_battle_report_notify>(new message_proto_battle_challenge_req { Id = 1001 }).ReportInfo;

        Assert.True(report is { Result: true, DefFeature.Name: "1001", DefMaxHp: > 1 });
    }

    /// <summary>
    /// Playing an account makes a role if it has none, so comparing uids is what proves that the
    /// role moved to the new name and was not made afresh. The old connection must lose its access,
    /// and the old name must be left without roles.
    /// </summary>
    [Fact]
    public void BindingMovesTheRolesToAFreeNameAndNeverToAnothers()
    {
        _world.Play("taken");
        var guest = _world.Play("guest");

        Assert.Equal(ERROR.AccountIllegality, guest.Send(new message_proto_bind_account_req { Account = "taken" }).Error);
        guest.Ask<message_proto_bind_account_ack>(new message_proto_bind_account_req { Account = "bound" });

        Assert.Equal(ERROR.GateUserInvalid, guest.Send(MsgId.ProtoUserDataReq).Error);
        Assert.Equal(guest.Uid, _world.Play("bound").Uid);
        Assert.Empty(_world.Connect().SignIn("guest").Roles());
    }
}
