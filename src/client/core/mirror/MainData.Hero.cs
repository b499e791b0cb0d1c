using Quillan.Item;

// The hero: job, element and looks. Every lookup has an answer for the time before there is one.
public sealed partial class MainData
{
    private bool _fighting;

    public Character? MainCharacter
    {
        get => field.IfAlive();
        set;
    }

    public JOB_TYPE MainCharacterJob => HeroFeature?.JobType ?? JOB_TYPE.Duelist;

    public int HeroLevel => MainCharacter?.Level ?? 0;

    /// <summary>The band of levels within which the hero competes, from 1.</summary>
    public int HeroStep => MainCharacter?.LevelStep ?? 1;

    public PROPERTY_ELEMENT ElementProperty => HeroFeature?.Element ?? PROPERTY_ELEMENT.Light;

    /// <summary>True while the hero has a target, and while the main HUD's automatic fight is switched on.</summary>
    public bool Fighting
    {
        get => _fighting || (MainCharacter?.Target).IsAlive();
        set => _fighting = value;
    }

    /// <summary>A call for a monster is under way, so no other should be sent.</summary>
    public bool AutoCallMonster { get; set; }

    private entity_feature? HeroFeature => MainCharacter?.feature;

    public int GetFeatureShowId(WEAR_POS wearPos) =>
        HeroFeature?.Features.FirstOrDefault(look => look.Type == wearPos)?.ShowId ?? 0;

    public string GetElementColor(PROPERTY_ELEMENT element) => element switch
    {
        PROPERTY_ELEMENT.Fire => "#FF202A",
        PROPERTY_ELEMENT.Light => TextColor.Gold,
        PROPERTY_ELEMENT.Dark => "#8D20FF",
        _ => TextColor.Azure,
    };

    public void ChangeMainCharacterPortalColor() => MainCharacter?.ChangePortalColor(GetElementColor(ElementProperty));

    public EQUIP_TYPE GetEquipType(JOB_TYPE jobType, WEAR_POS wearPos) => (wearPos, jobType) switch
    {
        (WEAR_POS.Righthand or WEAR_POS.Lefthand, JOB_TYPE.Elementalist) => EQUIP_TYPE.Staff,
        (WEAR_POS.Righthand, JOB_TYPE.Archer) => EQUIP_TYPE.Bow,
        (WEAR_POS.Righthand, _) => EQUIP_TYPE.Melee,
        (WEAR_POS.Lefthand, JOB_TYPE.Archer) => EQUIP_TYPE.Quiver,
        (WEAR_POS.Lefthand, _) => EQUIP_TYPE.Offhand,
        (WEAR_POS.Hair, _) => EQUIP_TYPE.Hair,
        (WEAR_POS.Face, _) => EQUIP_TYPE.Face,
        (WEAR_POS.Armor, _) => EQUIP_TYPE.Armor,
        (WEAR_POS.Helmet, _) => EQUIP_TYPE.Helmet,
        (WEAR_POS.Shoulder, _) => EQUIP_TYPE.Shoulder,
        (WEAR_POS.Arm, _) => EQUIP_TYPE.Arm,
        (WEAR_POS.Feet, _) => EQUIP_TYPE.Feet,
        _ => EQUIP_TYPE.Max,
    };

    /// <summary>The look that an item gives the figure that wears it.</summary>
    public int GetAniId(int itemId) => Item.ParseAniId(ItemConfigMgr.Instance.GetItem(itemId)?.IconName);

    /// <inheritdoc cref="GetAniId"/>
    public int GetEquipAniId(int itemId) => GetAniId(itemId);
}
