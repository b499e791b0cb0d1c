/*
 * Drives the feature managers held by MainData with the messages a server would send, and checks
 * the states and red dots they derive. Most tests fill the configuration rows they need, pass in a
 * message object directly, and then query the manager. Where a manager should notify or send
 * something, the result is read from Heard.Types, Data.Tips or Gate.Received, which the base class
 * sets up. Only the mail test needs an open connection.
 */
using Quillan.Config;
using Quillan.GameLogic;
using static DataChangeType;
using static Quillan.GameLogic.BattlePassState;

namespace Corvath.Tests.Client.Core;

/// <summary>The few rules that the client works out for itself in tasks, pets, collections, mail and the shop.</summary>
public sealed class FeatureManagerTests : BareClient
{
    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, false, true)]
    [InlineData(4, false, false)]
    public void AFinishedTaskLightsTheDotOfItsGroupUntilItIsClaimed(int group, bool taskDot, bool passDot)
    {
        (bool, bool) DotsAfter(TASK_STATE state)
        {
            // The task id stays the same, so each call replaces the state of one task instead of
            // adding another.
            Data.taskManager.Update(new task_info { ShowGroup = group, Base = new task_base { TaskId = 1, State = (int)state } });
            return (Data.taskManager.NormalTaskRedDot(), Data.taskManager.BattlePassTaskRed());
        }

        Assert.Equal((false, false), DotsAfter(TASK_STATE.Doing));
        Assert.Equal((taskDot, passDot), DotsAfter(TASK_STATE.Finish));
        Assert.Equal((false, false), DotsAfter(TASK_STATE.Complete));
        // Completing the task takes it out of its group, while the group's own entry stays and can
        // still be looked up.
        Assert.Empty(Data.taskManager.TaskGroup[group]);
    }

    [Fact]
    public void PetsFollowTheServersAnswers()
    {
        var pets = Data.petManager;
        AddText(328, "Pet +{0}");
        pets.Add(new pet_base { Uid = 7 });

        // War is answered twice for the same pet, yet just one on_pet_war_reset is expected and
        // the pet stays the war pet. Attach raises nothing.
        foreach (var operation in new[] { PET_OPT_TYPE.War, PET_OPT_TYPE.War, PET_OPT_TYPE.Lock, PET_OPT_TYPE.Attach })
            pets.Operate(new message_proto_pet_opt_ack { PetId = 7, Opt = operation });
        // No pet has id 8, so this answer must neither throw nor raise a second lock event.
        pets.Operate(new message_proto_pet_opt_ack { PetId = 8, Opt = PET_OPT_TYPE.Lock });
        // CurExp becomes the pet's stored experience, while ChangeExp fills the {0} of text 328,
        // hence Exp 5 but a tip of +30.
        pets.UpdatePetInfo(new message_proto_pet_change_exp_notify { PetId = 7, Level = 2, CurExp = 5, ChangeExp = 30 });

        Assert.Equal(new pet_base { Uid = 7, Level = 2, Exp = 5, Locked = true }, pets.GetPet(pets.WarPetId));
        Assert.Equal([on_pet_war_reset, on_pet_lock_status], Heard.Types);
        Assert.Equal(["Pet +30"], Data.Tips);
    }

    [Fact]
    public void NewEquipmentShowsPerSlotAtOnceButOnTheHudOnlyOnceIllusionsAreOpen()
    {
        var handbook = Data.handbookManager;
        var hero = SpawnHero(level: 9);
        OpenAt(FUNCTIONAL_DEFINE.Illusion, level: 10);
        AddRows(new ItemConfig { Id = 1, WearPos = (int)WEAR_POS.Arm });
        handbook.AddEquipHandBook(new equip_handbook { Id = 1 });
        // At level 9 the feature that opens at 10 is still closed: the overall dot stays dark
        // although the Arm slot already has its own.
        Assert.Equal((false, true), (handbook.HasEquipHandbookRedDot(), handbook.HasEquipHandbookRedDotWearPos(WEAR_POS.Arm)));

        hero.feature.Level = 10;
        // Clearing a slot without new equipment must leave the dot for Arm alone.
        handbook.ClearEquipHandbookRedDotWearPos(WEAR_POS.Feet);
        Assert.True(handbook.HasEquipHandbookRedDot());

        handbook.ClearEquipHandbookRedDotWearPos(WEAR_POS.Arm);
        Assert.False(handbook.HasEquipHandbookRedDot());
        Assert.Equal([on_handbook_red_dot], Heard.Types);
    }

    [Fact]
    public void ATitleIsNewFromTheMomentItIsEarnedUntilItIsSeen()
    {
        var titles = Data.titleManager;
        SpawnHero(level: 1);
        OpenAt(FUNCTIONAL_DEFINE.Title, level: 1);
        TitleConfigMgr.Instance.Items[5] = new TitleConfig { Id = 5, ShowProgress = 1, Condition = 10 };
        (int, bool) StateAt(int progress)
        {
            // Adding the same title again updates its progress. The condition of 10 is met at
            // exactly 10, and further progress after the dot was cleared does not make the title
            // unseen again.
            titles.AddTitle(new title_base { TitleId = 5, Progress = progress });
            return (titles.GetTitleState(5), titles.HasRedDot(0));
        }

        Assert.Equal((TitleManager.NotEarned, false), StateAt(9));
        Assert.Equal((TitleManager.Unseen, true), StateAt(10));
        titles.ClearRedDot(5);
        Assert.Equal((TitleManager.Seen, false), StateAt(11));
    }

    [Theory]
    [InlineData(4, 0, false)]
    [InlineData(4, 1, true)]
    [InlineData(5, 1, false)]
    [InlineData(5, 2, true)]
    public void ATreasureNeedsTwiceTheProgressFromItsLimitOn(int level, int progress, bool canAdvance)
    {
        // With a limit of 5, a treasure at level 4 can advance with 1 progress, while at level 5
        // it takes 2.
        SecretTreasureConfigMgr.Instance.Items[1] = new SecretTreasureConfig { Id = 1, LevelLimit = 5 };
        Data.secretTreasureManager.AddTreasure(new secret_treasure_base { TreasureId = 1, Level = level, Progress = progress });
        Assert.Equal(canAdvance, Data.secretTreasureManager.HasRed());
    }

    [Fact]
    public void MailIsClaimedOneAtATimeAndNeverDeletedWithAnItemInIt()
    {
        Connect();
        // Both calls run on an empty mailbox first and must send nothing, as the final list of two
        // requests shows.
        Data.mailManager.RecvNextMail();
        Data.mailManager.RemoveReadAndRecv();
        // Mail 9 is claimed and 7 is read without an item, so both may be deleted. Mail 8 is read
        // but still holds its item, so it is claimed and kept. Mail 6 is unread with no item and
        // is left alone.
        Data.mailManager.UpdateMail(new mail_base { Mailid = 9, Recv = 1, ItemId = 1 });
        Data.mailManager.UpdateMail(new mail_base { Mailid = 8, Read = 1, ItemId = 1 });
        Data.mailManager.UpdateMail(new mail_base { Mailid = 7, Read = 1 });
        Data.mailManager.UpdateMail(new mail_base { Mailid = 6 });

        Data.mailManager.RecvNextMail();
        Data.mailManager.RemoveReadAndRecv();

        Assert.Equal(
            [new message_proto_mail_recv_req { Mailid = 8 }, new message_proto_mail_del_req { Mailids = { 9, 7 } }],
            Gate.Received);
    }

    [Fact]
    public void TheShopDotLastsWhileAFreeVideoItemIsLeft()
    {
        // Only item 1 can light the dot: item 2 has no LimitCount and item 3 has a price. Using up
        // both of its uses therefore puts the dot out.
        mall_exchange_item_base[] items =
        [
            new() { Id = 1, Movie = 1, LimitCount = 2 },
            new() { Id = 2, Movie = 1 },
            new() { Id = 3, Movie = 1, LimitCount = 2, Price = 5 },
        ];
        Data.mallManager.AddData(new message_proto_mall_exchange_info_ack { Group = 1, Items = { items } });
        Assert.Equal((false, true), (Data.mallManager.ExchangeMallHasRed(0), Data.mallManager.ExchangeMallHasRed(1)));

        Data.mallManager.UpdateData(new message_proto_mall_exchange_ack { Group = 1, Id = 1, Num = 2 });
        Assert.False(Data.mallManager.ExchangeMallHasRed(1));
    }

    [Fact]
    public void PassLevelsOpenWithThePointsAndCloseWhenReceived()
    {
        const int Points = (int)CURRENCY_ID.BattlePassPoint;
        var pass = Data.battlePassManager;
        item_award[] awards = [new(), new(), new()];
        AddRows(new ItemConfig { Id = Points, Type = (int)ITEM_TYPE.Currency });
        Data.UpdateCurrency(Points, 10, change: 0);
        // Four ids arrive with three point thresholds and three awards, and three levels result.
        // CashStates marks the paid award of level 1 as already received.
        pass.AddData(new message_proto_battle_pass_info_ack
        {
            Data = new battle_pass_data { CashStates = { 1 } },
            Ids = { 1, 2, 3, 4 },
            Points = { 10, 20, 30 },
            CashAwards = { awards },
            FreeAwards = { awards },
        });
        Assert.False(pass.HasRedDot());

        Data.UpdateCurrency(Points, 25, change: 0);
        // Cash is left unset, so the free award of level 2 is the one received. With 25 points,
        // levels 1 and 2 (10 and 20) are open and level 3 (30) is not.
        pass.UpdateData(new message_proto_battle_pass_receive_ack { AwardIndex = 2 });

        Assert.Equal(
            [(Received, Claimable), (Claimable, Received), (NotAttained, NotAttained)],
            pass.BattlePassData.Values.Select(level => (level.cashState, level.freeState)));
        Assert.Equal((true, 0.025f), (pass.HasRedDot(), pass.TotalProgress()));
    }

    /// <summary>
    /// The indexer replaces an existing row, so a test may call this again for the same function.
    /// </summary>
    private static void OpenAt(FUNCTIONAL_DEFINE function, int level) =>
        FunctionalOpenConfigMgr.Instance.Items[(int)function] = new FunctionalOpenConfig { Level = level };
}
