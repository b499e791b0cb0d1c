namespace Corvath.LocalServer;

/// <summary>The other players. They are the same in every run, and only their names follow the language.</summary>
public sealed class Bots(GameTables tables)
{
    public const int Count = 120;

    private const int Seed = 7;
    private const ulong FirstUid = 20_000_001;
    private const ulong FirstItemUid = 1UL << 40;
    private const int HighestLevel = 90;
    private const int LowestLevel = 5;
    private const int LevelsPerSkillLevel = 6;
    private const int LevelsPerSkill = 20;
    private const int LevelsPerPvpLevel = 4;

    private static readonly ITEM_QUALITY[] Outfits =
        [ITEM_QUALITY.Red, ITEM_QUALITY.Purple, ITEM_QUALITY.Orange, ITEM_QUALITY.Green, ITEM_QUALITY.Blue];

    private readonly Dictionary<LANG_TYPE, battle_binary_data[]> _byLanguage = [];

    /// <summary>The languages whose bots are held: each holds all of their gear.</summary>
    internal IEnumerable<LANG_TYPE> Languages => _byLanguage.Keys;

    public static bool IsBot(ulong uid) => uid is >= FirstUid and < FirstUid + Count;

    /// <summary>Highest level first. The records are shared: clone one before changing it.</summary>
    public IReadOnlyList<battle_binary_data> All(LANG_TYPE language)
    {
        if (!_byLanguage.TryGetValue(language, out var bots))
            _byLanguage[language] = bots = MakeAll(language);
        return bots;
    }

    public battle_binary_data? Find(ulong uid, LANG_TYPE language) => IsBot(uid) ? All(language)[(int)(uid - FirstUid)] : null;

    private battle_binary_data[] MakeAll(LANG_TYPE language)
    {
        var random = new Random(Seed);
        var itemUid = FirstItemUid;
        var items = new ItemMaker(tables, random, () => itemUid++);
        return [.. Names(language).Select((name, index) => Make(index, name, random, items))];
    }

    private battle_binary_data Make(int index, string name, Random random, ItemMaker items)
    {
        var level = HighestLevel - index * (HighestLevel - LowestLevel) / (Count - 1);
        var hero = HeroRecord.Create(FirstUid + (ulong)index, name, (JOB_TYPE)random.Next(1, (int)JOB_TYPE.Max));
        Outfitter.Raise(hero, level, items, _ => items.RollQuality(level, atLeast: ITEM_QUALITY.Blue));

        var identity = hero.EntityData.Feature;
        identity.Element = (PROPERTY_ELEMENT)random.Next((int)PROPERTY_ELEMENT.Max);
        identity.HeadId = random.Pick([.. tables.ItemsOf(ITEM_TYPE.Head)]).Id;
        identity.HeadFrameId = random.Pick([.. tables.ItemsOf(ITEM_TYPE.HeadFrame)]).Id;
        identity.PvpExp = tables.Level(1 + level / LevelsPerPvpLevel).PvpExp - 1;
        identity.TitleId = TitleOf(index, level);
        hero.Features.Add(LooksOf(index, identity.JobType, items));

        foreach (var skillId in random.Shuffled(SkillFeature.HeroSkills(tables)).Take(1 + level / LevelsPerSkill))
            SkillFeature.Learn(hero, skillId, 1 + level / LevelsPerSkillLevel);
        return hero.Snapshot(tables);
    }

    /// <summary>Nearly all of their gear is blue, so without chosen looks they would all wear the same armour.</summary>
    private static IEnumerable<feature_data> LooksOf(int index, JOB_TYPE job, ItemMaker items) => HeroRecord.Slots.Select(slot =>
        new feature_data { Type = slot, ShowId = items.EquipmentRow(job, slot, Outfits[index % Outfits.Length]).Id });

    /// <summary>The titles go round, except those that take a higher level.</summary>
    private int TitleOf(int index, int level)
    {
        var titles = tables.Get<TitleConfigMgr>().Items.Values
            .Where(title => title.Type != (int)TITLE_CONDITION.Level || title.Condition <= level)
            .ToList();
        return titles[index % titles.Count].Id;
    }

    /// <summary>Drawn like the names that the client suggests. Once those run out they come round again, with a number.</summary>
    private IEnumerable<string> Names(LANG_TYPE language)
    {
        var row = tables.Get<RandomNameConfigMgr>().GetItem((int)language + 1) ?? throw new Refusal(ERROR.ConfigInvalid);
        var random = new Random(Seed);
        var names = random.Shuffled(from first in row.FirstName from last in row.LastName.DefaultIfEmpty("") select first + last);
        return random.Shuffled(
            Enumerable.Range(0, Count).Select(index => names[index % names.Length] + (index < names.Length ? "" : index)));
    }
}
