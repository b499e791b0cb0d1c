using Quillan.Engine.Content;

/// <summary>
/// The map that the hero stands on: the main map, one field before a picture, or a copy, drawn from tiles. Things stand on
/// cells, which are tiles on the main map and walk cells elsewhere. Columns grow to the right and rows downward.
/// </summary>
public sealed partial class GameMap : Component
{
    public const int MainMapId = 1000;
    public const int BattleMapId = 1001;
    public const int TileMapId = 2000;

    /// <summary>The hero's post on the main map.</summary>
    public const int MainX = 4, MainY = 11;

    public const int PixelsPerUnit = 100;
    public const int GRID_OFFSET = 10000;

    private const int MainCellWidth = 250, MainCellHeight = 80;
    private const int WalkCellWidth = 50, WalkCellHeight = 20;
    private const string ClickMarkerName = "MapClick";

    static GameMap() => StaticState.OnReset(() => Instance = null!);

    /// <summary>The picture under every map.</summary>
    public static string BackgroundKey => ContentKeys.Image("battlebg");

    /// <summary>The marker that shows where the player sent the hero.</summary>
    public static string ClickMarkerKey => $"{MainDefine.AddressablePrefabsPath}{ClickMarkerName}.prefab";

    public static GameMap Instance { get; private set; } = null!;

    [Authored]
    public SpriteRenderer? SpriteBg { get; set; }

    /// <summary>The parent of creatures, drops, boxes and gates.</summary>
    [Authored]
    public SceneObject? RoleRect { get; set; }

    [Authored]
    public SceneObject? TileMapRect { get; set; }

    public MapManager mapManager { get; } = new();

    /// <summary>None until its template has loaded.</summary>
    public MapEffect? MapClickEffect { get; private set; }

    public MapData? mapData { get; private set; }

    /// <summary>Rises whenever the map is cleared, so that work begun for an earlier map can tell that it is too late.</summary>
    public int Generation { get; private set; }

    public int MapId => mapData?.MapId ?? 0;

    public int Width => mapData?.Width ?? 0;

    public int Height => mapData?.Height ?? 0;

    public int GRID_WIDTH => IsMainMap ? MainCellWidth : WalkCellWidth;

    public int GRID_HEIGHT => IsMainMap ? MainCellHeight : WalkCellHeight;

    public bool IsMainMap => MapId == MainMapId;

    /// <summary>A tall screen shows the same height of the world, so everything in it is larger by this factor.</summary>
    public static float Zoom => DroviManager.Instance.canvas.Size.Y / DroviManager.DroviHeight;

    private static Character? Hero => MainData.Instance.MainCharacter.IfAlive();

    private static GamePoolManager Pools => GamePoolManager.Instance;

    public static int XYKEY(int x, int y) => x * GRID_OFFSET + y;

    public bool CanWalk(int x, int y) => mapData is not null && (IsMainMap ? mapData.CanWalk(x, y) : mapData.CanWalkPos(x, y));

    /// <summary>The middle of a cell, in the world.</summary>
    public Vector2 CellCentre(int x, int y) =>
        new Vector2(x * GRID_WIDTH + GRID_WIDTH / 2, -y * GRID_HEIGHT - GRID_HEIGHT / 2) / PixelsPerUnit;

    /// <summary>The cell that a tap at this place of the screen means.</summary>
    public (int X, int Y) CellAtScreen(Vector2 screenPoint)
    {
        var pixel = (Camera.Main?.ScreenToWorld(screenPoint) ?? Vector2.Zero) * PixelsPerUnit;
        return ((int)(pixel.X - GRID_WIDTH / 2f) / GRID_WIDTH, -(int)(pixel.Y + GRID_HEIGHT / 2f) / GRID_HEIGHT);
    }

    public void SetMapPos(SceneObject? target, int x, int y) => target.IfAlive()?.Position = CellCentre(x, y);

    /// <summary>Builds a map that has no table rows.</summary>
    public bool InitMapData(int mapId, int width, int height)
    {
        Camera.Main?.HalfHeight = MainDefine.MainMapCameraSize;
        Clear();
        SpriteBg?.Owner.IsActive = true;
        mapData = new MapData(mapId, width, height);
        switch (mapId)
        {
            case MainMapId:
                mapData.SetCanWalkRange(minX: 3, maxX: 10, minY: 8, maxY: 14);
                LoadBackground();
                break;
            case BattleMapId:
                mapData.SetCanWalkRange(minX: 1, maxX: 24, minY: 8, maxY: 19);
                break;
            default:
                mapData.SetCanWalkRange(minX: 0, maxX: width, minY: 0, maxY: height);
                break;
        }

        return true;
    }

    /// <summary>Takes everything but the hero off the map.</summary>
    public void Clear()
    {
        Generation++;
        LetGoOfMonsterPictures();
        SpriteBg?.Owner.IsActive = false;
        listMonGrid.Clear();
        listSafeGrid.Clear();
        mapData = null;
        if (Hero is not { } hero)
            return;

        hero.Target = null;
        hero.SetTargetXY(-1, -1);

        // A marker left from the old map would stand on the new one.
        MapClickEffect?.Hide();
        ClearCreatures(hero);
        ClearDrops();
        ClearTiles();
        ClearEvents();
        ClearTransGate();
    }

    protected override void OnCreated()
    {
        if (!Instance.IsAlive())
            Instance = this;

        LoadClickMarker();
    }

    protected override void OnDestroyed() => LetGoOfMonsterPictures();

    private void LoadBackground() => Game.Content.Load<Sprite>(BackgroundKey).Then(load =>
    {
        if (load.Succeeded)
            SpriteBg?.Sprite = load.Result;
        else
            Log.Info("---------->>>>>can't load battlebg.png");
    });

    private void LoadClickMarker() => LoadCopyOf(MainDefine.AddressablePrefabsPath, ClickMarkerName, (marker, _) =>
    {
        MapClickEffect = marker.GetOrAdd<MapEffect>();
        marker.Scale = new Vector2(MapEffect.MarkerScale);
        MapClickEffect.Hide();
    });

    /// <summary>Asks for a pooled object, and sends it back if the map has been cleared by the time that it comes.</summary>
    private void SpawnOnThisMap(PoolObjectType kind, Action<SceneObject> place)
    {
        var generation = Generation;
        Pools.Spawn(kind, spawned =>
        {
            if (generation == Generation)
                place(spawned);
            else
                Pools.Despawn(spawned, kind);
        });
    }

    /// <summary>Hangs an object among the things that stand on the map.</summary>
    private void Adopt(SceneObject thing, SortingLayer sortingLayer, int order, float scale)
    {
        var renderer = thing.GetOrAdd<SpriteRenderer>();
        renderer.SortingLayer = sortingLayer;
        renderer.Order = order;
        thing.SetParent(RoleRect);
        thing.Layer = RoleRect?.Layer ?? RenderLayer.World;
        thing.Scale = new Vector2(scale);
    }
}
