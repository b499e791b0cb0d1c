/*
 * Builds the display text for each kind of line on an item: fixed, random, gem, enchantment,
 * special effect and binding note. The item supplies its own lines, while pos and growth supply
 * what belongs to the slot, so one item can read differently in another slot. The static helpers
 * need no item, and the instance methods build on them. An empty gem socket, random line or
 * enchantment yields a placeholder word, whereas null means there is nothing to word.
 */
using Quillan.GameLogic;
using Quillan.Item;

namespace Dialog;

/// <summary>
/// Words the lines of a piece of equipment, as it would be in one wear slot with that slot's growth. A line for which the
/// tables lack a row is null.
/// </summary>
public sealed class EquipmentLines(Item item, WEAR_POS pos, GrowthTables growth)
{
    public const int FixedLineCount = 3;
    public const int RandomLineCount = 5;
    public const string SpecialEffectColor = TextColor.Red;

    private const int NoneText = 4;
    private const int EmptySocketText = 5;
    private const int LevelText = 25;
    private const int StrengthText = 79;
    private const int IncreaseText = 80;
    private const int TradableText = 229;
    private const int BoundText = 230;
    private const int TradedOnceText = 231;
    private const int BindsWhenWornText = 254;
    private const int BoundForGoodText = 259;
    /// <summary>
    /// A full name with id 12 has its short form at 112, so a new property needs both texts.
    /// </summary>
    private const int ShortNameOffset = 100;
    /// <summary>
    /// Rates are whole numbers in ten-thousandths: 10000 is 100 percent and 100 is 1 percent.
    /// </summary>
    private const int WholeRate = 10000;
    private const int RatePerPercent = 100;
    private const double LowestShareDivisor = 10;
    private const string NoLineColor = "#AF8FAC";
    private const string GemColor = "#FFF000";

    public static string NoneWord => Language.GetNormalName(NoneText);

    public static string None => Grey(NoneWord);

    public static string EmptySocket => Grey(Language.GetNormalName(EmptySocketText));

    public static string BoundNote => Language.GetNormalName(BoundText);

    private static LanguageManager Language => LanguageManager.Instance;

    private item_base Record => item.item;

    public static string? NameOf(PROPERTY_TYPE type) => RowOf(type) is { } row ? Language.GetNormalName(row.NameId) : null;

    /// <summary>
    /// The name as short as the label of a wear slot needs it; the texts keep it a fixed step after the full one.
    /// </summary>
    public static string? ShortNameOf(PROPERTY_TYPE type) =>
        RowOf(type) is { } row ? Language.GetNormalName(row.NameId + ShortNameOffset) : null;

    /// <summary>"Attack +120"</summary>
    public static string? Amount(item_property line) => NameOf(line.Type) is { } name ? $"{name} +{line.Num}" : null;

    /// <summary>"+2.5% Crit Rate"</summary>
    public static string? Rate(item_property line) =>
        NameOf(line.Type) is { } name ? $"+{Property.RateText(line.Num)} {name}" : null;

    /// <summary>"[0.5 - 5]%": from a tenth of the slot's limit up to a share of it, given in ten-thousandths.</summary>
    public static string Range(PROPERTY_TYPE type, WEAR_POS pos, int share = WholeRate)
    {
        // A type without a row gets the limit 0, so both ends become 0 instead of the result being
        // null. With a limit of 500 and a share of 6000, the lower end is 500 / 1000 = 0.5 and the
        // upper is 500 * 6000 / 10000 / 100 = 3; the share never moves the lower end.
        var limit = RowOf(type) is { } row ? Item.GetPropertyLimitNum(row, pos) : 0;
        var lowest = Property.RoundedText(limit / (LowestShareDivisor * RatePerPercent));
        var highest = Property.RoundedText(limit * share / WholeRate / (double)RatePerPercent);
        return $"[{lowest} - {highest}]%";
    }

    public string Level()
    {
        var level = Wording.LevelLabel(Record.Level);
        return Record.LevelReduce < 1
            ? level
            : level + TextColor.Paint(TextColor.Lime, $"({Language.GetNormalName(LevelText)}-{Record.LevelReduce})");
    }

    /// <summary>Strengthening raises the first fixed line, increase the others.</summary>
    public string? Fixed(int index)
    {
        // An index beyond the item's lines gives null, where Random gives a coloured "none" word.
        if (Record.Propertys.ElementAtOrDefault(index) is not { } line)
            return null;

        // Both levels belong to the wear slot, not to the item, so they stay behind when the item
        // is changed.
        var (strength, increase) = (growth.GetStrengthLevel(pos), growth.GetIncreaseLevel(pos));
        return index == 0
            ? Grown(line, strength, StrengthConfigMgr.Instance.GetItem(strength)?.Percentage, StrengthText, TextColor.Purple)
            : Grown(line, increase, IncreaseConfigMgr.Instance.GetItem(increase)?.Percentage, IncreaseText, TextColor.Magenta);
    }

    public string? Random(int index)
    {
        if (Record.RndPropertys.ElementAtOrDefault(index) is not { } line)
            return TextColor.Paint(NoLineColor, NoneWord);

        // The item's quality lowers the upper end of the range shown; Enchantment passes no share
        // and so shows the slot's full limit.
        return Rate(line) is { } rate ? rate + Grey(Range(line.Type, pos, item.GetItemQualityPercent())) : null;
    }

    /// <summary>The element's gem follows the hero's own element, also on another player's item.</summary>
    public string? Gem(int hole)
    {
        var level = growth.GetGemLevel(pos, hole);
        if (level < 1)
            return EmptySocket;

        var data = MainData.Instance;
        var type = data.GetGemPropertyType(hole);
        // Two tables must agree before a gem can be worded: one row for its level and one for the
        // name of its property.
        if (GemConfigMgr.Instance.GetItem(level) is not { } row || NameOf(type) is not { } name)
            return null;

        var stone = $"{Language.GetGemName(data.GetGemType(hole))}({Wording.LevelLabel(level)})";
        return $"{name} +{data.GetGemPropertyNum(row, type)} {TextColor.Paint(GemColor, stone)}";
    }

    public string? Enchantment()
    {
        if (growth.GetEnchant(pos)?.Property is not { } line)
            return None;

        return NameOf(line.Type) is { } name ? $"{name} +{Property.RateText(line.Num)}{Grey(Range(line.Type, pos))}" : null;
    }

    public string? Special(item_sp_property effect)
    {
        // The buff row is found by the effect's type and the slot row by the wear position;
        // without either there are no figures to show.
        if (BuffConfigMgr.Instance.GetItem((int)effect.Type) is not { } buff
            || SpecialPropertyConfigMgr.Instance.GetItem((int)pos) is not { } slot)
        {
            return null;
        }

        var percent = Property.RoundedText(effect.Num / (double)RatePerPercent);
        object[] chance = [percent, slot.MinValue / RatePerPercent, slot.MaxValue / RatePerPercent];
        // The number and order of the figures must suit the text of each type. DoubleHit takes the
        // rest of the buff's rate, so a Rate of 3000 gives 70, while ReverseHit and Revive take
        // the rate itself, 30. A type not listed here is shown by its enum name.
        object[]? figures = effect.Type switch
        {
            SPECIAL_TYPE.DoubleHit => [.. chance, (WholeRate - buff.Rate) / RatePerPercent],
            SPECIAL_TYPE.ReverseHit or SPECIAL_TYPE.Revive => [.. chance, buff.Rate / RatePerPercent],
            SPECIAL_TYPE.Petrifaction or SPECIAL_TYPE.Dizzy or SPECIAL_TYPE.Palsy or SPECIAL_TYPE.Weakness or SPECIAL_TYPE.Rage
                or SPECIAL_TYPE.Flaw or SPECIAL_TYPE.Invincible or SPECIAL_TYPE.AvoidDeath => chance,
            _ => null,
        };
        var text = figures is null ? $"{effect.Type}" : Language.FormatSpEffectDescribe(effect.Type, figures);
        return Wording.Unbroken(text);
    }

    /// <summary>
    /// The order of the cases matters. A trade state of Must or above wins over every quality, then
    /// anything below Orange is bound. An Orange item that is in neither Success nor a state from
    /// Must upwards falls through to the tradable text.
    /// </summary>
    public string BindingNote() => ((ITEM_QUALITY)Record.Quality, (ITEM_TRADE_STATE)Record.TradeState) switch
    {
        (_, >= ITEM_TRADE_STATE.Must) => BoundNote + Language.GetNormalName(BoundForGoodText),
        ( < ITEM_QUALITY.Orange, _) => BoundNote,
        (ITEM_QUALITY.Orange, ITEM_TRADE_STATE.Success) => Language.GetNormalName(TradedOnceText),
        (ITEM_QUALITY.Red, _) => Language.GetNormalName(BindsWhenWornText),
        _ => Language.GetNormalName(TradableText),
    };

    private static string Grey(string text) => TextColor.Paint(TextColor.Grey, text);

    private static PropertyConfig? RowOf(PROPERTY_TYPE type) => PropertyConfigMgr.Instance.GetItem((int)type);

    private static string? Grown(item_property line, int level, int? percentage, int growthText, string color)
    {
        // Tested before the percentage, so a slot without growth shows the plain amount even when
        // the table has no row for level 0.
        if (level <= 0)
            return Amount(line);
        if (percentage is not { } rate || NameOf(line.Type) is not { } name)
            return null;

        var bonus = TextColor.Paint(color, $"+{Property.RateText(rate)}");
        // The number already includes the bonus: a base of 100 with a bonus of 20 reads +120, and
        // the coloured rate after it only explains the gain.
        return $"{name} +{line.Num + Property.GrowthBonus(line.Num, rate)} {bonus}"
            + Grey($"[{Language.GetNormalName(growthText)} +{level}]");
    }
}
