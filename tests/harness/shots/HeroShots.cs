/*
 * Walks a game that is already under way to the hero's property, skill, title and task screens,
 * where the harness can draw them. Shot.All finds the methods by their attribute and names each
 * picture after its method, so renaming one renames its picture.
 */
using Corvath.LocalServer;

namespace Corvath.Harness;

public static class HeroShots
{
    [Shot]
    public static void PropertyDialog(Play game) =>
        game.OpenEquipment().Tap("EquipDialog/propertyBtn").Hold("PropertyDialog/power/plus", 0.35);

    [Shot]
    public static void SkillDialog(Play game) => game.Tap("ControlDialog/skillBtn").Tap("SkillDialog/SkillView[1]");

    [Shot]
    public static void SkillAtItsLastLevel(Play game) => game
        .Arrange(player =>
        {
            // Level and evolution are written to the player's data first, and LogInAgain then
            // starts a session that begins with them.
            foreach (var skillId in SkillFeature.HeroSkills(GameTables.Shipped))
                SkillFeature.Learn(player.Data, skillId, level: 30).Evolution = 1;
        })
        .LogInAgain().Tap("ControlDialog/skillBtn").Tap("SkillDialog/SkillView[5]");

    [Shot]
    public static void TitleDialog(Play game) => game.OpenEquipment().Tap("EquipDialog/titleBtn");

    [Shot]
    public static void TaskDialog(Play game) => game.Tap("ControlDialog/taskBtn");

    [Shot]
    public static void DailyTasks(Play game) => game.Tap("ControlDialog/taskBtn").Tap("TaskDialog/idx_1");
}
