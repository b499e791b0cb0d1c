/// <summary>The template folder and the pool of each kind of pooled object.</summary>
public sealed class PoolPrefabRegister : Singleton<PoolPrefabRegister>
{
    private const string DefaultPoolName = "DEFAULT";

    public PoolPrefabRegister()
    {
        foreach (var kind in Enum.GetValues<PoolObjectType>().Where(kind => kind != PoolObjectType.Unknow))
            Register(kind, FolderOf(kind), kind.ToString());
    }

    public Dictionary<PoolObjectType, string> PrefabPathDic { get; } = [];

    public Dictionary<PoolObjectType, string> PoolNames { get; } = new() { [PoolObjectType.Unknow] = DefaultPoolName };

    /// <summary>Empty for a kind that is not registered.</summary>
    public string GetPrefabPathByObjType(PoolObjectType kind) => PrefabPathDic.GetValueOrDefault(kind, "");

    public string GetPoolNameByObjType(PoolObjectType kind) => PoolNames.GetValueOrDefault(kind, DefaultPoolName);

    /// <summary>Makes each skill effect a kind under its own id, unless that id is taken.</summary>
    public void InitSkillEffectConfig()
    {
        foreach (var effect in SkillEffectConfigMgr.Instance.Items.Values)
            Register((PoolObjectType)effect.Id, effect.Path ?? "", effect.EffectName ?? "");
    }

    private static string FolderOf(PoolObjectType kind) => kind switch
    {
        PoolObjectType.Character or PoolObjectType.CharacterMain => MainDefine.CharacterPrefabPath,
        PoolObjectType.DebugItem or PoolObjectType.ItemTips or PoolObjectType.MiniItemTips
            or PoolObjectType.LockMaskView or PoolObjectType.ItemView => MainDefine.AddressableUIPrefabsPath,
        _ => MainDefine.AddressablePrefabsPath,
    };

    private void Register(PoolObjectType kind, string folder, string poolName)
    {
        if (PoolNames.TryAdd(kind, poolName))
            PrefabPathDic[kind] = folder;
    }
}
