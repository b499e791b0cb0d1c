/*
 * Writes the hero's level, experience and name, the purse and the advert-free days into the HUD,
 * reading the current data at each call. UpdateExp, UpdateLevel and UpdateUsername leave their
 * widgets as they are while there is no hero.
 */
namespace Dialog;

// What the HUD shows of the hero and the purse.
public sealed partial class ControlDialog
{
    private const int ScrollsText = 22;
    private const int FreeAdsText = 345;

    public void UpdateHead() => this.ShowPortrait(Hero);

    public void UpdateGold() => BindText("gold_num", $"{Data.GetItemCount(CURRENCY_ID.Gold)}");

    public void UpdateDiamond() => BindText("diamond_num", $"{Data.GetItemCount(CURRENCY_ID.Diamond)}");

    public void UpdateBossScroll()
    {
        BindText("leftCallNum", Wording.CaptionedTightly(ScrollsText, BossScrolls));
        UpdateCallRedDot();
    }

    public void UpdateExp()
    {
        if (Hero is not { } hero || Data.GetUserConfig(hero.Level) is not { } row)
            return;

        var experience = Data.GetItemCount(CURRENCY_ID.Exp);
        // The cast comes before the division, which would otherwise drop the fraction: 50 of 200
        // gives 0.25. The first branch caps the bar at 1 and keeps a row.Exp of 0 from becoming a
        // divisor.
        GetProgress("expProgress").FillAmount = experience >= row.Exp ? 1 : (float)experience / row.Exp;
        if (Data.LevelUpRedDot)
            UpdateEquipRedDot();
    }

    public void UpdateLevel()
    {
        if (Hero is not { } hero)
            return;

        BindText("level", $"{hero.feature.Level}");
        UpdateExp();
        UpdateLocks();
        UpdateExpeditionRedDot();
        UpdateEquipRedDot();
        UpdateHeadRedDot();
        OfferFirstPurchase(hero.Level);
    }

    public void UpdateUsername()
    {
        if (Hero is not { } hero)
            return;

        BindText("userName", hero.NameElement);
        hero.battleHud?.creatureName.Text = hero.NameElement;
    }

    public void UpdateMainHud() => Hero?.battleHud?.Init(Hero.Name, Hero, false, BATTLE_TYPE.Normal);

    public void UpdateFreeAds()
    {
        var (now, expiry) = (Data.ServerTime, Data.ScatterData.FreeAdsExpire);
        // A started day counts in full: 1 second left gives 0 + 1 = 1, and 90000 seconds give 1 +
        // 1 = 2. From the moment of expiry on, the result is 0.
        var days = now < expiry ? (expiry - now) / TimeSpan.SecondsPerDay + 1 : 0;
        BindText("freeAds", Language.FormatNormalName(FreeAdsText, days));
    }

    public void UpdateWearShow() => Hero?.DressAsPlayer();

    public void UpdateDebugXY(int x, int y) => BindText("debugxy", $"({x} , {y})");
}
