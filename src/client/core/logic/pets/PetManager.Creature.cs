/*
 * Swaps the creature beside the hero whenever the fighting pet changes. OnPetWarReset dismisses
 * the present creature and asks for the new pet's model; OnModelLoaded then checks that the choice
 * still stands, turns the model into a creature and places it. WarPetId is read at both moments,
 * since it may change in between.
 */
namespace Quillan.GameLogic;

// The fighting pet's creature on the map.
public sealed partial class PetManager
{
    /// <summary>A pet is a small copy of the monster of its kind.</summary>
    private const float PetScale = 0.25f;

    public void OnPetWarReset()
    {
        if (MainData.Instance.MainCharacter is not { } hero)
            return;

        DismissCreature(hero);
        // The callback keeps the uid alone, so the record is looked up again when the model
        // arrives.
        if (WarPetId != 0 && GetPet(WarPetId) is { } pet)
            GameMap.Instance.LoadMonster(pet.PetId, (model, _) => OnModelLoaded(model, pet.Uid));
    }

    /// <summary>
    /// Null unless the hero's creature is alive and carries this pet's uid, so a resting pet has
    /// none.
    /// </summary>
    public static Creature? CreatureOf(pet_base pet) =>
        MainData.Instance.MainCharacter?.petCreature is { } creature && creature.IsAlive() && creature.UID == pet.Uid
            ? creature
            : null;

    private static void DismissCreature(Character hero)
    {
        if (hero.petCreature.IsAlive())
            GameMap.Instance.DespawnCreature(hero.petCreature, remove: false);
        hero.petCreature = null;
    }

    private void OnModelLoaded(SceneObject model, ulong petId)
    {
        // The player may have chosen otherwise while the model was loading; a model that becomes no pet is not left on the map.
        if (petId != WarPetId
            || GetPet(petId) is not { } pet
            || MainData.Instance.MainCharacter is not { } hero
            || MonsterConfigMgr.Instance.GetItem(pet.PetId) is not { } kind)
        {
            model.Destroy();
            return;
        }

        // Choosing a pet, resting it and choosing it again can leave two loads that both pass the
        // check; the later one replaces the earlier one's creature.
        DismissCreature(hero);
        var creature = model.GetOrAdd<Creature>();
        hero.petCreature = creature;
        // Name, element and level are set before PlaceBeside creates the HUD.
        BecomePet(creature, pet, kind);
        PlaceBeside(hero, creature, kind.Id);
    }

    private static void BecomePet(Creature creature, pet_base pet, MonsterConfig kind)
    {
        creature.UID = pet.Uid;
        creature.MonsterId = pet.PetId;
        creature.creatureCamp = CreatureCamp.Pet;
        if (pet.Name.Length > 0)
            creature.Name = pet.Name;
        creature.Element = (PROPERTY_ELEMENT)kind.Element;
        creature.OnSpawn(showShadow: true);
        creature.IsPet = true;
        creature.Level = pet.Level;
    }

    private static void PlaceBeside(Character hero, Creature creature, int monsterId)
    {
        var map = GameMap.Instance;
        creature.Owner.SetParent(map.RoleRect);
        creature.Dir = hero.Dir;
        // A monster scale of 1.2 becomes 0.3 for the pet.
        creature.Owner.Scale = new Vector2(map.GetMonsterScale(monsterId) * PetScale);
        creature.LearnMonsterSkill(monsterId);
        map.CreateCreatureBattleHud(creature, map.GetMonsterHudOffsetY(monsterId), true);
    }
}
