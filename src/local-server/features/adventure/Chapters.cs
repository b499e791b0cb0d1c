/*
 * Maps running stage numbers to chapters, monsters and awards by arithmetic alone. The StagesWon
 * extension converts between a count of wins and the stored pair of ChapterId and BattleId, which
 * names the next stage to fight. StageAwards hands the last stage of each chapter to
 * ChapterAwards, and both make equipment through Piece.
 */
namespace Corvath.LocalServer;

/// <summary>The adventure's stages, numbered from 1 through all chapters: monsters, awards and a role's progress.</summary>
public static class Chapters
{
    public const int Count = 5;
    public const int Length = (int)GLOBAL_DEFINE.ExploreBattleNum;
    public const int LastStage = Count * Length;

    private const int MonsterBeforeFirst = 3000;
    private const int StagesPerMilestone = 5;
    private const int BossesWorthOfExp = 2;
    private const int GoldPerStage = 300;
    private const int ScrollsPerStage = 3;
    private const int DiamondsPerChapter = 100;
    private const int CrystalsPerChapter = 50;

    extension(explore_data progress)
    {
        /// <summary>Once all are won, the role stands one step beyond the end of the last chapter.</summary>
        public int StagesWon
        {
            // A record still at zeros would give a negative number, which the floor turns into 0
            // stages won.
            get => Math.Max(0, (progress.ChapterId - 1) * Length + progress.BattleId - 1);
            set
            {
                // ChapterId must be set first, since the next line reads it. With all 5 chapters
                // won it stays 5 and BattleId becomes Length + 1, which the getter turns back into
                // LastStage.
                progress.ChapterId = ChapterOf(value + 1);
                progress.BattleId = value + 1 - (progress.ChapterId - 1) * Length;
            }
        }
    }

    public static int ChapterOf(int stage) => Math.Min(Count, (stage - 1) / Length + 1);

    public static int MonsterOf(int stage) => MonsterBeforeFirst + stage;

    /// <summary>What the chapter's last stage gives.</summary>
    public static item_award[] ChapterAwards(int chapter, JOB_TYPE job, ItemMaker items) =>
    [
        Piece(job, WEAR_POS.Righthand, chapter == 1 ? ITEM_QUALITY.Orange : ITEM_QUALITY.Red, items),
        Award.Diamonds(DiamondsPerChapter * chapter),
        Award.Crystals(CrystalsPerChapter * chapter),
    ];

    public static item_award[] StageAwards(int stage, JOB_TYPE job, World world)
    {
        if (stage % Length == 0)
            return ChapterAwards(ChapterOf(stage), job, world.Items);

        // Stage 7 gives (1, 2), so scrolls and 2100 gold; stage 15 gives (3, 0), so a purple piece
        // for slot 3 modulo the slot count, unless it ends a chapter.
        var (milestone, stagesPast) = Math.DivRem(stage, StagesPerMilestone);
        var prize = stagesPast == 0
            ? Piece(job, HeroRecord.Slots[milestone % HeroRecord.Slots.Count], ITEM_QUALITY.Purple, world.Items)
            : Award.BossScrolls(ScrollsPerStage);
        return [prize, Award.Gold(GoldPerStage * stage), Award.Exp(BossesWorthOfExp * world.Tables.Level(stage).MonsterExp)];
    }

    private static item_award Piece(JOB_TYPE job, WEAR_POS slot, ITEM_QUALITY quality, ItemMaker items) =>
        Award.Of(items.EquipmentRow(job, slot, quality).Id, count: 1, quality);
}
