/*
 * Walks the tables that the drafts have filled and reports whatever a row names that does not
 * exist: rows of other tables, texts, sprites and assets. Check hands the rows of a table and a
 * check for one row to Each, which first sets _location to the place the row came from; the
 * Require methods then report against that place. A failed check is reported and not thrown, so
 * one run can list many faults. TableStep runs Check last, once the drafts are finished without a
 * fault, because before that the tables would be empty or short of rows.
 */
using Quillan.Config;
using Quillan.Engine.Content;
using Quillan.GameLogic;

namespace Corvath.Packer;

/// <summary>Checks that the rows, texts, sprites and assets which the finished tables name all exist.</summary>
internal sealed class TableReferences(TableDrafts drafts, TextBook texts, PackContext context)
{
    private const int FirstScroll = 200000;
    private const int FirstScrollLabel = 950;
    private const int FirstEventCode = 6;

    private readonly ConfigSet _tables = drafts.Tables;
    /// <summary>
    /// The source of the row being checked. Each sets it before it calls the check, and the lambdas
    /// in Check read it only when they run, so they see the current row.
    /// </summary>
    private SourceLocation _location;

    public void Check()
    {
        Each(_tables.Get<ItemConfigMgr>().Items.Values, CheckItem);
        Each(_tables.Get<MonsterConfigMgr>().Items.Values, CheckMonster);
        Each(_tables.Get<SkillConfigMgr>().Items.Values, CheckSkill);
        Each(_tables.Get<SkillLevelConfigMgr>().Items.Values, CheckSkillLevel);
        Each(_tables.Get<TitleConfigMgr>().Items.Values, CheckTitle);
        Each(_tables.Get<MapConfigMgr>().Items.Values, CheckMapLine);
        Each(_tables.Get<PropertyConfigMgr>().Items.Values, row => RequireText("normal", row.NameId));
        Each(_tables.Get<BuffConfigMgr>().Items.Values, row => RequireText("effect", row.Id));
        Each(_tables.Get<UserConfigMgr>().Items.Values, row => RequireRow(_tables.Get<EffectConfigMgr>().Items, row.EffectId));
        Each(_tables.Get<SpecialPropertyConfigMgr>().Items.Values,
            row => RequireRows(_tables.Get<BuffConfigMgr>().Items, row.Types));
        Each(_tables.Get<MapBoxConfigMgr>().Items.Values,
            row => RequireRows(_tables.Get<ItemConfigMgr>().Items, row.Awards.Keys));
        Each(_tables.Get<PvpAwardConfigMgr>().Items.Values, row => Require(row.Ranks.Count == 2, "Ranks must be two numbers"));
        Each(_tables.Get<MusicConfigMgr>().Items.Values, row => context.RequireKey(ContentKeys.Root + row.MusicPath, _location));
        Each(_tables.Get<MonsterPrefabConfigMgr>().Items.Values,
            row => context.RequireKey(ContentKeys.Template($"Spine/Monster/Prefabs/{row.PrefabName}"), _location));
        Each(_tables.Get<SkillEffectConfigMgr>().Items.Values,
            row => context.RequireKey($"{row.Path}{row.EffectName}.prefab", _location));
    }

    private void CheckItem(ItemConfig item)
    {
        RequireText("item", item.Id);
        context.RequireSprite($"base/{item.IconName}", _location);
        switch ((ITEM_TYPE)item.Type)
        {
            case ITEM_TYPE.Equip:
                // Only the second word is read, or the first when there is no other: "sword 12"
                // and "12" both pass, "sword" does not.
                var words = item.IconName!.Split(' ');
                Require(int.TryParse(words.ElementAtOrDefault(1) ?? words[0], out _), "IconName must end in the look's number");
                RequireText("slot", item.WearPos);
                break;
            case ITEM_TYPE.SkillScroll:
                RequireRow(_tables.Get<SkillConfigMgr>().Items, item.Param);
                // Scroll 200003 needs the normal text 953: 200003 % 200000 is 3, and 3 + 950 is
                // 953.
                RequireText("normal", item.Id % FirstScroll + FirstScrollLabel);
                break;
            case ITEM_TYPE.SecretTreasure:
                RequireRow(_tables.Get<SecretTreasureConfigMgr>().Items, item.Param);
                break;
        }
    }

    private void CheckMonster(MonsterConfig monster)
    {
        RequireText("monster", monster.Id);
        RequireRow(_tables.Get<MonsterPrefabConfigMgr>().Items, monster.PrefabId);
        RequireRow(_tables.Get<EffectConfigMgr>().Items, monster.EffectId);
        RequireRows(_tables.Get<SkillConfigMgr>().Items, monster.Skills);
    }

    private void CheckSkill(SkillConfig skill)
    {
        RequireText("skill", skill.Id);
        RequireRow(_tables.Get<SkillLevelConfigMgr>().Items, DamageFormula.LevelRowId(skill.Id, 1));
        // A column left out of the source is zero, so zero stands for no effect and is not looked
        // up.
        if (skill.HitEffect > 0)
            RequireRow(_tables.Get<SkillEffectConfigMgr>().Items, skill.HitEffect);
    }

    private void CheckSkillLevel(SkillLevelConfig level)
    {
        Require(level.Id == DamageFormula.LevelRowId(level.SkillId, level.Level), "Id must be SkillId * 1000 + Level");
        if (level.BuffId > 0)
            RequireText("effect", level.BuffId);
    }

    private void CheckTitle(TitleConfig title)
    {
        RequireText("title", title.Id);
        RequireRow(_tables.Get<EffectConfigMgr>().Items, title.EffectId);
    }

    private void CheckMapLine(MapConfig line)
    {
        // The map's name is asked for at its line with Y 0 only, so a missing one is not reported
        // again for each further line.
        if (line.Y == 0)
            RequireText("map", line.MapId);

        // On the robbers' map the high codes order the robbers instead of placing events.
        if (line.MapId != (int)MAP_ID_DEFINE.Robber)
            RequireRows(_tables.Get<MapEventConfigMgr>().Items, line.X.Where(code => code >= FirstEventCode));
    }

    /// <summary>
    /// TRow picks the draft too, through its lower-case type name, so it must be the row class of
    /// the table being walked.
    /// </summary>
    private void Each<TRow>(IEnumerable<TRow> rows, Action<TRow> check)
    {
        // Rows are matched to their places by index alone, so Items must keep the order in which
        // the draft wrote them.
        foreach (var (index, row) in rows.Index())
        {
            _location = drafts.Of<TRow>().LocationAt(index);
            check(row);
        }
    }

    private void RequireRows<TRow>(OrderedDictionary<int, TRow> rows, IEnumerable<int> keys)
    {
        foreach (var key in keys)
            RequireRow(rows, key);
    }

    private void RequireRow<TRow>(OrderedDictionary<int, TRow> rows, int key) =>
        Require(rows.ContainsKey(key), $"there is no {typeof(TRow).Name} row {key}");

    private void RequireText(string kind, int id) => Require(texts.Has(kind, id), $"there is no {kind} text {id}");

    private void Require(bool holds, string otherwise)
    {
        if (!holds)
            context.Report(_location, otherwise);
    }
}
