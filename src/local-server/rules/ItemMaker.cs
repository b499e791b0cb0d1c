using Quillan.Item;

namespace Corvath.LocalServer;

/// <summary>Makes items, each with a fresh uid, and rolls equipment from the tables.</summary>
public sealed class ItemMaker(GameTables tables, Random random, Func<ulong> nextUid)
{
    /// <summary>The effect row of this id plus a level says what a fixed line is worth on a white piece of that level.</summary>
    private const int LineEffects = 3000;

    private const double GainPerQuality = 0.15;
    private const double LineSpread = 0.08;
    private const int ScorePerLine = 30;
    private const int RatePerScore = 10;

    private static readonly ITEM_QUALITY[] SharesOfLimit =
    [
        ITEM_QUALITY.WhitePercent, ITEM_QUALITY.GreenPercent, ITEM_QUALITY.BluePercent,
        ITEM_QUALITY.PurplePercent, ITEM_QUALITY.OrangePercent, ITEM_QUALITY.RedPercent,
    ];

    /// <summary>A currency or a stack. Equipment would come out unidentified: roll it instead.</summary>
    public item_base Make(int itemId, int count = 1) =>
        new() { Uid = nextUid(), ItemId = itemId, Count = count, Quality = tables.Item(itemId).Rare };

    public item_base Make(CURRENCY_ID currency, int count) => Make((int)currency, count);

    /// <summary>The items that a reward line stands for, in stacks that the bag can hold.</summary>
    public IReadOnlyList<item_base> Make(item_award award, int level)
    {
        Require(award.Count >= 0, ERROR.BinaryBad);
        var row = tables.Item(award.Itemid);
        var quality = (ITEM_QUALITY)(award.Param > 0 ? award.Param : row.Rare);
        var stackSize = row.Is(ITEM_TYPE.Currency) ? int.MaxValue : Math.Max(1, row.MaxCount);
        var isEquipment = row.Is(ITEM_TYPE.Equip);

        List<item_base> items = [];
        for (var left = award.Count; left > 0; left -= items[^1].Count)
            items.Add(isEquipment ? RollEquipment(row, level, quality) : Make(row.Id, Math.Min(left, stackSize)));
        return items;
    }

    /// <summary>The quality of a drop, by the weights of the level table.</summary>
    public ITEM_QUALITY RollQuality(int level, ITEM_QUALITY atLeast = ITEM_QUALITY.White) =>
        (ITEM_QUALITY)Math.Max((int)atLeast, random.Weighted(tables.Level(level).Weights));

    /// <summary>The kind of equipment of this slot and quality: the job's own if it has one, otherwise everyone's.</summary>
    public ItemConfig EquipmentRow(JOB_TYPE job, WEAR_POS slot, ITEM_QUALITY quality) => tables.ItemsOf(ITEM_TYPE.Equip)
        .Where(row => row.WearPos == (int)slot && row.Rare == (int)quality && Suits(row, job))
        .MaxBy(row => row.Job) ?? throw new Refusal(ERROR.ConfigInvalid);

    public static bool Suits(ItemConfig row, JOB_TYPE job) => row.Job == (int)JOB_TYPE.All || row.Job == (int)job;

    /// <summary>A piece that the job can wear. Quality and slot are drawn unless they are given.</summary>
    public item_base RollEquipment(JOB_TYPE job, int level, ITEM_QUALITY? quality = null, WEAR_POS? slot = null)
    {
        level = Math.Clamp(level, 1, (int)GLOBAL_DEFINE.UserMaxLevel);
        var rolled = quality ?? RollQuality(level);
        return RollEquipment(EquipmentRow(job, slot ?? random.Pick(HeroRecord.Slots), rolled), level, rolled);
    }

    public item_base RollEquipment(ItemConfig row, int level, ITEM_QUALITY quality)
    {
        var piece = new item_base { Uid = nextUid(), ItemId = row.Id, Count = 1, Level = level, Quality = (int)quality };
        RollFixedLines(piece);
        RollRandomLines(piece);
        if (quality >= ITEM_QUALITY.Orange)
            RollSpecialLine(piece);
        return piece;
    }

    /// <summary>Like the other rolls of lines, it replaces the lines that the piece had and renews its score.</summary>
    public void RollFixedLines(item_base piece)
    {
        var worth = LineWorth(piece.Level + piece.LevelReduce);
        piece.Propertys.Clear();
        foreach (var kind in FixedLinesOf(SlotOf(piece)))
        {
            var luck = 1 + LineSpread * (2 * random.NextDouble() - 1);
            var amount = worth[kind] * (1 + GainPerQuality * piece.Quality) * luck;
            piece.Propertys.Add(new item_property { Type = kind, Num = (int)Math.Round(amount) });
        }
        Score(piece);
    }

    /// <summary>One line on green and blue, two on purple and orange, three on red.</summary>
    private void RollRandomLines(item_base piece)
    {
        piece.RndPropertys.Clear();
        piece.RndPropertys.Add(RollRates(SlotOf(piece), (ITEM_QUALITY)piece.Quality).Take((piece.Quality + 1) / 2));
        Score(piece);
    }

    public void RollSpecialLine(item_base piece)
    {
        var row = tables.Get<SpecialPropertyConfigMgr>().GetItem((int)SlotOf(piece)) ?? throw new Refusal(ERROR.ConfigInvalid);
        var effect = (SPECIAL_TYPE)random.Pick(row.Types);
        piece.SpPropertys.Clear();
        piece.SpPropertys.Add(new item_sp_property { Type = effect, Num = random.Between(row.MinValue, row.MaxValue) });
        Score(piece);
    }

    /// <summary>The fixed lines grow to the next level, and keep the luck with which they were rolled.</summary>
    public void RaiseLevel(item_base piece)
    {
        var before = LineWorth(piece.Level + piece.LevelReduce);
        var after = LineWorth(++piece.Level + piece.LevelReduce);
        foreach (var line in piece.Propertys)
            line.Num = (int)Math.Round((double)line.Num * after[line.Type] / Math.Max(1, before[line.Type]));
        Score(piece);
    }

    /// <summary>A slot's rates in random order, each between half and all of the quality's share of its limit.</summary>
    public IEnumerable<item_property> RollRates(WEAR_POS slot, ITEM_QUALITY quality) =>
        from row in random.Shuffled(tables.Get<PropertyConfigMgr>().Items.Values)
        let most = Item.GetPropertyLimitNum(row, slot) * (int)SharesOfLimit[(int)quality] / Dice.Whole
        where most > 0 && row.Type != (int)PROPERTY_TYPE.MpRate
        select new item_property { Type = (PROPERTY_TYPE)row.Type, Num = random.Between((most + 1) / 2, most) };

    /// <summary>Renews the power score, after the lines have changed.</summary>
    public void Score(item_base piece)
    {
        var firstWorth = LineWorth(1);
        var points = piece.Propertys.Sum(line => (double)line.Num * ScorePerLine / Math.Max(1, firstWorth[line.Type]));
        var rates = piece.RndPropertys.Sum(line => line.Num) + piece.SpPropertys.Sum(line => line.Num);
        piece.Param = (int)(points * (1 + (double)rates / Dice.Whole)) + rates / RatePerScore;
    }

    public WEAR_POS SlotOf(item_base piece) => (WEAR_POS)tables.Item(piece.ItemId).WearPos;

    private Dictionary<PROPERTY_TYPE, int> LineWorth(int level) =>
        (tables.Attributes.Effect(LineEffects + level) ?? throw new Refusal(ERROR.ConfigInvalid)).Amounts().ToDictionary();

    private static PROPERTY_TYPE[] FixedLinesOf(WEAR_POS slot) => slot switch
    {
        WEAR_POS.Righthand or WEAR_POS.Res => [PROPERTY_TYPE.Atk, PROPERTY_TYPE.Power, PROPERTY_TYPE.Crit],
        WEAR_POS.Lefthand or WEAR_POS.Arm => [PROPERTY_TYPE.Atk, PROPERTY_TYPE.Power, PROPERTY_TYPE.Hit],
        WEAR_POS.Hair or WEAR_POS.Face or WEAR_POS.Feet => [PROPERTY_TYPE.Hp, PROPERTY_TYPE.Spirit, PROPERTY_TYPE.Juck],
        _ => [PROPERTY_TYPE.Def, PROPERTY_TYPE.Hp, PROPERTY_TYPE.Toughness],
    };
}
