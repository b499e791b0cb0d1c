// The treasure boxes of the box copy, and the taps that open them.
public sealed partial class GameMap
{
    private const float BoxScale = 0.5f;
    private const string MallDialogName = "MallDialog";

    /// <summary>Where a tapped box may stand, from the tapped cell. Its picture rises above its own.</summary>
    private static readonly (int X, int Y)[] BoxOffsets =
        [.. from x in (int[])[1, 0, -1, -2] from y in (int[])[4, 3, 2, 1] select (x, y)];

    /// <summary>The event objects, by the key of their walk cell.</summary>
    public OrderedDictionary<int, SceneObject> eventDic { get; } = [];

    /// <summary>Makes the object of a tile's event, if it has one that can be seen.</summary>
    public void CreateEvent(int x, int y)
    {
        if (mapData?.GetGrid(x, y) is not { EventId: not 0 } tile)
            return;

        var (wx, wy) = (x * MapData.POS_COUNT, y * MapData.POS_COUNT);
        var isBox = MapEventConfigMgr.Instance.GetItem(tile.EventId)?.Type == (int)MAP_EVENT_TYPE.Box;
        if (isBox && !eventDic.ContainsKey(XYKEY(wx, wy)))
            SpawnOnThisMap(PoolObjectType.Box, box => PlaceBox(box, wx, wy));
    }

    /// <summary>The server has opened a box.</summary>
    public void OpenBox(int boxIdx) =>
        eventDic.Values.Select(box => box.Get<MapBoxItem>()).FirstOrDefault(box => box?.Id == boxIdx)?.Open();

    /// <summary>Whether a dialog is up that keeps taps from the boxes.</summary>
    public bool MustTouchBox() =>
        DroviManager.instance.confirmDialog is { IsShow: true }
        || DroviManager.instance.GetDialog(MallDialogName) is { IsShow: true };

    protected override void OnFrameEnd()
    {
        if (!Game.Input.PointerWentDown || MapId != CopyMaps.Boxes || MustTouchBox())
            return;

        var (x, y) = CellAtScreen(Game.Input.PointerPosition);
        BoxNear(x, y)?.OnTouch();
    }

    private MapBoxItem? BoxNear(int x, int y)
    {
        foreach (var (dx, dy) in BoxOffsets)
        {
            if (eventDic.GetValueOrDefault(XYKEY(x + dx, y + dy))?.Get<MapBoxItem>() is { } box)
                return box;
        }

        return null;
    }

    private void PlaceBox(SceneObject spawned, int wx, int wy)
    {
        // A tile drawn again while its box was on the way asks for a second box on the same cell.
        if (!eventDic.TryAdd(XYKEY(wx, wy), spawned))
        {
            Pools.Despawn(spawned, PoolObjectType.Box);
            return;
        }

        Adopt(spawned, SortingLayer.Creature, order: 1, BoxScale);
        SetMapPos(spawned, wx, wy);
        var box = spawned.GetOrAdd<MapBoxItem>();
        (box.Id, box.X, box.Y) = (mapManager.BoxIdx++, wx, wy);
        box.LoadSprite(MapBoxItem.ClosedSprite);
    }

    private void ClearEvents()
    {
        foreach (var eventObject in eventDic.Values)
            eventObject.Destroy();

        eventDic.Clear();
    }
}
