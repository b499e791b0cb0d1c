namespace Corvath.LocalServer;

/// <summary>A role's pets.</summary>
public sealed class PetFeature : Feature
{
    public override void OnRoleCreated(Player player) => player.Data.Pet.Capacity = (int)GLOBAL_DEFINE.PetMaxLimit;

    protected override void Register() => On<message_proto_pet_list_req>(List);

    private static IMessage List(Player player, message_proto_pet_list_req request) => new message_proto_pet_list_ack
    {
        Init = true,
        Pets = { player.Data.Pet.Pets },
        WarPet = player.Data.Pet.WarPet,
        Capacity = player.Data.Pet.Capacity,
    };
}
