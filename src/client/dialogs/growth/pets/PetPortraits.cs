namespace Dialog;

/// <summary>The faces of the pets' kinds, which are named after their models.</summary>
public static class PetPortraits
{
    public static void Show(DroviImage image, int monsterId)
    {
        var name = ModelOf(monsterId);
        image.Show(name is not null);
        if (name is not null)
            image.SetSprite(Atlases.Pets, name);
    }

    private static string? ModelOf(int monsterId) => MonsterConfigMgr.Instance.GetItem(monsterId) is { } kind
        ? MonsterPrefabConfigMgr.Instance.GetItem(kind.PrefabId)?.PrefabName
        : null;
}
