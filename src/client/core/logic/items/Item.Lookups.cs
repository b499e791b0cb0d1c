using System.Globalization;

namespace Quillan.Item;

// What can be told of an item from its id alone.
public partial class Item
{
    private const int WhiteRarityText = 137;

    public static string GetHeadIconName(int headId) => RowOf(headId)?.IconName ?? "head_0";

    public static string GetHeadFrameIconName(int headFrameId) => RowOf(headFrameId)?.IconName ?? "headframe_0";

    public static string GetItemIconName(int itemId) => RowOf(itemId)?.IconName ?? "icon_coin";

    public static string GetItemColor(int itemId) => GetColorByRare(RowOf(itemId)?.Rare ?? Unknown);

    public static string GetColorByRare(int rare) => (ITEM_QUALITY)rare switch
    {
        ITEM_QUALITY.Green => TextColor.Green,
        ITEM_QUALITY.Blue => TextColor.Blue,
        ITEM_QUALITY.Purple => TextColor.Purple,
        ITEM_QUALITY.Orange => TextColor.Gold,
        ITEM_QUALITY.Red => "#FF8200",
        _ => TextColor.Grey,
    };

    /// <summary>The name up to its first underscore; equipment has the rarity word of its row in front.</summary>
    public static string GetItemName(int itemId)
    {
        // Cut rather than split: a gain's tip asks for the name at each gain.
        var fullName = LanguageManager.Instance.GetItemName(itemId);
        var name = fullName.IndexOf('_') is var cut and >= 0 ? fullName[..cut] : fullName;
        return RowOf(itemId) is { Type: (int)ITEM_TYPE.Equip } row ? RarityWord(row.Rare) + name : name;
    }

    public static string RarityWord(int rare) => LanguageManager.Instance.GetNormalName(WhiteRarityText + rare);

    public static int GetSellPrice(int itemId) => RowOf(itemId)?.SellPrice ?? 0;

    public static int GetConfigParam(int itemId) => RowOf(itemId)?.Param ?? 0;

    public static ITEM_TYPE GetItemType(int itemId) => (ITEM_TYPE)(RowOf(itemId)?.Type ?? 0);

    public static int GetPropertyLimitNum(PropertyConfig config, WEAR_POS pos) => pos switch
    {
        WEAR_POS.Righthand => config.RighthandLimit,
        WEAR_POS.Lefthand => config.LefthandLimit,
        WEAR_POS.Hair => config.HairLimit,
        WEAR_POS.Face => config.FaceLimit,
        WEAR_POS.Res => config.ResLimit,
        WEAR_POS.Armor => config.ArmorLimit,
        WEAR_POS.Helmet => config.HelmetLimit,
        WEAR_POS.Shoulder => config.ShoulderLimit,
        WEAR_POS.Arm => config.ArmLimit,
        WEAR_POS.Feet => config.FeetLimit,
        _ => 0,
    };

    /// <summary>The look that an icon's name ends in ("sword 3", or just "3"); 0 when it names none.</summary>
    public static int ParseAniId(string? iconName)
    {
        var look = iconName?.Split(' ') is [_, var second, ..] ? second : iconName;
        return int.TryParse(look, CultureInfo.InvariantCulture, out var aniId) ? aniId : 0;
    }

    private static ItemConfig? RowOf(int itemId) => ItemConfigMgr.Instance.GetItem(itemId);
}
