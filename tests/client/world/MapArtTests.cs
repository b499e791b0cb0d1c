/*
 * Compares where the hero may walk with what the map's art shows, by drawing each map and reading
 * pixels back. The test first repaints the scenery in two plain colours, then BareCells loads one
 * map after another and lays a grid of camera positions over it. BareCellsAround takes a picture
 * at each position and reports the open cells whose pixel LooksLikeFloor refuses. The maps share
 * one game, so they are drawn strictly in turn.
 */
using Corvath.Harness;
using Quillan.Config;
using Quillan.Drovi;
using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Tests.Client.World;

/// <summary>Draws every copy map with its floor in pure green and its land in pure red, and looks under each open cell.</summary>
public sealed class MapArtTests
{
    private static readonly Color FloorPaint = new(0, 1, 0, 1), LandPaint = new(1, 0, 0, 1);

    /// <summary>The world that one picture shows clearly, in walk cells each way from its middle.</summary>
    private const int ReachX = 9, ReachY = 40;

    private const byte Green = 110;

    private const int Shown = 20;

    [Fact]
    public void EveryMapLetsTheHeroStandOnlyWhereItsArtShowsFloor()
    {
        using var game = Play.AsVeteran();
        var map = game.Map;
        // Has to come before the maps are drawn. The litter is emptied so that nothing strewn on
        // the floor hides its colour.
        foreach (var scenery in map.Owner.Children.Select(child => child.Get<Scenery>()).OfType<Scenery>())
            (scenery.Floor, scenery.Wild, scenery.Litter) = (FloorPaint, LandPaint, []);

        // Made into a list at once, since counting and then listing a lazy sequence would draw the
        // maps again.
        var bare = MapConfigMgr.Instance.Groups.Keys.SelectMany(mapId => BareCells(game, mapId)).ToList();

        Assert.True(bare.Count == 0, $"{bare.Count} open cells show no floor: {string.Join("; ", bare.Take(Shown))}");
    }

    private static IEnumerable<string> BareCells(Play game, int mapId)
    {
        var map = game.Map;
        // The camera must stay where the test puts it, and neither the vignette nor the canvas may
        // tint or cover the ground.
        game.Do(() =>
        {
            map.InitConfigTileMap(mapId);
            Main.Instance.cameraFollow!.IsEnabled = false;
            map.Owner.Find("Vignette")!.IsActive = false;
            DroviManager.Instance.canvas.IsActive = false;
        });

        var rows = MapConfigMgr.Instance.GetGroup(mapId)!.Count;
        var (left, top) = (map.startX * MapData.POS_COUNT, map.startY * MapData.POS_COUNT);
        var (right, bottom) = (left + map.borderWeight * MapData.POS_COUNT, top + rows * MapData.POS_COUNT);
        var found = new List<string>();
        // Steps by a full window of 18 cells. From 0 to 40 the middles are 9, 27 and 45, covering
        // 0 to 53, so the last window may hang over the edge.
        for (var middleX = left + ReachX; middleX - ReachX < right; middleX += 2 * ReachX)
        {
            for (var middleY = top + ReachY; middleY - ReachY < bottom; middleY += 2 * ReachY)
                found.AddRange(BareCellsAround(game, mapId, middleX, middleY));
        }

        return found;
    }

    private static IEnumerable<string> BareCellsAround(Play game, int mapId, int middleX, int middleY)
    {
        var map = game.Map;
        game.Do(() =>
        {
            Camera.Main!.Owner.Position = map.CellCentre(middleX, middleY);
            map.UpdateTileMap(middleX, middleY);
        }).Wait(0.1);

        // Figures, boxes and gates stand in front of the ground; they are out of the picture only while it is drawn.
        map.RoleRect!.IsActive = false;
        using var picture = game.Picture();
        map.RoleRect.IsActive = true;
        var found = new List<string>();
        for (var x = middleX - ReachX; x < middleX + ReachX; x++)
        {
            for (var y = middleY - ReachY; y < middleY + ReachY; y++)
            {
                if (!map.CanWalk(x, y))
                    continue;

                var screen = Camera.Main!.WorldToScreen(map.CellCentre(x, y));
                // Screen Y counts up from the bottom and picture rows count down from the top: in
                // a picture 100 high, Y 0 is row 99.
                var pixel = picture.GetPixel((int)screen.X, picture.Height - 1 - (int)screen.Y);
                if (!LooksLikeFloor(pixel))
                    found.Add($"map {mapId}, cell ({x}, {y}): {pixel}");
            }
        }

        return found;
    }

    /// <summary>
    /// Leaves room for shading: a green of 120 passes with red and blue of up to 39 each.
    /// </summary>
    private static bool LooksLikeFloor(SKColor pixel) =>
        pixel.Green > Green && pixel.Red < pixel.Green / 3 && pixel.Blue < pixel.Green / 3;
}
