namespace Corvath.Harness;

public static class HeroShots
{
    [Shot]
    public static void TaskDialog(Play game) => game.Tap("ControlDialog/taskBtn");

    [Shot]
    public static void DailyTasks(Play game) => game.Tap("ControlDialog/taskBtn").Tap("TaskDialog/idx_1");
}
