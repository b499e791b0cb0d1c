/*
 * Sets up the main HUD and routes data changes to the code that redraws it. Init binds the widgets
 * and must run first, since the fields are null until then. When user_load_data_finish arrives,
 * OnLoadData fills the HUD from the player's data, shows it and starts the guide. After that
 * OnDataChanged passes every change through three switches, for status, combat and red dots, which
 * mostly reread the current data and take only a few values from args.
 */
using static DataChangeType;

namespace Dialog;

/// <summary>The main HUD. It lies over the map while a hero is played, opens every feature and runs the idle combat.</summary>
public sealed partial class ControlDialog() : DroviDialogBase(
    logininfo_changed, update_xy, main_target_hp_changed, exp_changed, gold_changed, diamond_changed, boss_scroll_changed,
    user_load_data_finish, battle_report, battle_over, on_call_monster, on_roll_drop_item, on_pick_item, level_changed,
    on_task_refresh, on_notice, refresh_wearequip, on_change_name, on_element_select, on_mail_list, on_mail_add, on_mail_del,
    on_wear_title, on_task_refresh_red_dot, on_handbook_ntf, on_handbook_red_dot, on_new_title, on_title_red_dot,
    login_query_user_info, on_potential, on_potential_changed, on_potential_reset, on_handbook_head_red_dot, on_head_change,
    on_enter_copy, on_arena_info, on_arena_receive, on_exchange_info, on_exchange_item, battle_pass_point_changed,
    on_battle_pass_receive, on_battle_pass_info, on_exit_copy, on_update_copy_info, box_key_changed, effect_energy,
    on_expedition_red_dot, on_boss_skill, on_boss_skill_end, on_main_monster_death, on_purchase_notify, on_secret_treasure,
    on_daily_info, on_daily_sign, refresh_bagitem, on_wx_share, on_new_day, on_level_gift_list, on_free_ads)
{
    private const float TallBottomY = 20;
    private const float TallTopLeftY = -40;
    private const float TallTopY = -60;

    private SkillWarn _skillWarn = null!;
    private NoticeItem _noticeItem = null!;

    /// <summary>The health bar of the hero's target.</summary>
    public BattleBloodHud battleBloodHud { get; private set; } = null!;

    private static GameMap Map => GameMap.Instance;

    /// <summary>
    /// The handlers use what is bound here without null checks: CheckAutoWearEquip, for one, reads
    /// the image that BindSuggestion fetches. A new widget therefore has to be bound in this
    /// method, or in one that it calls, before a data change can reach it.
    /// </summary>
    public override void Init(SceneObject gameObject)
    {
        base.Init(gameObject);
        InitShow = false;
        PopUp = false;
        IsTweenMove = false;
        GetPanel("left").Hide(true);
        BindCombatDisplays();
        BindIdleCombat();
        BindMapControls();
        BindSuggestion();
        BindMenus();
        BindOffers();
        if (TallScreen.IsTall)
            KeepClearOfEdges();
    }

    public override void OnDataChanged(DataChangeType type, object[] args)
    {
        // A type may have a case in more than one switch, so none of these calls may end the
        // dispatch early. For example, on_change_name rewrites the name in UpdateStatus and then
        // refreshes the equipment dot in UpdateRedDots. A type without a case falls through all
        // three with no effect.
        UpdateStatus(type, args);
        UpdateCombat(type, args);
        UpdateRedDots(type, args);
    }

    /// <summary>Fills the HUD from the player's data, which have just arrived, and starts the game.</summary>
    public void OnLoadData()
    {
        Hero?.Job = Data.MainCharacterJob;
        GetButton("firstCashBtn").Hide(Data.ScatterData.FirstPurchase);
        UpdateHead();
        UpdateExp();
        UpdateGold();
        UpdateDiamond();
        UpdateBossScroll();
        UpdateLevel();
        UpdateMainHud();
        // Must follow UpdateMainHud, which initialises the battle HUD with Hero.Name; this call
        // then writes NameElement into that HUD's creatureName.
        UpdateUsername();
        ExitCopy();
        OnWxLogin();
        UpdateFreeAds();
        // Shown only now, when the widgets above have been filled, so that the player does not see
        // values from before the load.
        Show(true);
        Hero?.Owner.IsActive = true;
        MusicManager.Instance.PlayBGMSound(MusicManager.MainTheme);
        Data.guideManager.Start();
        // Comes last, so that whoever listens finds the HUD filled and visible and the guide
        // started.
        EventManager.Broadcast(EventDefine.ConnectServerSuccess);
    }

    /// <summary>
    /// Performs no login itself: it loads a rewarded video and plays the splash advert. OnLoadData
    /// calls it, so both happen again with every user_load_data_finish.
    /// </summary>
    public void OnWxLogin()
    {
        var adverts = TapManager.Instance.tapAdManager;
        adverts.LoadRewardVideoAd(TapAdManager.TapVideoId);
        adverts.PlaySplashAd();
    }

    /// <summary>
    /// Switches the battle layer on before playback starts; OnBattleOver switches it off again when
    /// battle_over arrives.
    /// </summary>
    public void OnBattleReport(int battleType)
    {
        Ui.UIBattleLayer.IsActive = true;
        Battle.Instance.Play();
    }

    public void OnBattleOver() => Ui.UIBattleLayer.IsActive = false;

    /// <summary>
    /// The effect is scaled in a callback, once it is loaded. If the callback receives null, the
    /// scaling is skipped.
    /// </summary>
    public void CreateParticleEffect(string name, float scaleX, float scaleY) =>
        Map.LoadParticleEffect(name, (effect, _) => effect?.Scale = new Vector2(scaleX, scaleY));

    /// <summary>
    /// Fetches the three displays and leaves them hidden. A boss skill brings up the warning and
    /// on_notice the notice bar, while main_target_hp_changed only sets the blood bar's progress
    /// and does not activate it.
    /// </summary>
    private void BindCombatDisplays()
    {
        _skillWarn = GetPanel("skillWarn").Owner.Require<SkillWarn>();
        _skillWarn.Hide();

        battleBloodHud = GetPanel("battleBloodHud").Owner.Require<BattleBloodHud>();
        battleBloodHud.Owner.IsActive = false;

        _noticeItem = GetImage("noticeBg").Owner.Require<NoticeItem>();
        _noticeItem.Owner.IsActive = false;
    }

    private void KeepClearOfEdges()
    {
        GetPanel("bottom").MoveToY(TallBottomY);
        GetPanel("topleft").MoveToY(TallTopLeftY);
        GetPanel("top").MoveToY(TallTopY);
        GetPanel("topright").MoveToY(TallTopY);
    }

    private void UpdateStatus(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case login_query_user_info:
                // The HUD goes away while the user's data are queried; OnLoadData shows it again.
                HideSelf();
                break;
            case user_load_data_finish:
                OnLoadData();
                break;
            case level_changed:
                UpdateLevel();
                break;
            case exp_changed:
                UpdateExp();
                break;
            case gold_changed:
                UpdateGold();
                break;
            case diamond_changed:
                UpdateDiamond();
                break;
            case boss_scroll_changed:
                UpdateBossScroll();
                break;
            case refresh_bagitem:
                // The suggestion compares the bag with the worn gear, so it is weighed again when
                // either changes, here and under refresh_wearequip.
                CheckAutoWearEquip();
                break;
            case refresh_wearequip:
                UpdateWearShow();
                CheckAutoWearEquip();
                break;
            case on_element_select or on_change_name:
                UpdateUsername();
                break;
            case on_wear_title:
                Hero?.battleHud?.UpdateMainTitle();
                break;
            case on_head_change:
                UpdateHead();
                break;
            case on_notice:
                // BindCombatDisplays left the bar inactive, so it has to be switched on for the
                // text to be seen.
                _noticeItem.Owner.IsActive = true;
                _noticeItem.Text = args.At<string>(0);
                break;
            case on_purchase_notify:
                GetButton("firstCashBtn").Hide(true);
                // The answer comes back as on_level_gift_list, which updates the gift offer below.
                Server.SendProtoLevelGiftListReq();
                break;
            case on_level_gift_list:
                // With no argument, or one of another type, UpdateLevelGift receives null and has
                // to cope with it.
                UpdateLevelGift(args.FirstOrDefault() as message_proto_level_gift_list_ack);
                break;
            case on_free_ads:
                UpdateFreeAds();
                break;
        }
    }

    private void UpdateCombat(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case effect_energy:
                GainEnergy();
                break;
            case update_xy:
                UpdateDebugXY(args.At<int>(0), args.At<int>(1));
                break;
            case main_target_hp_changed:
                battleBloodHud.UpdateBloodHudProgress(args.At<int>(0));
                break;
            case battle_report:
                OnBattleReport(args.At<int>(0));
                break;
            case battle_over:
                OnBattleOver();
                break;
            case on_call_monster:
                OnBossArrived(args.At<int>(0), args.At<int>(1));
                break;
            case on_main_monster_death:
                PutOffBossCall();
                break;
            case on_enter_copy:
                EnterCopy();
                break;
            case on_exit_copy:
                ExitCopy();
                break;
            // Inside a box copy the guard fails and the change is ignored here; the key count has
            // its own event, box_key_changed.
            case on_update_copy_info when !IsInBoxCopy:
                UpdateCopyInfo();
                break;
            case box_key_changed:
                UpdateBoxKey();
                break;
            case on_boss_skill:
                // The warning is ended by on_boss_skill_end, which hides it.
                _skillWarn.StartWarning(args.At<int>(0));
                break;
            case on_boss_skill_end:
                _skillWarn.Hide();
                break;
        }
    }
}
