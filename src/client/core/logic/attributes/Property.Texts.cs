using System.Globalization;

namespace Quillan.GameLogic;

// Attributes as the player reads them.
public sealed partial class Property
{
    /// <summary>The critical, toughness, hit or dodge points that make one percent.</summary>
    public const float property_offset_value = 168f;

    public string GetPropertyStr(PROPERTY_TYPE type) => type switch
    {
        PROPERTY_TYPE.CritRate => ChanceText(property.Crit, property.CritRate),
        PROPERTY_TYPE.ToughnessRate => ChanceText(property.Toughness, property.ToughnessRate),
        PROPERTY_TYPE.HitRate => ChanceText(property.Hit, property.HitRate),
        PROPERTY_TYPE.JuckRate => ChanceText(property.Juck, property.JuckRate),
        _ => ValueText(type, GetProperty(type)) ?? "0",
    };

    public static string GetPropertyStrByType(PROPERTY_TYPE type, int value) =>
        PropertyConfigMgr.Instance.GetItem((int)type) is { } row
            ? $"{LanguageManager.Instance.GetNormalName(row.NameId)} +{ValueText(type, value)}"
            : "--";

    /// <summary>A line for each attribute that the effect raises.</summary>
    public static string GetFullPropertyStr(int effectId)
    {
        if (EffectConfigMgr.Instance.GetItem(effectId) is not { } row)
            return "null";

        return string.Concat(
            from line in row.Amounts()
            where line.Amount > 0
            select GetPropertyStrByType(line.Kind, line.Amount) + (line.Kind == PROPERTY_TYPE.SuckBlood ? "" : "\n"));
    }

    /// <summary>A rate in ten-thousandths as a percentage with at most two decimals: 1250 is "12.5%".</summary>
    public static string RateText(int rate) => PercentText(rate / 100.0);

    /// <summary>At most two decimals, and no trailing zeros.</summary>
    public static string RoundedText(double value) => Math.Round(value, 2).ToString(CultureInfo.InvariantCulture);

    private static string? ValueText(PROPERTY_TYPE type, int value)
    {
        if (AttributeFields.IsRate(type))
            return RateText(value);
        return AttributeFields.IsBasic(type) ? value.ToString(CultureInfo.InvariantCulture) : null;
    }

    private static string ChanceText(int points, int rate) => PercentText(points / property_offset_value + rate / 100f);

    private static string PercentText(double percent) => RoundedText(percent) + "%";
}
