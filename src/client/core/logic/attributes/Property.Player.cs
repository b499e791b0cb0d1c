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
        // By index: enumerating the slots would compile enumerators over their key while the equipment screen first opens.
        var worn = data.itemManager.WearPosInfo;
        var equipment = new WornEquipment[worn.Count];
        for (var i = 0; i < equipment.Length; i++)
        {
            var (pos, item) = (worn.GetAt(i).Key, worn.GetAt(i).Value);
            equipment[i] = new WornEquipment(
                item.item, data.GetStrengthLevel(pos), data.GetIncreaseLevel(pos), data.gemData.GetValueOrDefault(pos),
                data.GetEnchant(pos)?.Property);
        }

        CalcHeroProperty(new HeroBuild(
            data.GetUserEffectId(MainData.HerosOwn), data.GetTitleEffectId(MainData.HerosOwn),
            data.ElementProperty, equipment, data.potentialData.Values));
    }

    public void CalcMonsterProperty(int monsterId) => CalcEffectProperty(MainData.Instance.GetMonsterEffectId(monsterId));

    public void CalcPetProperty(ulong petId) => CalcPetProperty(MainData.Instance.petManager.GetPet(petId));
}
