namespace Dialog;

// What runs on every frame while the HUD is shown: the automatic boss call, the expedition poll and the energy's decay.
public sealed partial class ControlDialog
{
    private const int PostX = 4;
    private const int PostY = 11;
    private const int BossX = 7;
    private const float BossScale = 0.35f;
    private const int AnyDistance = 0;
    private const float BossCallSeconds = 2;
    private const float ExpeditionPollSeconds = 10;

    private DroviButton _callBtn = null!;
    private DroviImage _callEffect = null!;
    private float _callMonsterTime;
    private float _normalRunTick;

    /// <summary>Whether the hero calls one boss after another.</summary>
    public bool AutoCall
    {
        get;
        set
        {
            if (field != value)
            {
                field = value;
                _callBtn.SetSprite(Atlases.Base, value ? "btn_auto_s" : "btn_auto");
                _callEffect.alpha = value ? 1 : 0;
                UpdateCallRedDot();
            }

            Data.Fighting = value;
        }
    }

    private static int BossScrolls => Data.GetItemCount(CURRENCY_ID.BossScroll);

    /// <summary>Why no boss can be called, if there is a reason.</summary>
    private static ERROR? CallObstacle
    {
        get
        {
            if (Data.itemManager.Items.Count >= Data.itemManager.DefaultPackageCapacity)
                return ERROR.BagIsFull;

            return BossScrolls == 0 ? ERROR.CallItemNotEnough : null;
        }
    }

    /// <param name="auto">Whether the call is wanted; it still needs room in the bag and a scroll.</param>
    /// <param name="onlyCheck">Lets it switch the call off, but never on.</param>
    public void AutoCallBoss(bool auto, bool onlyCheck)
    {
        var possible = auto && CallObstacle is null;
        if (!possible || !onlyCheck)
            AutoCall = possible;
    }

    /// <summary>One step of the automatic call: loot first, then the fight at hand, and only then a new boss.</summary>
    public void UpdateCheckMonster()
    {
        if (!AutoCall || !Map.IsMainMap || _callMonsterTime > Game.Clock.Now || Hero is not { } hero)
            return;

        PutOffBossCall();
        if (Map.FindNearDropItem(false) is not null)
            return;

        var isAtPost = hero is { X: PostX, Y: PostY };
        if (hero.Target is null)
        {
            if (Map.FindNearEnemy(hero, AnyDistance) is null && CanCallOrStop() && isAtPost)
                Server.SendProtoBattleCallMonsterReq();
        }
        else if (!isAtPost)
        {
            hero.Target = null;
            hero.SetTargetXY(PostX, PostY);
        }
    }

    public void ShowAutoAtkBtn() => _callEffect.Show(true);

    protected override void OnFrame()
    {
        UpdateCheckMonster();
        if (!PollExpeditions())
            DecayEnergy();
    }

    private static void OnBossArrived(int monsterId, int effectId)
    {
        if (Map.IsMainMap)
            Map.CreateMonster(monsterId, effectId, BossX, PostY, showHud: false, BossScale, isBoss: false);
    }

    private void BindIdleCombat()
    {
        _callBtn = BindButton("callBtn", ToggleAutoCall);
        _callEffect = GetImage("callEffect");
        _energyProgress = GetProgress("energyProgress");
    }

    private void ToggleAutoCall()
    {
        Hero?.property.CalcMainCharacterProperty();
        if (AutoCall)
            AutoCall = false;
        else if (CanCallOrStop())
            AutoCallBoss(true, false);
    }

    /// <summary>If no boss can be called, switches the call off and tells the player why.</summary>
    private bool CanCallOrStop()
    {
        if (CallObstacle is not { } obstacle)
            return true;

        AutoCall = false;
        Data.ShowErrorCode(obstacle);
        return false;
    }

    private void PutOffBossCall() => _callMonsterTime = Game.Clock.Now + BossCallSeconds;

    /// <returns>Whether it has just found that an expedition is back.</returns>
    private bool PollExpeditions()
    {
        if (Game.Clock.Now <= _normalRunTick)
            return false;

        _normalRunTick = Game.Clock.Now + ExpeditionPollSeconds;
        if (!Data.HasExpeditionRed())
            return false;

        Main.Instance.Notify(DataChangeType.on_expedition_red_dot);
        return true;
    }
}
