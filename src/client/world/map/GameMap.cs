using Quillan.Resource;

/// <summary>The map that the hero stands on.</summary>
public sealed partial class GameMap : Component
{
    public const int MainMapId = 1000;

    static GameMap() => StaticState.OnReset(() => Instance = null!);

    public static GameMap Instance { get; private set; } = null!;

    public MapManager mapManager { get; } = new();

    public SceneObject? RoleRect { get; set; }

    public int MapId { get; private set; }

    public int GRID_WIDTH => MapId == MainMapId ? 250 : 50;

    public int GRID_HEIGHT => MapId == MainMapId ? 80 : 20;

    public void Clear() { }

    public void LoadMonster(int monsterId, ResourceDelegate.LoadSceneObjectDone callback, params object[] args) { }

    public void LoadLevelUpEffect(Creature? creature) { }

    public void DespawnCreature(Creature? creature, bool remove) { }

    public void CreateCreatureBattleHud(Creature creature, float offsetY, bool showHud) { }

    public float GetMonsterScale(int monsterId) => 1;

    public float GetMonsterHudOffsetY(int monsterId) => 200;

    public void GenMapDropItem(int x, int y, item_base item, int range) { }

    public bool RemoveDropItemFromMap(ulong uid) => false;

    public IEnumerable<Wait> FindNextItem(bool onlyFind) => [];

    public void OpenBox(int boxIdx) { }

    protected override void OnCreated() => Instance = this;
}
