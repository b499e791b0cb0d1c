/// <summary>The monsters lead the hero in rows, to and fro between the entry's column and the boss's.</summary>
public sealed class GoldCopy(MapManager copy) : WaveCopy(copy)
{
    protected override void PlaceNext()
    {
        var perRow = (Map.MonBornX - Map.BornX) / Spacing;
        var (row, place) = perRow == 0 ? (0, Copy.KillMonsterNum) : Math.DivRem(Copy.KillMonsterNum, perRow);
        var along = place * Spacing + Spacing / 2;
        var x = row % 2 == 0 ? Map.BornX + along : Map.MonBornX - along;
        PlaceMonster(Copy.monsterId, x, Map.BornY + row * Spacing, isBoss: false);
    }
}
