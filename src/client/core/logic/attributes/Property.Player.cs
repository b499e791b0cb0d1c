namespace Quillan.GameLogic;

// The rules applied to the client's own tables and to the mirror of the player's data.
public sealed partial class Property
{
    public Property() : this(AttributeTables.Loaded)
    {
    }

    public void PlushGemEffect(int gemLevel, int pos) => PlushGemEffect(gemLevel, pos, MainData.Instance.ElementProperty);

    public void PlusPotential() => PlusPotential(MainData.Instance.potentialData.Values);

    public void CalcMainCharacterProperty()
    {
        var data = MainData.Instance;
        var equipment = data.itemManager.WearPosInfo.Select(slot => new WornEquipment(
            slot.Value.item,
            data.GetStrengthLevel(slot.Key),
            data.GetIncreaseLevel(slot.Key),
            data.gemData.GetValueOrDefault(slot.Key),
            data.GetEnchant(slot.Key)?.Property));

        CalcHeroProperty(new HeroBuild(
            data.GetUserEffectId(MainData.HerosOwn), data.GetTitleEffectId(MainData.HerosOwn),
            data.ElementProperty, equipment, data.potentialData.Values));
    }

    public void CalcMonsterProperty(int monsterId) => CalcEffectProperty(MainData.Instance.GetMonsterEffectId(monsterId));

    public void CalcPetProperty(ulong petId) => CalcPetProperty(MainData.Instance.petManager.GetPet(petId));
}
