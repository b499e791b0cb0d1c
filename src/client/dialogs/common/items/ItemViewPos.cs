namespace Dialog;

/// <summary>Where an item cell stands, which decides its marks and what a click on it does.</summary>
public enum ItemViewPos
{
    Equip = 0,
    Strength = 1,
    Gem = 2,
    Increase = 3,
    Attach = 4,
    Package = 5,
    Explore = 6,
    Illusion = 7,
    IllusionList = 8,
    EquipMake = 9,
    EquipMakeShow = 10,
    MarketPos = 11,
    MarketBagPos = 12,
    MailPos = 13,
    BusinessShopPos = 14,
    BusinessMyPos = 15,
    Max = 16,
}
