namespace Corvath.LocalServer;

/// <summary>The trial, whose guards change with the day and whose master keeps the skill scrolls.</summary>
public sealed class SkillDungeon() : RaidDungeon(MAP_ID_DEFINE.SkillCopy, openLevel: 20, boss: CopyMaps.FinalSkillBossId)
{
    private static readonly int[] Guards = [2211, 2212, 2213];

    protected override int Guard => Guards[Clock.Today.DayNumber % Guards.Length];

    protected override item_base GuardLoot(Spoils spoils) => spoils.Of(CURRENCY_ID.SkillRune, 5);

    protected override item_base[] BossLoot(Spoils spoils) =>
        [spoils.OneOf(ITEM_TYPE.SkillScroll), spoils.OneOf(ITEM_TYPE.SkillScroll), spoils.Of(CURRENCY_ID.SkillRune, 20)];
}
