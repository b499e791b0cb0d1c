// The gates: the ways on in the maze, and the shelters of the skill copy.
public sealed partial class GameMap
{
    private const float RealGateSpeed = 3;

    /// <summary>The hero passes a gate that lies from so many cells before it to so many after.</summary>
    private const int GateReachBefore = 4, GateReachAfter = 3;

    public List<SceneObject> transGates { get; } = [];

    /// <param name="real">The gate that leads on, which whirls faster than the rest.</param>
    public void CreateMapTransGate(int x, int y, float scale, bool real) => SpawnOnThisMap(PoolObjectType.TransGate, gate =>
    {
        Adopt(gate, SortingLayer.DropItem, order: -1, scale);
        gate.Get<SpriteAnimator>()?.Speed = real ? RealGateSpeed : 1;
        SetMapPos(gate, x, y);
        gate.IsActive = true;
        transGates.Add(gate);
    });

    public void ClearTransGate()
    {
        transGates.ForEach(gate => Pools.Despawn(gate, PoolObjectType.TransGate));
        transGates.Clear();
    }

    /// <summary>Takes a hero on this cell through the first gate of the maze that is in reach and lets it pass.</summary>
    public void CheckMapTransGate(int x, int y)
    {
        var maze = mapManager.mazeMap;
        if (MapId != CopyMaps.Maze || Game.Clock.Now < maze.transformTime)
            return;

        foreach (var cell in CellsAround(x, y, GateReachBefore, GateReachAfter))
        {
            if (maze.OnThroughTransGate(cell.X, cell.Y))
                return;
        }
    }
}
