/*
 * Checks what pets and treasures refuse, how a treasure is found, and what two of them add. Most
 * tests start from the veteran, whose prepared pets and treasures they rely on; LevelUp builds the
 * request that raises a treasure.
 */
namespace Corvath.Tests.LocalServer;

public sealed class PetAndTreasureTests
{
    private readonly TestWorld _world = new();

    [Fact]
    public void WhatTheDialogsRuleOutIsRefusedAndChangesNothing()
    {
        var client = _world.PlayVeteran();
        var pets = client.Read(player => player.Data.Pet);
        // Positions depend on the veteran's prepared list: index 2 is a locked pet, index 3 one
        // too young to reproduce.
        var (fighting, locked, young) = (pets.WarPet, pets.Pets[2].Uid, pets.Pets[3].Uid);
        client.AssertRefuses(
            (new message_proto_pet_opt_req { PetId = fighting, Opt = PET_OPT_TYPE.Release }, ERROR.PetWar),
            (new message_proto_pet_opt_req { PetId = locked, Opt = PET_OPT_TYPE.Release }, ERROR.PetLocked),
            (new message_proto_pet_opt_req { PetId = ulong.MaxValue, Opt = PET_OPT_TYPE.War }, ERROR.PetInvalid),
            (new message_proto_pet_reproduction_req { PetId = young }, ERROR.PetEvolutionInvalid),
            (new message_proto_pet_change_name_req { PetId = young, PetName = "<b>" }, ERROR.UsernameIllegality),
            (new message_proto_pet_buy_baby_req { PetId = PetKinds.WoodOwl }, ERROR.GetAwardLimit),
            (new message_proto_pet_buy_baby_req { PetId = PetKinds.GoldWhelp }, ERROR.IsNotOpen),
            (LevelUp(SECRET_TREASURE_DEFINE.DropOrange), ERROR.SecretTreasureProgressLimit),
            (LevelUp(SECRET_TREASURE_DEFINE.DestroyLight), ERROR.SecretTreasureInvalid));
    }

    [Fact]
    public void KillsTurnUpATreasure()
    {
        var client = _world.Play().Arrange(player =>
        {
            // Raises the trigger exactly KillsPerFind times, so the find is due on the last kill.
            for (var kill = 0; kill < TreasureFeature.KillsPerFind; kill++)
                player.Raise(TASK_TRIGGER.KillMonster);
        });

        Assert.Equal(1, Assert.Single(client.Read(player => player.Data.SecretTreasure.Treasures)).Progress);
    }

    [Fact]
    public void TheCrownAddsItsPercentToABossesExperience()
    {
        var client = _world.PlayVeteran();
        var plain = ExpOfABoss();

        client.Send(LevelUp(SECRET_TREASURE_DEFINE.Exp));

        // Multiplies before dividing, as 102 / 100 alone would be 1 in integers. The rest is cut
        // off: 250 becomes 255, and 149 becomes 151.
        Assert.Equal(plain * 102 / 100, ExpOfABoss());

        long ExpOfABoss()
        {
            // Measures the gain as a difference, so experience held before does not count.
            var held = client.Count(CURRENCY_ID.Exp);
            client.Send(new message_proto_battle_call_monster_req()).Send(new message_proto_battle_roll_drop_item_req());
            return client.Count(CURRENCY_ID.Exp) - held;
        }
    }

    [Fact]
    public void TheLyreLiftsThePlainestGearThatDrops()
    {
        // The index of the first weight above zero is the lowest quality that can drop at this
        // level.
        var plainest = (ITEM_QUALITY)GameTables.Shipped.Level(Veteran.Level).Weights.FindIndex(weight => weight > 0);
        var treasures = _world.Server.Feature<TreasureFeature>();

        // A lift is a matter of chance, so 100 tries are collected into a set, which must hold
        // both the unchanged quality and the next one up, and nothing higher.
        var lifted = _world.PlayVeteran().Read(player => Enumerable.Repeat(plainest, 100)
            .Select(quality => treasures.Lift(player, quality))
            .ToHashSet());

        Assert.Equal([plainest, plainest + 1], lifted.Order());
    }

    private static message_proto_secret_treasure_level_up_req LevelUp(SECRET_TREASURE_DEFINE kind) => new() { Id = (int)kind };
}
