/*
 * Covers what MainData keeps and derives itself, such as currencies, tips, levels, gems and ranks,
 * along with property texts, settings and the tutorial. Tests write rows straight into the
 * configuration managers' Items, change the state through Data, and then compare return values,
 * Heard.Types or Data.Tips. Those that check outgoing reports call Connect first and read
 * Gate.Received. Two tests measure allocated bytes, so the order of their warm-up calls and
 * readings matters.
 */
using Quillan.Common;
using Quillan.Config;
using Quillan.Engine;
using Quillan.GameLogic;
using static DataChangeType;

namespace Corvath.Tests.Client.Core;

/// <summary>The mirror's own stores and services, and the player's settings.</summary>
public sealed class MirrorTests : BareClient
{
    private const int Gold = (int)CURRENCY_ID.Gold;

    [Fact]
    public void ACurrencyChangeRaisesItsEventAndOnlyAGainMakesATip()
    {
        AddRows(new ItemConfig { Id = Gold, Type = (int)ITEM_TYPE.Currency, Rare = 4 });
        AddItemName(Gold, "Gold");
        AddText(1, "Got ");

        // The second argument is the new total and change is only the difference shown to the
        // player, so the count ends at 20 and not at 70.
        Data.UpdateCurrency(Gold, 50, change: 50);
        Data.UpdateCurrency(Gold, 20, change: -30);
        Data.UpdateCurrency((int)CURRENCY_ID.Exp, 1, change: 0);
        // Trophies have no event of their own here, which is why three events are expected from
        // four updates.
        Data.UpdateCurrency((int)CURRENCY_ID.Trophy, 1, change: 0);

        Assert.Equal(20, Data.GetItemCount(CURRENCY_ID.Gold));
        Assert.Equal([gold_changed, gold_changed, exp_changed], Heard.Types);
        Assert.Equal(["Got <color='#FFB400'>Gold X50</color>"], Data.Tips);
    }

    [Fact]
    public void ACurrencyAlreadyHeldTakesItsNewCountWithoutGarbage()
    {
        const int Trophy = (int)CURRENCY_ID.Trophy;
        // The first update creates the entry outside the measurement; the loop below then only
        // overwrites it.
        Data.UpdateCurrency(Trophy, 1, change: 0);
        Data.UpdateCurrency(Trophy, -1, change: 0);
        // A count of -1 reads back as 0.
        Assert.Equal(0, Data.GetCurrency(Trophy));

        // This counter covers everything allocated on the current thread, so nothing but the
        // updates may stand between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var count = 1; count <= 100; count++)
            Data.UpdateCurrency(Trophy, count, change: 0);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(100, Data.GetCurrency(Trophy));
    }

    [Fact]
    public void AGainThatComesAgainMakesNoGarbageAndAChangedWordingIsTakenUp()
    {
        const int Trophy = (int)CURRENCY_ID.Trophy;
        AddRows(new ItemConfig { Id = Trophy, Type = (int)ITEM_TYPE.Currency, Rare = 4 });
        AddItemName(Trophy, "Trophy");
        AddText(1, "Got ");
        // Two equal gains come before the measurement, so that whatever the first tip has to build
        // already exists when counting starts.
        Data.UpdateCurrency(Trophy, 5, change: 5);
        Data.UpdateCurrency(Trophy, 10, change: 5);
        Data.Tips.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var count = 15; count <= 100; count += 5)
        {
            Data.UpdateCurrency(Trophy, count, change: 5);
            // Emptied in every round, so the collection of tips does not grow and add to the
            // measured bytes.
            Data.Tips.Clear();
        }

        // Read before the lines below, since a changed wording and a changed amount both need new
        // text.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Data.UpdateCurrency(Trophy, 105, change: 5);
        // The reused tip must not outlive its wording: the next gain of 5 has to read "Won", and a
        // gain of 6 has to show X6.
        AddText(1, "Won ");
        Data.UpdateCurrency(Trophy, 110, change: 5);
        Data.UpdateCurrency(Trophy, 116, change: 6);

        Assert.Equal(0, allocated);
        Assert.Equal(
            ["Got <color='#FFB400'>Trophy X5</color>", "Won <color='#FFB400'>Trophy X5</color>",
                "Won <color='#FFB400'>Trophy X6</color>"],
            Data.Tips);
    }

    [Fact]
    public void TipsLeaveTheQueueOneAtATime()
    {
        for (var tip = 0; tip < 10; tip++)
            Data.ShowTips("tip");

        // Ten tips are still draining after 2.5 s and are gone by 3.5 s, which leaves roughly 0.3
        // s for each.
        Run(2.5);
        Assert.NotEmpty(Data.Tips);
        Run(1);
        Assert.Empty(Data.Tips);
    }

    [Fact]
    public void ARefusalOrALogoutLetsHeldBackTipsFlowAgain()
    {
        // Logout comes second on purpose: no frame runs between the rounds, so one remaining tip
        // also shows that Clear dropped the tip of the first round.
        foreach (var release in new[] { () => Data.ShowErrorCode(ERROR.Fail), Data.Clear })
        {
            Data.StopEnqueueTips = true;
            // This tip is lost, not delayed, since it does not turn up after the release.
            Data.ShowTips("held back");
            release();
            Data.ShowTips("shown");
            Assert.Equal(["shown"], Data.Tips);
        }
    }

    [Fact]
    public void NothingOfOneRoleIsLeftForTheNext()
    {
        Data.UpdateCurrency(Gold, 5, change: 0);
        Data.UpdateGemLevel(WEAR_POS.Arm, 1, 3);
        Data.AddExpeditionInfo(new() { Data = new() { ChapterId = 1, State = EXPEDITION_STATE.Finished } });
        Data.ArenaInfo = new();
        // Both dots have to be lit first, or finding them dark after Clear would prove nothing.
        Assert.True(Data.HasExpeditionRed() && Data.ArenaRedDot);

        Data.Clear();

        Assert.Equal((0, 0), (Data.GetCurrency(Gold), Data.GetGemTotalLevel(WEAR_POS.Arm)));
        Assert.False(Data.HasExpeditionRed() || Data.ArenaRedDot);
    }

    [Fact]
    public void TheHerosAttributesComeFromTheMirror()
    {
        SpawnHero(level: 7).feature.Element = PROPERTY_ELEMENT.Dark;
        UserConfigMgr.Instance.Items[7] = new UserConfig { Level = 7, EffectId = 1 };
        EffectConfigMgr.Instance.Items[1] = new EffectConfig { Hp = 100 };
        StrengthConfigMgr.Instance.Items[2] = new StrengthConfig { Percentage = 5000 };
        GemConfigMgr.Instance.Items[1] = new GemConfig { ElementProperty = 9 };
        var sword = new item_base { Uid = 1, Propertys = { new item_property { Type = PROPERTY_TYPE.Atk, Num = 10 } } };
        // The wear_item names no slot, and the levels set for Righthand below apply to the sword,
        // so that is the slot it lands in.
        Data.itemManager.UpdateWearEquip(new wear_item { Item = sword });
        // Strength level 2 has a percentage of 5000, which is half, so the sword's attack of 10
        // becomes 15.
        Data.UpdateStrengthLevel(WEAR_POS.Righthand, 2);
        Data.UpdateGemLevel(WEAR_POS.Righthand, (int)GEM_POS.Element, 1);
        // Nothing is worn on the feet, so this gem adds nothing and Dark stays 9 instead of 18.
        // The gem counts as Dark because that is the hero's element.
        Data.UpdateGemLevel(WEAR_POS.Feet, (int)GEM_POS.Element, 1);
        Data.UpdatePotential(new item_property { Type = PROPERTY_TYPE.Physical, Num = 2 });

        var set = new Property();
        set.CalcMainCharacterProperty();

        Assert.Equal(new property_base { Hp = 200, Atk = 15, Dark = 9, Physical = 2 }, set.property);
    }

    [Fact]
    public void AnEffectListsWhatItRaises()
    {
        // The negative Def is left out. Atk is listed but has no name row, so it reads as "--",
        // and a SuckbloodRate of 300 ten-thousandths reads as 3%. Effect 2 has no row at all and
        // gives the text "null".
        EffectConfigMgr.Instance.Items[1] = new EffectConfig { Hp = 5, Atk = 1, Def = -1, SuckbloodRate = 300 };
        PropertyConfigMgr.Instance.Items[(int)PROPERTY_TYPE.Hp] = new PropertyConfig { NameId = 1 };
        PropertyConfigMgr.Instance.Items[(int)PROPERTY_TYPE.SuckBlood] = new PropertyConfig { NameId = 2 };
        AddText(1, "Health");
        AddText(2, "Leech");

        Assert.Equal(("Health +5\n--\nLeech +3%", "null"), (Property.GetFullPropertyStr(1), Property.GetFullPropertyStr(2)));
    }

    [Fact]
    public void ABareValueReadsWithItsNameAndRatesAsPercentages()
    {
        foreach (var type in new[] { PROPERTY_TYPE.Hp, PROPERTY_TYPE.HpRate, PROPERTY_TYPE.BaseMax })
            PropertyConfigMgr.Instance.Items[(int)type] = new PropertyConfig { NameId = 1 };
        AddText(1, "Health");

        // A rate of 5 ten-thousandths is 0.05%. BaseMax has a name but no way to show a value, so
        // only the name and the plus sign appear, and Atk has no row, which gives "--".
        Assert.Equal(
            ["Health +5", "Health +0.05%", "Health +", "--"],
            [
                Property.GetPropertyStrByType(PROPERTY_TYPE.Hp, 5),
                Property.GetPropertyStrByType(PROPERTY_TYPE.HpRate, 5),
                Property.GetPropertyStrByType(PROPERTY_TYPE.BaseMax, 5),
                Property.GetPropertyStrByType(PROPERTY_TYPE.Atk, 5),
            ]);
    }

    /// <summary>
    /// A cost of zero counts as not due and stays red whatever is held. An exact match is covered,
    /// and the largest int must not overflow the comparison.
    /// </summary>
    [Theory]
    [InlineData(0, 10, "#FF0000")]
    [InlineData(10, 10, "#78FF1E")]
    [InlineData(11, 10, "#FF0000")]
    [InlineData(int.MaxValue, int.MaxValue, "#78FF1E")]
    public void ACostIsGreenOnlyWhenItIsDueAndCovered(int cost, int held, string colour) =>
        Assert.Equal(colour, Data.GetColor(cost, held));

    [Theory]
    [InlineData(49u, false)]
    [InlineData(50u, true)]
    [InlineData(58u, true)]
    [InlineData(59u, false)]
    public void TheLevelUpReminderLightsFromLevelFiftyToFiftyEightWithTheExperience(uint level, bool lit)
    {
        AddRows(new ItemConfig { Id = (int)CURRENCY_ID.Exp, Type = (int)ITEM_TYPE.Currency });
        UserConfigMgr.Instance.Items[(int)level] = new UserConfig { Level = (int)level, Exp = 100 };
        Data.UpdateCurrency((int)CURRENCY_ID.Exp, 100, change: 0);
        // The experience already suffices, but no hero exists yet, so the dot has to stay dark
        // without throwing.
        Assert.False(Data.LevelUpRedDot);

        SpawnHero(level);
        Assert.Equal(lit, Data.LevelUpRedDot);
        // One point short of the 100 in the level's row puts the dot out again.
        Data.UpdateCurrency((int)CURRENCY_ID.Exp, 99, change: 0);
        Assert.False(Data.LevelUpRedDot);
    }

    [Fact]
    public void AFeatureWithoutARowOpensAtNoLevel()
    {
        const FUNCTIONAL_DEFINE listed = FUNCTIONAL_DEFINE.Title, unlisted = FUNCTIONAL_DEFINE.Illusion;
        FunctionalOpenConfigMgr.Instance.Items[(int)listed] = new FunctionalOpenConfig { Id = (int)listed, Level = 10 };
        // A function without a row reports level 99, and without a hero nothing is open.
        Assert.Equal((10, 99, false), (Data.GetOpenLevel(listed), Data.GetOpenLevel(unlisted), Data.FuncIsOpen(listed)));

        SpawnHero(9);
        Assert.False(Data.FuncIsOpen(listed));
        // Level 100 lies above the reported 99, so this tells a missing row apart from a real
        // requirement of 99.
        SpawnHero(100);
        Assert.Equal((true, false), (Data.FuncIsOpen(listed), Data.FuncIsOpen(unlisted)));
    }

    /// <summary>
    /// The Elementalist gets a staff for both hands, while Res and Max have no equipment type and
    /// give EQUIP_TYPE.Max.
    /// </summary>
    [Theory]
    [InlineData(JOB_TYPE.Archer, WEAR_POS.Righthand, EQUIP_TYPE.Bow)]
    [InlineData(JOB_TYPE.Archer, WEAR_POS.Lefthand, EQUIP_TYPE.Quiver)]
    [InlineData(JOB_TYPE.Elementalist, WEAR_POS.Righthand, EQUIP_TYPE.Staff)]
    [InlineData(JOB_TYPE.Elementalist, WEAR_POS.Lefthand, EQUIP_TYPE.Staff)]
    [InlineData(JOB_TYPE.Warrior, WEAR_POS.Righthand, EQUIP_TYPE.Melee)]
    [InlineData(JOB_TYPE.Warrior, WEAR_POS.Lefthand, EQUIP_TYPE.Offhand)]
    [InlineData(JOB_TYPE.Archer, WEAR_POS.Hair, EQUIP_TYPE.Hair)]
    [InlineData(JOB_TYPE.Archer, WEAR_POS.Res, EQUIP_TYPE.Max)]
    [InlineData(JOB_TYPE.Archer, WEAR_POS.Feet, EQUIP_TYPE.Feet)]
    [InlineData(JOB_TYPE.Archer, WEAR_POS.Max, EQUIP_TYPE.Max)]
    public void AJobDecidesOnlyWhatTheHandsHold(JOB_TYPE job, WEAR_POS pos, EQUIP_TYPE type) =>
        Assert.Equal(type, Data.GetEquipType(job, pos));

    /// <summary>
    /// Holes count from zero, so 4 is the fifth. With no valid element the two lookups fall back
    /// differently, the attribute to Dark and the gem to Ice. Past the last hole, the attribute
    /// still follows the element while the gem falls back to Power.
    /// </summary>
    [Theory]
    [InlineData(0, PROPERTY_ELEMENT.Fire, PROPERTY_TYPE.Power, GEM_TYPE.Power, "Green")]
    [InlineData(3, PROPERTY_ELEMENT.Fire, PROPERTY_TYPE.Spirit, GEM_TYPE.Spirit, "Blue")]
    [InlineData(4, PROPERTY_ELEMENT.Ice, PROPERTY_TYPE.Ice, GEM_TYPE.Ice, "Aquamarin")]
    [InlineData(4, PROPERTY_ELEMENT.Fire, PROPERTY_TYPE.Fire, GEM_TYPE.Fire, "Purple")]
    [InlineData(4, PROPERTY_ELEMENT.Dark, PROPERTY_TYPE.Dark, GEM_TYPE.Dark, "Dark_Blue")]
    [InlineData(4, PROPERTY_ELEMENT.Max, PROPERTY_TYPE.Dark, GEM_TYPE.Ice, "Aquamarin")]
    [InlineData(5, PROPERTY_ELEMENT.Light, PROPERTY_TYPE.Light, GEM_TYPE.Power, "Green")]
    public void TheFifthGemFollowsTheHerosElement(
        int hole, PROPERTY_ELEMENT element, PROPERTY_TYPE attribute, GEM_TYPE gem, string icon)
    {
        SpawnHero(1).feature.Element = element;
        Assert.Equal((attribute, gem, icon), (Data.GetGemPropertyType(hole), Data.GetGemType(hole), Data.GetGemIcon(hole)));
    }

    [Theory]
    [InlineData(3, 2, 0, "Bronze·II")]
    [InlineData(5, 0, 9, "Gold·IV")]
    [InlineData(6, 1, 4, "Master4 stars")]
    [InlineData(0, 0, 0, "Unranked·IV")]
    public void DivisionsUpToTheFifthHaveSubLevelsAndTheHigherOnesStars(int level, int sublevel, int star, string title)
    {
        // Division names sit at 100 plus the level. Sub-level 2 reads text 202 and sub-level 0
        // reads 204. Division 6 ignores its sub-level and adds the star count and text 23, while
        // Gold ignores its 9 stars.
        var texts = new Dictionary<int, string>
        {
            [100] = "Unranked",
            [103] = "Bronze",
            [105] = "Gold",
            [106] = "Master",
            [202] = "·II",
            [204] = "·IV",
            [23] = " stars",
        };
        foreach (var (id, text) in texts)
        {
            var key = LanguageManager.GetRealId(UITypeDefine.ArenaSeason, id);
            LanguageUIConfigMgr.Instance.Items[key] = new() { SimpleText = text };
        }

        // An absent standing reads as one of zeros.
        var arena = level == 0 ? null : new arena_base { Level = level, Sublevel = sublevel, Star = star };
        Assert.Equal(title, Data.GetArenaTitleName(arena));
    }

    [Theory]
    [InlineData(0, 1, 100)]
    [InlineData(100, 2, 300)]
    [InlineData(300, 1, -1)]
    public void ThePvpLevelIsTheFirstThatIsNotYetPassed(int pvpExp, int level, int endsAt)
    {
        // The thresholds are totals: exactly 100 already counts as past level 1. At 300 no row is
        // left, so the result is level 1 and maxExp keeps the value passed in.
        UserConfigMgr.Instance.Items.Refill(
            [new() { Level = 1, PvpExp = 100 }, new() { Level = 2, PvpExp = 300 }], row => row.Level);
        var maxExp = -1;
        // Tuple elements are evaluated from left to right, so maxExp is read only after the call
        // has set it.
        Assert.Equal((level, endsAt), (Data.GetPvpLevelWithExp(pvpExp, ref maxExp), maxExp));
    }

    [Theory]
    [InlineData(LANG_TYPE.Simple, "Ax")]
    [InlineData(LANG_TYPE.Unsimple, "randomName")]
    [InlineData(LANG_TYPE.English, "Ann")]
    public void RandomNamesFollowTheLanguage(LANG_TYPE language, string name)
    {
        // Each list holds at most one entry, which makes the random pick predictable. Row 1 joins
        // "A" and "x", row 2 lacks a last part and gives "randomName", and row 3 uses its first
        // name alone although a last part exists.
        RandomNameConfigMgr.Instance.Fill(
            """{"a": [1, ["A"], [], ["x"]], "b": [2, ["B"], [], []], "c": [3, ["Ann"], [], ["x"]]}""");
        LanguageManager.Instance.CurType = language;
        Assert.Equal(name, Data.RandomName());
    }

    [Fact]
    public void SettingsApplyOnArrivalAndAreReportedWithTheirDefaults()
    {
        Connect();
        Assert.Equal(200, Game.Screen.TargetFrameRate);

        GameSetting.Instance.SetData(new client_set_data { FpsModule = 1, BgmMusic = true });
        // Null must leave the settings just applied in place, so the frame rate stays 30 and the
        // music stays muted.
        GameSetting.Instance.SetData(null);
        Assert.Equal((30, true), (Game.Screen.TargetFrameRate, Game.Audio.IsMusicMuted));

        // Only the sort option is set here; the two toggles expected in the report are the
        // filter's defaults.
        GameSetting.Instance.FilterData.SortOption = 2;
        GameSetting.Instance.SaveData();
        var report = Assert.IsType<message_proto_client_setting_rpt>(Assert.Single(Gate.Received));
        Assert.Equal(new client_package_filter { LockToggle = true, RareToggle = true, SortOption = 2 }, report.SetData.Filter);
    }

    [Fact]
    public void EachKindOfAdvertAsksForItsOwnReward()
    {
        Connect();
        // Enum.GetValues goes by numeric value, so the expected requests follow that order. The
        // numbers 3 and 4 serve as group and id, while the requests for a pass level, a chapter or
        // a gift use only the 3.
        foreach (var purpose in Enum.GetValues<WX_AD_ID>())
            Data.OnVideoReward(purpose, 3, 4);

        var exchange = new message_proto_mall_exchange_req { Group = 3, Id = 4, Num = 1 };
        Assert.Equal(
            [
                new message_proto_mall_buy_req { Group = 3, Id = 4 },
                exchange,
                exchange,
                new message_proto_battle_pass_receive_req { AwardIndex = 3, Cash = true },
                new message_proto_daily_sign_receive_req { Video = true },
                new message_proto_explore_expedition_award_req { ChapterId = 3, Video = true },
                new message_proto_level_gift_award_req { GiftId = 3 },
                new message_proto_challenge_abyss_req { AbyssMultiple = true, Video = true },
            ],
            Gate.Received);
    }

    [Fact]
    public void TheTutorialStartsOnceAndOnlyMovesForward()
    {
        Connect();
        Data.guideManager.Start();
        // Start reports step 1000 and this increment reports 1001. Neither the assignment of
        // OpenTasks nor the second Start may send another report.
        GameSetting.Instance.GuideId++;
        GameSetting.Instance.GuideId = GuideStep.OpenTasks;
        Data.guideManager.Start();

        Assert.Equal([1000, 1001], Gate.Received.Cast<message_proto_guide_id_rpt>().Select(report => report.GuideId));
    }
}
