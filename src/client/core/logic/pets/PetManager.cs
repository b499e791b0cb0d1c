/*
 * Stores the pets by uid and applies the server's messages to them, notifying listeners of list,
 * lock and fighting changes. Operate chooses the fighter through WarPetId, whose setter also
 * replaces the creature on the map. Experience messages update the record first and then the
 * creature, if that pet has one.
 */
namespace Quillan.GameLogic;

/// <summary>The player's pets, and which of them fights beside the hero.</summary>
public sealed partial class PetManager
{
    private const int InitialCapacity = 2;
    private const int ExpGainedText = 328;

    private ulong _attackPetId;

    public OrderedDictionary<ulong, pet_base> pets { get; } = [];

    public int Capacity { get; set; } = InitialCapacity;

    public bool Full => pets.Count == Capacity;

    public ulong AttachPetId { get => _attackPetId; set => _attackPetId = value; }

    /// <summary>The pet that fights, or 0. The creature on the map follows it.</summary>
    public ulong WarPetId
    {
        get;
        set
        {
            // Repeating the current choice must not dismiss and reload the creature.
            if (field == value)
                return;

            // Stored before the calls below, because OnPetWarReset reads it to decide which pet to
            // load.
            field = value;
            Main.Instance.Notify(DataChangeType.on_pet_war_reset);
            OnPetWarReset();
        }
    }

    public pet_base? GetPet(ulong petId) => pets.GetValueOrDefault(petId);

    public void Add(pet_base pet) => pets[pet.Uid] = pet;

    public void Remove(ulong petId) => pets.Remove(petId);

    public void Clear()
    {
        // Goes through the setter, which dismisses the creature; a model still loading is
        // destroyed on arrival, as its uid no longer matches.
        WarPetId = 0;
        pets.Clear();
    }

    public void Update(message_proto_pet_change_notify change)
    {
        // A push without its record names no pet; an empty one would show as a pet of uid 0.
        if (change.Pet is { } pet)
        {
            if (change.Deleted)
                Remove(pet.Uid);
            else
                Add(pet);
        }

        Main.Instance.Notify(DataChangeType.on_pet_notify);
    }

    public void UpdatePetName(message_proto_pet_change_name_ack answer) => GetPet(answer.PetId)?.Name = answer.PetName;

    public void UpdatePetInfo(message_proto_pet_change_exp_notify change)
    {
        if (GetPet(change.PetId) is not { } pet)
            return;

        var creature = CreatureOf(pet);
        // Compared before the record takes the new level below; afterwards the two would be equal
        // and the effect would not play.
        if (creature is not null && pet.Level != change.Level)
            GameMap.Instance.LoadLevelUpEffect(creature);

        pet.Level = change.Level;
        pet.Exp = change.CurExp;
        creature?.Level = pet.Level;
        // The record is updated in any case; a change of 0 or less just shows no tip.
        if (change.ChangeExp > 0)
            MainData.Instance.ShowTips(LanguageManager.Instance.FormatNormalName(ExpGainedText, change.ChangeExp));
    }

    public void Operate(message_proto_pet_opt_ack answer)
    {
        switch (answer.Opt)
        {
            case PET_OPT_TYPE.War:
                WarPetId = answer.PetId;
                break;
            case PET_OPT_TYPE.Rest:
                WarPetId = 0;
                break;
            // The guard makes a lock answer for an unknown pet fall through without a
            // notification.
            case PET_OPT_TYPE.Lock or PET_OPT_TYPE.Unlock when GetPet(answer.PetId) is { } pet:
                pet.Locked = answer.Opt == PET_OPT_TYPE.Lock;
                Main.Instance.Notify(DataChangeType.on_pet_lock_status, pet.Uid);
                break;
        }
    }
}
