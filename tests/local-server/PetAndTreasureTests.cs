using Google.Protobuf;

namespace Corvath.Tests.LocalServer;

public sealed class PetAndTreasureTests
{
    [Fact]
    public void WhatTheDialogsRuleOutIsRefusedAndChangesNothing()
    {
        using var world = new TestWorld();
        var client = world.PlayVeteran();
        var before = Holdings();
        var (fighting, locked, young) = (before.Pets.WarPet, before.Pets.Pets[2].Uid, before.Pets.Pets[3].Uid);
        (IMessage Request, ERROR Error)[] cases =
        [
            (new message_proto_pet_opt_req { PetId = fighting, Opt = PET_OPT_TYPE.Release }, ERROR.PetWar),
            (new message_proto_pet_opt_req { PetId = locked, Opt = PET_OPT_TYPE.Release }, ERROR.PetLocked),
            (new message_proto_pet_opt_req { PetId = ulong.MaxValue, Opt = PET_OPT_TYPE.War }, ERROR.PetInvalid),
            (new message_proto_pet_reproduction_req { PetId = young }, ERROR.PetEvolutionInvalid),
            (new message_proto_pet_change_name_req { PetId = young, PetName = "<b>" }, ERROR.UsernameIllegality),
            (new message_proto_pet_buy_baby_req { PetId = PetKinds.WoodOwl }, ERROR.GetAwardLimit),
            (new message_proto_pet_buy_baby_req { PetId = PetKinds.GoldWhelp }, ERROR.IsNotOpen),
            (LevelUp(SECRET_TREASURE_DEFINE.DropOrange), ERROR.SecretTreasureProgressLimit),
            (LevelUp(SECRET_TREASURE_DEFINE.DestroyLight), ERROR.SecretTreasureInvalid),
        ];

        Assert.All(cases, refused => Assert.Equal(refused.Error, client.Send(refused.Request).Error));
        Assert.Equal(before, Holdings());

        (pet_data Pets, secret_treasure_data Treasures) Holdings() =>
            client.Read(player => (player.Data.Pet.Clone(), player.Data.SecretTreasure.Clone()));
    }

    [Fact]
    public void KillsTurnUpATreasure()
    {
        using var world = new TestWorld();
        var client = world.Play().Arrange(player =>
        {
            for (var kill = 0; kill < TreasureFeature.KillsPerFind; kill++)
                player.Raise(TASK_TRIGGER.KillMonster);
        });

        Assert.Equal(1, Assert.Single(client.Read(player => player.Data.SecretTreasure.Treasures)).Progress);
    }

    [Fact]
    public void TheCrownAddsItsPercentToABossesExperience()
    {
        using var world = new TestWorld();
        var client = world.PlayVeteran();
        var plain = ExpOfABoss();

        client.Send(LevelUp(SECRET_TREASURE_DEFINE.Exp));

        Assert.Equal(plain * 102 / 100, ExpOfABoss());

        long ExpOfABoss()
        {
            var held = client.Read(player => player.Wallet[CURRENCY_ID.Exp]);
            client.Send(new message_proto_battle_call_monster_req()).Send(new message_proto_battle_roll_drop_item_req());
            return client.Read(player => player.Wallet[CURRENCY_ID.Exp]) - held;
        }
    }

    private static message_proto_secret_treasure_level_up_req LevelUp(SECRET_TREASURE_DEFINE kind) => new() { Id = (int)kind };
}
