/*
 * Decides which HUD buttons carry a red dot. UpdateRedDots picks the dots that a data change can
 * affect, and the Update methods work the answer out from the current game data and hand it to
 * ShowRedDot. No answer is stored here, so a dot stays as last set until one of these methods runs
 * again. Level, experience and scroll changes have no case in the switch: UpdateLevel, UpdateExp
 * and UpdateBossScroll call the methods directly.
 */
using Quillan.GameLogic;
using static DataChangeType;

namespace Dialog;

// The red dots, which point at the features that have something waiting.
public sealed partial class ControlDialog
{
    /// <summary>Below this level the adventure always calls for attention.</summary>
    private const int SeasonedLevel = 16;

    /// <summary>
    /// The Property feature must be open, whichever reason holds: the level-up flag, or at least
    /// one Potential in the purse.
    /// </summary>
    private static bool CanGrow =>
        (Data.LevelUpRedDot || Data.GetItemCount(CURRENCY_ID.Potential) > 0) && Data.FuncIsOpen(FUNCTIONAL_DEFINE.Property);

    public void UpdateEquipRedDot() => ShowRedDot(
        "roleBtn",
        Data.handbookManager.HasEquipHandbookRedDot() || Data.titleManager.HasRedDot(TitleManager.All) || CanGrow
        || Data.secretTreasureManager.HasRed());

    public void UpdateHeadRedDot() => ShowRedDot("headFrame", Portraits.HasUnseen);

    /// <summary>
    /// Without a hero the comparison is false, so HasExpeditionRed alone decides. At level 15 the
    /// dot shows regardless; from 16 on the data decide.
    /// </summary>
    public void UpdateExpeditionRedDot() => ShowRedDot("riskBtn", Hero?.Level < SeasonedLevel || Data.HasExpeditionRed());

    /// <summary>Has no effect: the arena has no button of its own on the HUD.</summary>
    public void UpdateArenaRedDot() { }

    public void UpdateMallRedDot(int groupId)
    {
        // A change in another group leaves the dot as it stands, rather than overwriting what the
        // Free group has set.
        if (groupId == (int)EXCHANGE_MALL_GROUP.Free)
            ShowRedDot("mallBtn", Data.mallManager.ExchangeMallHasRed(groupId));
    }

    private void UpdateBattlePassRedDot() =>
        ShowRedDot("battlePassBtn", Data.battlePassManager.HasRedDot() || Data.taskManager.BattlePassTaskRed());

    /// <summary>
    /// A missing hero passes the level test, so scrolls in hand with auto call off are then enough.
    /// With a hero, the dot goes out once the level reaches the one that opens Abyss.
    /// </summary>
    private void UpdateCallRedDot() => _callBtn.ShowRedDot(
        !AutoCall && BossScrolls > 0 && (Hero is not { } hero || hero.Level < Data.GetOpenLevel(FUNCTIONAL_DEFINE.Abyss)));

    private void ShowRedDot(string widget, bool show) => GetUIBase(widget).ShowRedDot(show);

    private void UpdateRedDots(DataChangeType type, object[] args)
    {
        switch (type)
        {
            case on_potential or on_potential_reset or on_handbook_ntf or on_new_title or on_secret_treasure
                or on_handbook_red_dot or on_title_red_dot:
                UpdateEquipRedDot();
                UpdateHeadRedDot();
                break;
            case on_potential_changed or on_element_select or on_change_name:
                UpdateEquipRedDot();
                break;
            case on_handbook_head_red_dot:
                UpdateHeadRedDot();
                break;
            case on_task_refresh or on_task_refresh_red_dot:
                ShowRedDot("taskBtn", Data.taskManager.NormalTaskRedDot());
                UpdateBattlePassRedDot();
                break;
            case battle_pass_point_changed or on_battle_pass_info or on_battle_pass_receive:
                UpdateBattlePassRedDot();
                break;
            case on_mail_list or on_mail_add or on_mail_del:
                ShowRedDot("mailBtn", Data.mailManager.MailData.Count > 0);
                break;
            case on_exchange_info or on_exchange_item:
                UpdateMallRedDot(args.At<int>(0));
                break;
            case on_daily_info or on_daily_sign:
                ShowRedDot("dailySignInBtn", !Data.dailySignManager.HasReceive(Data.dailySignManager.CurDay));
                break;
            case on_expedition_red_dot:
                UpdateExpeditionRedDot();
                break;
        }
    }
}
