/*
 * Binds the HUD's menu and offer buttons to the dialogs that they open, and keeps their locks, red
 * dots and places up to date. Most buttons go through Open, which only asks the manager for the
 * dialog; those that need a certain page or some preparation create it with a callback instead.
 * UpdateLocks walks the Locks table, while the level gift and the abyss have update methods of
 * their own that follow the player's progress.
 */
namespace Dialog;

// The buttons that open the game's features, and their locks.
public sealed partial class ControlDialog
{
    private const int ActivitiesTitle = 3;
    private const int BattlePassTitle = 4;
    private const int BusinessTitle = 6;
    private const int FirstPurchaseTitle = 20;
    private const int AbyssTitle = 70;
    private const int DailySignTitle = 74;
    private const int LevelGiftText = 337;
    private const int FirstOfferLevel = 2;
    private const int LevelsPerTier = 10;

    /// <summary>
    /// UpdateLocks reads this table, so a button without an entry gets no lock mask from it. Each
    /// name must match a button of the HUD.
    /// </summary>
    private static readonly (string Button, FUNCTIONAL_DEFINE Feature)[] Locks =
    [
        ("labyrinthBtn", FUNCTIONAL_DEFINE.Labyrinth),
        ("roleBtn", FUNCTIONAL_DEFINE.Role),
        ("manorBtn", FUNCTIONAL_DEFINE.Manor),
        ("riskBtn", FUNCTIONAL_DEFINE.Explore),
        ("chatBtn", FUNCTIONAL_DEFINE.Chat),
        ("copyBtn", FUNCTIONAL_DEFINE.Abyss),
        ("callBtn", FUNCTIONAL_DEFINE.Hook),
        ("marketBtn", FUNCTIONAL_DEFINE.Market),
        ("pvpBtn", FUNCTIONAL_DEFINE.Pvp),
        ("businessBtn", FUNCTIONAL_DEFINE.Business),
    ];

    /// <summary>The button for the level gifts takes the place of the first purchase's, until all are claimed.</summary>
    public void UpdateLevelGift(message_proto_level_gift_list_ack? list)
    {
        // Without a list the button keeps its present state.
        if (list is null)
            return;

        var unclaimed = list.Gifts.Where(gift => !gift.Receive).ToList();
        var button = GetButton("levelGiftBtn");
        button.Show(Data.ScatterData.FirstPurchase && unclaimed.Count > 0);
        // The gift's id is compared with the hero's level, so it serves as the level required. At
        // level 12, an unclaimed gift 10 lights the dot and gift 20 does not. Without a hero the
        // comparison is false and no dot shows.
        button.ShowRedDot(unclaimed.Any(gift => gift.GiftId <= Hero?.Level));
    }

    /// <summary>Puts the abyss below the boss call once it is open, and above it until then.</summary>
    public void SwitchAbyssCopy()
    {
        var (abyss, call) = (GetImage("copyBg").Owner, _callEffect.Owner);
        var (abyssY, callY) = (abyss.AnchoredPosition.Y, call.AnchoredPosition.Y);
        // Returns if the two already stand in the right order, so repeated calls do not swap them
        // back. With the abyss open at Y 100 and the call at 40, they change to 40 and 100, and
        // the next call stops here.
        if (Data.FuncIsOpen(FUNCTIONAL_DEFINE.Abyss) ? abyssY <= callY : abyssY >= callY)
            return;

        // Both heights were read beforehand, so this write does not spoil the next one. Each keeps
        // its own X.
        abyss.AnchoredPosition = abyss.AnchoredPosition with { Y = callY };
        call.AnchoredPosition = call.AnchoredPosition with { Y = abyssY };
    }

    /// <summary>Has no effect: the share button stays hidden, whatever has been shared.</summary>
    public void OnWxShareBtnStatus() { }

    private static void Open<TDialog>() where TDialog : DroviDialogBase => Ui.GetInstance<TDialog>();

    private static void OpenEquipment()
    {
        // Figures are drawn over every dialog, so the chapter's hero would otherwise cover the
        // equipment.
        DialogFigures.HideChapterHero();
        Ui.CreateInstanceAsync<EquipDialog>(equipment =>
        {
            // The bag's items are set up before the dialog is shown.
            equipment.InitBagItem();
            equipment.Show(true);
        });
    }

    /// <summary>At the first level gained, and then halfway through every tier.</summary>
    private static void OfferFirstPurchase(int level)
    {
        // Offers at level 2 and then at 5, 15, 25 and so on, since 10 / 2 is 5 and the remainder
        // must equal it. Once the first purchase is made, no level offers it.
        if (!Data.ScatterData.FirstPurchase && (level == FirstOfferLevel || level % LevelsPerTier == LevelsPerTier / 2))
            Open<FirstPurchaseDialog>();
    }

    private void BindMenus()
    {
        BindImage("headFrame", Open<SettingDialog>);
        BindButton("roleBtn", OpenEquipment);
        BindButton("skillBtn", Open<SkillDialog>);
        BindButton("petBtn", Open<PetDialog>);
        BindButton("taskBtn", () => Ui.CreateInstanceAsync<TaskDialog>(tasks => tasks.ShowData()));
        BindButton("riskBtn", OpenAdventure);
        BindButton("labyrinthBtn", Open<LabyrinthDialog>);
        BindButton("manorBtn", Open<ManorDialog>);
        BindButton("pvpBtn", Open<PvpDialog>);
        BindButton("copyBtn", Language.GetDefaultUI(AbyssTitle), Open<AbyssDialog>);
        BindButton("mailBtn", Open<MailDialog>);
        BindButton("chatBtn", Open<ChatDialog>);
        BindButton("debugbtn", Open<DebugDialog>);
        // Bound but hidden at once, so the action can run only if something shows the button
        // again.
        BindButton("wxGameBtn", () => Ui.confirmDialog?.SetData(ConfirmMessageType.OpenWxGameClub)).Hide(true);
        GetButton("shareBtn").Hide(true);
    }

    private void BindOffers()
    {
        BindButton("mallBtn", Open<MallDialog>);
        // The plus signs beside the currencies lead to the same mall, each to its own section,
        // which is chosen once the dialog exists.
        BindButton("gold_plus", () => Ui.CreateInstanceAsync<MallDialog>(mall => mall.ShowMallGold()));
        BindButton("diamond_plus", () => Ui.CreateInstanceAsync<MallDialog>(mall => mall.ShowMallDiamond()));
        BindButton("marketBtn", Open<MarketDialog>);
        BindButton("businessBtn", Language.GetDefaultUI(BusinessTitle), Open<BusinessDialog>);
        BindButton("battlePassBtn", Language.GetDefaultUI(BattlePassTitle), Open<BattlePassDialog>);
        BindButton("limitActBtn", Language.GetDefaultUI(ActivitiesTitle), Open<ActivityDialog>);
        BindButton("firstCashBtn", Language.GetDefaultUI(FirstPurchaseTitle), Open<FirstPurchaseDialog>);
        BindButton("levelGiftBtn", Language.GetNormalName(LevelGiftText), Open<LevelGiftDialog>);
        BindButton("dailySignInBtn", Language.GetDefaultUI(DailySignTitle), Open<DailySignDialog>);
        GetImage("marketBg").Show(true);
    }

    private void OpenAdventure()
    {
        // The poll for returned expeditions runs only every ten seconds, so the dot is brought up
        // to date here as the player goes in.
        ShowRedDot("riskBtn", Data.HasExpeditionRed());
        Open<MainRiskDialog>();
    }

    private void UpdateLocks()
    {
        foreach (var (button, feature) in Locks)
            GetButton(button).ShowLockMask(Data.GetOpenLevel(feature));
    }
}
