/// <summary>What a rewarded video is watched for, and so which request it pays for.</summary>
public enum WX_AD_ID
{
    Default = 0,
    FirstPurchase = 1,
    Cash_200 = 2,
    Cash_300 = 3,
    BattlePassItem = 4,
    SignItem = 5,
    WorldBossItem = 6,
    ChapterBoss = 7,
    LevelGift = 8,
    AbyssCopy = 9,
}
