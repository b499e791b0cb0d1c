/*
 * Catches the main map and the copies at a chosen moment of play. Apart from EquipmentMap and
 * SkillMap, the shots enter a map and hand over to Fight or Win, which watch the game's state
 * because the length of a fight is not fixed.
 */
namespace Corvath.Harness;

public static class MapShots
{
    private const double LongFight = 300;

    [Shot]
    public static void MainMapFight(Play game) => Fight(game.Tap("ControlDialog/callBtn"));

    [Shot]
    public static void MainMapLoot(Play game) => Win(game.Tap("ControlDialog/callBtn"), settle: 0.1);

    [Shot]
    public static void AbyssMap(Play game) => Fight(game.EnterCopy(CopyMaps.Abyss));

    [Shot]
    public static void AbyssMapLoot(Play game) =>
        Win(game.EnterCopy(CopyMaps.Abyss).Arrange(player => player.Data.ScatterData.AbyssMultiple = true), settle: 3);

    /// <summary>
    /// Win is the inner call, so the game waits for a drop first and only then for a wounded
    /// monster.
    /// </summary>
    [Shot]
    public static void GoldMap(Play game) => Fight(Win(game.EnterCopy(CopyMaps.Gold), settle: 0));

    /// <summary>
    /// The arguments are evaluated after Wait(1), so the cell is counted from the hero's place in
    /// the copy: at X = 10 it taps column 17.
    /// </summary>
    [Shot]
    public static void EquipmentMap(Play game) =>
        game.EnterCopy(CopyMaps.Equipment).Wait(1).TapCell(game.Hero.X + 7, game.Hero.Y);

    [Shot]
    public static void BoxMap(Play game) => Fight(game.EnterCopy(CopyMaps.Boxes));

    [Shot]
    public static void HookMap(Play game) => Fight(game.EnterCopy(CopyMaps.Hook));

    [Shot]
    public static void RobberMap(Play game) => Fight(game.EnterCopy(CopyMaps.Robbers));

    [Shot]
    public static void MazeMap(Play game) => Fight(game.EnterCopy(CopyMaps.Maze));

    /// <summary>
    /// The level has to be set before the copy is entered.
    /// </summary>
    [Shot]
    public static void MazeTopMap(Play game) =>
        Fight(game.Arrange(player => player.Data.Maze.CurLevel = (int)GLOBAL_DEFINE.MazeMaxLevel).EnterCopy(CopyMaps.MazeTop));

    [Shot]
    public static void SkillMap(Play game) =>
        game.EnterCopy(CopyMaps.Skill).WaitUntil(() => SkillWarn.Instance!.warnDesc.IsShow, LongFight);

    /// <summary>Just after the first blow, when both have drawn back from their lunges.</summary>
    private static Play Fight(Play game) =>
        game.WaitUntil(() => game.Monsters.Any(monster => monster.CurHp < monster.MaxHp)).Wait(0.25);

    /// <summary>
    /// The settle time runs from the first drop on the map, so 0 goes on at once and 3 lets the
    /// loot come to rest.
    /// </summary>
    private static Play Win(Play game, double settle) =>
        game.WaitUntil(() => game.Map.dropItems.Count > 0, LongFight).Wait(settle);
}
