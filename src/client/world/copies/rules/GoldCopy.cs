/// <summary>The monsters lead the hero in rows, out from the entry and back from the boss's place in turn.</summary>
public sealed class GoldCopy(MapManager copy) : WaveCopy(copy)
{
    protected override void PlaceNext()
    {
        var perRow = (Map.MonBornX - Map.BornX) / Spacing;
        var (row, place) = perRow == 0 ? (0, Copy.KillMonsterNum) : Math.DivRem(Copy.KillMonsterNum, perRow);
        var along = place * Spacing + Spacing / 2;
        var (x, y) = row % 2 == 0 ? (Map.BornX + along, Map.BornY) : (Map.MonBornX - along, Map.MonBornY);
        PlaceMonster(Copy.monsterId, x, y + row * Spacing, isBoss: false);
    }
}
