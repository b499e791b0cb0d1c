/// <summary>Monsters of many kinds appear beside the hero, wherever it is.</summary>
public sealed class HookCopy(MapManager copy) : WaveCopy(copy)
{
    /// <summary>The kinds have consecutive ids, from the copy's own.</summary>
    private const int KindCount = 25;

    private const int HighestDraw = 9999;

    private static readonly MoveDir[] Sides = [MoveDir.UP, MoveDir.DOWN, MoveDir.LEFT, MoveDir.RIGHT];

    protected override void PlaceNext()
    {
        if (MainData.Instance.MainCharacter is not { } hero)
            return;

        var places = Sides.Select(side => GameMap.GetGridPos(side, Spacing, hero.X, hero.Y))
            .Where(cell => Map.CanWalk(cell.X, cell.Y))
            .ToList();
        if (places.Count == 0)
            return;

        var (x, y) = places[Game.Random.Next(1, HighestDraw + 1) % places.Count];
        PlaceMonster(Copy.monsterId + Game.Random.Next(KindCount), x, y, isBoss: false);
    }
}
