/*
 * Builds the fixed list of tasks that TaskFeature offers, counts and pays out. Chain turns a row
 * of targets into tasks that unlock one another, while Daily, Weekly and ForPass make single tasks
 * whose group decides when they start afresh. Progress and claims are stored by task id alone,
 * whatever the group, so no two tasks may share an id.
 */
using static Corvath.LocalServer.Award;

namespace Corvath.LocalServer;

/// <summary>Every task. Ids are saved, so a chain grows at its end only.</summary>
public static class TaskCatalogue
{
    /// <summary>
    /// TaskFeature starts this group afresh each day, as it does the daily one, and shows its
    /// titles differently.
    /// </summary>
    public const TASK_GROUP BattlePassGroup = (TASK_GROUP)3;

    /// <summary>Finished from the start: the tutorial begins by claiming it and wearing its reward.</summary>
    public const int WelcomeTaskId = 1;

    /// <summary>
    /// A chain takes one id for each target, counted up from its first: the thirteen level targets
    /// use 100 to 112. A chain that grew past the start of the next would collide with it. Targets
    /// must rise within a chain, or a later step could be finished before an earlier one.
    /// </summary>
    public static readonly IReadOnlyList<TaskDefinition> All =
    [
        new(WelcomeTaskId, TASK_GROUP.Default, TASK_TRIGGER.None, 1, []) { Gear = [WEAR_POS.Righthand, WEAR_POS.Armor] },

        .. Chain(100, TASK_TRIGGER.Level, [3, 5, 10, 15, 20, 30, 40, 50, 60, 70, 80, 90, 100], Diamonds(20), BossScrolls(20)),
        .. Chain(200, TASK_TRIGGER.KillMonster, [5, 20, 50, 100, 200, 500, 1_000, 2_000], Gold(800), BossScrolls(10)),
        .. Chain(300, TASK_TRIGGER.Explore, [1, 3, 5, 10, 20, 40, 60, 80, 100], Diamonds(15), Gold(1_000)),
        .. Chain(400, TASK_TRIGGER.StrengthState, [3, 10, 30, 60, 100, 200, 350, 500], Crystals(15), Gold(1_200)),
        .. Chain(500, TASK_TRIGGER.DestroyEquip, [5, 20, 50, 100, 300], Crystals(10), Of(CURRENCY_ID.EnergyHeart, 2)),
        .. Chain(600, TASK_TRIGGER.ComposeGemState, [5, 20, 50, 120, 250, 500], Crystals(20), Diamonds(10)),

        Daily(1001, TASK_TRIGGER.Login, 1, BossScrolls(50)),
        Daily(1002, TASK_TRIGGER.KillMonster, 20, Gold(3_000)),
        Daily(1003, TASK_TRIGGER.Strength, 3, Crystals(20)),
        Daily(1004, TASK_TRIGGER.DestroyEquip, 10, Crystals(20)),
        Daily(1005, TASK_TRIGGER.Copy, 2, BossScrolls(20)),
        Daily(1006, TASK_TRIGGER.Chat, 1, Gold(1_000)),
        Daily(1007, TASK_TRIGGER.DayTask, 4, Diamonds(50)),

        Weekly(2001, TASK_TRIGGER.KillMonster, 300, Diamonds(100), Of(CURRENCY_ID.Trophy, 50)),
        Weekly(2002, TASK_TRIGGER.Challenge, 10, Diamonds(60), Of(CURRENCY_ID.Trophy, 80)),
        Weekly(2003, TASK_TRIGGER.WorldBoss, 3, Diamonds(60), Of(CURRENCY_ID.EnergyHeart, 10)),
        Weekly(2004, TASK_TRIGGER.Expedition, 3, Gold(20_000), Of(CURRENCY_ID.Candle, 2)),

        ForPass(3001, TASK_TRIGGER.Login, 1, points: 10),
        ForPass(3002, TASK_TRIGGER.KillMonster, 30, points: 10),
        ForPass(3003, TASK_TRIGGER.PickEquip, 20, points: 10),
        ForPass(3004, TASK_TRIGGER.Copy, 2, points: 15),
    ];

    /// <summary>Tasks that follow one another. The nth pays n times the reward of the first.</summary>
    private static IEnumerable<TaskDefinition> Chain(
        int firstId, TASK_TRIGGER trigger, int[] targets, params item_award[] awards) =>
        targets.Select((target, step) =>
            new TaskDefinition(firstId + step, TASK_GROUP.Default, trigger, target, RewardOf(step, awards))
            {
                After = step == 0 ? 0 : firstId + step - 1,
            });

    /// <summary>
    /// The step counts from 0, hence the added 1. Step 2 of the level chain, task 102 for level 10,
    /// pays 3 times 20 diamonds and 3 times 20 boss scrolls.
    /// </summary>
    private static item_award[] RewardOf(int step, item_award[] awards) => [.. awards.Select(award => award.Times(step + 1))];

    /// <summary>
    /// After stays 0 here, so the task is on offer whenever it is unclaimed.
    /// </summary>
    private static TaskDefinition Daily(int id, TASK_TRIGGER trigger, int target, params item_award[] awards) =>
        new(id, TASK_GROUP.EveryDay, trigger, target, awards);

    private static TaskDefinition Weekly(int id, TASK_TRIGGER trigger, int target, params item_award[] awards) =>
        new(id, TASK_GROUP.LimitTime, trigger, target, awards);

    /// <summary>
    /// The only reward is points for the pass, paid as a currency like any other award.
    /// </summary>
    private static TaskDefinition ForPass(int id, TASK_TRIGGER trigger, int target, int points) =>
        new(id, BattlePassGroup, trigger, target, [Of(CURRENCY_ID.BattlePassPoint, points)]);
}
