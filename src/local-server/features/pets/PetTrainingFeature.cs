namespace Corvath.LocalServer;

/// <summary>New talents for a pet, and its potential. The requests name no pet, so it is the fighting one.</summary>
public sealed class PetTrainingFeature : Feature
{
    private const int Talents = 2;
    private const int RunesPerDraw = 10;

    protected override void Register()
    {
        On<message_proto_pet_change_skill_req>(DrawTalents);
        On<message_proto_pet_change_pro_req>(SpendPotential);
    }

    private static pet_base FightingPet(Player player) => PetFeature.Owned(player, player.Data.Pet.WarPet);

    private static IMessage SpendPotential(Player player, message_proto_pet_change_pro_req request)
    {
        var pet = FightingPet(player);
        var points = (long)request.Power + request.Intelligence + request.Physical + request.Spirit;
        Require(points <= pet.Potential, ERROR.PotentialNotEnough);

        pet.Potential -= (int)points;
        pet.Power += request.Power;
        pet.Intelligence += request.Intelligence;
        pet.Physical += request.Physical;
        pet.Spirit += request.Spirit;
        player.Send(new message_proto_pet_change_notify { Pet = pet });
        return new message_proto_pet_change_pro_ack
        {
            Potential = pet.Potential,
            Power = pet.Power,
            Intelligence = pet.Intelligence,
            Physical = pet.Physical,
            Spirit = pet.Spirit,
        };
    }

    private IMessage DrawTalents(Player player, message_proto_pet_change_skill_req request)
    {
        var pet = FightingPet(player);
        player.Wallet.Spend(CURRENCY_ID.SkillRune, RunesPerDraw);
        pet.Props.Clear();
        pet.Props.Add(World.Items.RollRates(WEAR_POS.Res, ITEM_QUALITY.Purple).Take(Talents));
        player.Send(new message_proto_pet_change_notify { Pet = pet });
        return new message_proto_pet_change_skill_ack { PetUid = pet.Uid, Props = { pet.Props } };
    }
}
