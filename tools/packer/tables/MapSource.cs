/*
 * Turns a map file into rows of the map table, one for each line that isn't a comment. Read checks
 * the file's name and the hero's start over the whole map, then ReadLine turns each line into a
 * JSON object with one cell per tile.
 */
using System.Text.Json.Nodes;
using Quillan.Config;

namespace Corvath.Packer;

/// <summary>Reads content/tables/maps/&lt;map id&gt;.txt, a grid with one character for each tile, into the map table.</summary>
internal static class MapSource
{
    /// <summary>The tile codes from 0: blocked, floor, hero, boss, monster, safe spot, then the codes from 6 up.</summary>
    private const string Legend = "#.HBMSabcdefghijklmnopqrstuvwxyz";

    private const char HeroStart = 'H';
    private const char CommentMark = ';';
    private const int RowIdsPerMap = 1000;

    public static void Read(SourceFile file, TableDrafts drafts)
    {
        if (!int.TryParse(file.Name, out var mapId))
            throw new SourceException(file.At(1), "a map's file must be named after its id");

        // Locations are taken before comments are filtered out, so errors name the line in the
        // file, while y later counts only the lines that are kept.
        var lines = file.Text.ReplaceLineEndings("\n").TrimEnd().Split('\n')
            .Select((text, index) => (Text: text, Location: file.At(index + 1)))
            .Where(line => !line.Text.StartsWith(CommentMark))
            .ToList();
        if (lines.Sum(line => line.Text.Count(tile => tile == HeroStart)) != 1)
            throw new SourceException(file.At(1), $"a map needs exactly one {HeroStart}, where the hero enters");

        foreach (var (y, (text, location)) in lines.Index())
            drafts.Of<MapConfig>().Add(ReadLine(mapId, y, text, location), location);
    }

    private static JsonObject ReadLine(int mapId, int y, string tiles, SourceLocation location)
    {
        if (tiles.Length > MapConfig.Width)
            throw new SourceException(location, $"a map is at most {MapConfig.Width} tiles wide");

        // Row 3 of map 12 gets the id 12003, so ids stay distinct for rows 0 to 999.
        var cells = new JsonObject
        {
            [nameof(MapConfig.Id)] = mapId * RowIdsPerMap + y,
            [nameof(MapConfig.MapId)] = mapId,
            [nameof(MapConfig.Y)] = y,
        };
        foreach (var (x, tile) in tiles.Index())
        {
            // A tile's code is its position in Legend, so "." in the third column gives X2 = 1. A
            // line shorter than the map's width leaves out the remaining cells.
            var code = Legend.IndexOf(tile);
            cells[nameof(MapConfig.X) + x] = code >= 0 ? code : throw new SourceException(location, $"'{tile}' is no tile");
        }
        return cells;
    }
}
