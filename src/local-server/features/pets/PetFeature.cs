/*
 * Keeps a role's pets in its saved data, where one uid, WarPet, marks the pet that fights. Client
 * requests look the pet up through Owned, which refuses a uid that the role does not hold. Pets
 * join the list through Adopt and leave it through PartWith, and both notify the client, so
 * breeding is one call of each. Experience comes from other code through ShareExp, which raises
 * only the fighting pet.
 */
namespace Corvath.LocalServer;

/// <summary>A role's pets: which one fights, what it learns by it, and their breeding, naming and release.</summary>
public sealed class PetFeature : Feature
{
    private const int VeteranCapacity = 6;

    public override void OnRoleCreated(Player player) => player.Data.Pet.Capacity = (int)GLOBAL_DEFINE.PetMaxLimit;

    public override void SeedVeteran(Player player)
    {
        var owned = player.Data.Pet;
        owned.Capacity = VeteranCapacity;
        owned.WarPet = Raise(PetKinds.MoonFox, level: 56).Uid;
        Raise(PetKinds.WoodOwl, level: 52);
        Raise(PetKinds.RoseWhelp, level: 34).Locked = true;
        Raise(PetKinds.FrostOwl, level: 12).Name = "Pip";

        pet_base Raise(int kind, int level)
        {
            // Experience counts from the start of the current level, so a third of that level's
            // need leaves the pet partway to the next.
            var pet = Adopt(player, kind);
            (pet.Level, pet.Exp) = (level, Tables.Level(level).PetExp / 3);
            return pet;
        }
    }

    /// <summary>Gives the role a pet of level 1, whether or not it has room.</summary>
    public pet_base Adopt(Player player, int kind, pet_base? parent = null)
    {
        var pet = PetKinds.Hatch(kind, parent, Random);
        // Hatch leaves the uid unset, so it is assigned before the pet is stored and announced.
        pet.Uid = World.NextUid();
        player.Data.Pet.Pets.Add(pet);
        player.Send(new message_proto_pet_change_notify { Pet = pet });
        return pet;
    }

    /// <summary>Pays the fighting pet, if there is one. It learns nothing once it has reached its owner's level.</summary>
    public void ShareExp(Player player, int exp)
    {
        var pet = player.Data.Pet.Pets.FirstOrDefault(owned => owned.Uid == player.Data.Pet.WarPet);
        if (pet is null || pet.Level >= player.Level || exp <= 0)
            return;

        var levelBefore = pet.Level;
        pet.Exp += exp;
        // Each pass pays the cost of the level being left, then raises the level. If levels 3 and
        // 4 cost 100 and 150, a level 3 pet with 90 that gains 200 holds 290, pays both and ends
        // at level 5 with 40. With an owner of level 4 it stops there and keeps 190.
        while (pet.Level < player.Level && pet.Exp >= Tables.Level(pet.Level).PetExp)
            pet.Exp -= Tables.Level(pet.Level++).PetExp;

        player.Send(new message_proto_pet_change_exp_notify
        {
            PetId = pet.Uid,
            Level = pet.Level,
            CurExp = pet.Exp,
            ChangeExp = exp,
            LevelUp = pet.Level > levelBefore,
        });
    }

    /// <exception cref="Refusal">The role has no such pet.</exception>
    public static pet_base Owned(Player player, ulong uid) =>
        player.Data.Pet.Pets.FirstOrDefault(pet => pet.Uid == uid) ?? throw new Refusal(ERROR.PetInvalid);

    protected override void Register()
    {
        On<message_proto_pet_list_req>(List);
        On<message_proto_pet_opt_req>(Operate);
        On<message_proto_pet_reproduction_req>(Breed);
        On<message_proto_pet_change_name_req>(Rename);
        On<message_proto_pet_buy_capacity_req>(BuyCapacity);
    }

    private static IMessage List(Player player, message_proto_pet_list_req request) => new message_proto_pet_list_ack
    {
        Init = true,
        Pets = { player.Data.Pet.Pets },
        WarPet = player.Data.Pet.WarPet,
        Capacity = player.Data.Pet.Capacity,
    };

    private static IMessage Operate(Player player, message_proto_pet_opt_req request)
    {
        var pet = Owned(player, request.PetId);
        switch (request.Opt)
        {
            case PET_OPT_TYPE.War or PET_OPT_TYPE.Rest:
                // One field holds the choice, so sending a pet to war replaces the one that fought
                // before.
                player.Data.Pet.WarPet = request.Opt == PET_OPT_TYPE.War ? pet.Uid : 0;
                break;
            case PET_OPT_TYPE.Lock or PET_OPT_TYPE.Unlock:
                pet.Locked = request.Opt == PET_OPT_TYPE.Lock;
                break;
            case PET_OPT_TYPE.Release:
                PartWith(player, pet);
                break;
            default:
                throw new Refusal(ERROR.IsNotOpen);
        }

        return new message_proto_pet_opt_ack { PetId = pet.Uid, Opt = request.Opt };
    }

    /// <summary>The cub takes its parent's place.</summary>
    private IMessage Breed(Player player, message_proto_pet_reproduction_req request)
    {
        var parent = Owned(player, request.PetId);
        Require(parent.CanBreed, ERROR.PetEvolutionInvalid);
        // A locked or fighting parent is refused here, before any cub exists. The removed parent
        // object still supplies the kind and growths that the cub inherits.
        PartWith(player, parent);
        Adopt(player, PetKinds.CubOf(parent.PetId, Random), parent);
        return new message_proto_pet_reproduction_ack();
    }

    private static IMessage Rename(Player player, message_proto_pet_change_name_req request)
    {
        RoleFeature.RequireProperName(request.PetName);
        Owned(player, request.PetId).Name = request.PetName;
        return new message_proto_pet_change_name_ack { PetId = request.PetId, PetName = request.PetName };
    }

    private static IMessage BuyCapacity(Player player, message_proto_pet_buy_capacity_req request)
    {
        player.Wallet.Spend(CURRENCY_ID.Diamond, (int)GLOBAL_DEFINE.PetPosPrice);
        // The increment comes first, so the answer carries the raised capacity: 6 becomes 7 and 7
        // is sent.
        return new message_proto_pet_buy_capacity_ack { Capacity = ++player.Data.Pet.Capacity };
    }

    private static void PartWith(Player player, pet_base pet)
    {
        // Both checks precede the removal, so a refusal leaves the list unchanged and WarPet never
        // names a pet released or bred away.
        Require(!pet.Locked, ERROR.PetLocked);
        Require(pet.Uid != player.Data.Pet.WarPet, ERROR.PetWar);
        player.Data.Pet.Pets.Remove(pet);
        player.Send(new message_proto_pet_change_notify { Deleted = true, Pet = pet });
    }
}
