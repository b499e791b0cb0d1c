namespace Dialog;

/// <summary>The faces of the pets' kinds, which are named after their models.</summary>
public static class PetPortraits
{
    private const string Atlas = "pets";

    public static void Show(DroviImage image, int monsterId)
    {
        var model = MonsterConfigMgr.Instance.GetItem(monsterId) is { } kind ? MonsterPrefabConfigMgr.Instance.GetItem(kind.PrefabId) : null;
        image.Show(model?.PrefabName is not null);
        if (model?.PrefabName is { } name)
            image.SetSprite(Atlas, name);
    }
}
