/*
 * Sends pet and pet shop requests and applies the answers to Data.petManager. Pet data changes in
 * the handlers, not when a request is sent; the two change pushes go straight to the manager
 * without a notification from here. The loading indicator is ended in one of two ways, by the
 * handler itself or by HideLoading given at registration, so a new handler needs one of them if
 * its request shows the indicator.
 */
namespace Quillan.Network;

// Pets and the pet shop.
public sealed partial class ProtocolManager
{
    public void SendProtoPetListReq() => Send(new message_proto_pet_list_req());

    public void SendProtoPetOptReq(ulong petId, PET_OPT_TYPE opt) =>
        Send(new message_proto_pet_opt_req { PetId = petId, Opt = opt });

    public void SendProtoPetReproductionReq(ulong petId) => Send(new message_proto_pet_reproduction_req { PetId = petId });

    public void SendProtoPetChangeNameReq(ulong petId, string changeName) =>
        Send(new message_proto_pet_change_name_req { PetId = petId, PetName = changeName });

    public void SendProtoPetChangeSkillReq() => SendWithLoading(new message_proto_pet_change_skill_req());

    public void SendProtoPetChangeProReq() => SendWithLoading(new message_proto_pet_change_pro_req());

    public void SendProtoPetBuyCapacityReq() => SendWithLoading(new message_proto_pet_buy_capacity_req());

    public void SendProtoPetBuyBabyListReq() => SendWithLoading(new message_proto_pet_buy_baby_list_req());

    public void SendProtoPetBuyBabyReq(int petId) => SendWithLoading(new message_proto_pet_buy_baby_req { PetId = petId });

    private void RegisterPetHandlers()
    {
        Handle<message_proto_pet_list_ack>(OnProtoPetListAck);
        Handle<message_proto_pet_opt_ack>(OnProtoPetOptAck);
        Handle<message_proto_pet_reproduction_ack>(OnProtoPetReproductionAck);
        Handle<message_proto_pet_change_name_ack>(OnProtoPetChangeNameAck);
        Handle<message_proto_pet_change_exp_notify>(OnProtoPetChangeExpNotify);
        Handle<message_proto_pet_change_notify>(OnProtoPetChangeNotify);
        Handle<message_proto_pet_buy_capacity_ack>(OnProtoPetBuyCapacityAck, first: HideLoading);
        Handle<message_proto_pet_buy_baby_list_ack>(OnProtoPetBuyBabyListAck, first: HideLoading);
        Handle<message_proto_pet_change_skill_ack>(OnProtoPetChangeSkillAck, first: HideLoading);
        Handle<message_proto_pet_change_pro_ack>(OnProtoPetChangeProAck, first: HideLoading);
        // Registered by message id instead of by type: the handler receives the raw body and
        // leaves it unparsed, since it acts on the arrival alone.
        Register(MsgId.ProtoPetBuyBabyAck, OnProtoPetBuyBabyAck);
    }

    private void OnProtoPetListAck(message_proto_pet_list_ack ack)
    {
        var pets = Data.petManager;
        // Init marks an answer that starts the list afresh; any other adds to the pets already
        // there, so a list can come in pieces. An Init answer with 20 pets followed by one with 5
        // makes one Clear and 25 calls of Add.
        if (ack.Init)
            pets.Clear();

        foreach (var pet in ack.Pets)
            pets.Add(pet);

        // attach_pet stays unread: the game cannot separate a pet, and one named attached could never fight again.
        pets.WarPetId = ack.WarPet;
        // Capacity and the war pet are overwritten by every list answer, with or without Init, so
        // the values of the last one stand.
        pets.Capacity = ack.Capacity;
        HideLoading();
    }

    private void OnProtoPetOptAck(message_proto_pet_opt_ack ack)
    {
        // The manager gets the whole answer and works out what the operation changes; no
        // notification is sent from here.
        Data.petManager.Operate(ack);
        HideLoading();
    }

    private void OnProtoPetReproductionAck(message_proto_pet_reproduction_ack ack)
    {
        // No pet data is touched here. Listeners learn that the reproduction was answered, but not
        // for which pet.
        Notify(DataChangeType.on_pet_evolution);
        HideLoading();
    }

    private void OnProtoPetChangeNameAck(message_proto_pet_change_name_ack ack)
    {
        // The name is stored before listeners are told, as they receive only the pet's id and have
        // to look the name up.
        Data.petManager.UpdatePetName(ack);
        Notify(DataChangeType.on_pet_change_name, ack.PetId);
        HideLoading();
    }

    /// <summary>
    /// Neither this push nor the next one ends a loading indicator, as they answer no request sent
    /// here.
    /// </summary>
    private void OnProtoPetChangeExpNotify(message_proto_pet_change_exp_notify push) => Data.petManager.UpdatePetInfo(push);

    private void OnProtoPetChangeNotify(message_proto_pet_change_notify push) => Data.petManager.Update(push);

    private void OnProtoPetBuyCapacityAck(message_proto_pet_buy_capacity_ack ack)
    {
        // The server sends the new total, not the increase: an answer of 30 on a capacity of 25
        // gives 30, not 55.
        Data.petManager.Capacity = ack.Capacity;
        Notify(DataChangeType.on_pet_buy_capacity);
    }

    /// <summary>
    /// The shop's list is not kept in petManager; listeners receive it with the notification.
    /// </summary>
    private void OnProtoPetBuyBabyListAck(message_proto_pet_buy_baby_list_ack ack) => Notify(DataChangeType.on_pet_buy_list, ack);

    private void OnProtoPetChangeSkillAck(message_proto_pet_change_skill_ack ack)
    {
        // Only the loading indicator waits for this answer.
    }

    private void OnProtoPetChangeProAck(message_proto_pet_change_pro_ack ack)
    {
        // Only the loading indicator waits for this answer.
    }

    private void OnProtoPetBuyBabyAck(ReadOnlySpan<byte> body)
    {
        // This handler ends the loading itself, because its registration names no first step.
        HideLoading();
        Notify(DataChangeType.on_pet_buy);
    }
}
