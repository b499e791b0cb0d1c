using Quillan.Engine.Content;

// From the main scene's arrival to the login dialog.
public sealed partial class Main
{
    /// <summary>Starts loading a table and answers whether it did.</summary>
    public delegate bool LoadConfigDelegate(string filePathName, Callback? callback, bool reload);

    public bool IsInitialize { get; private set; }

    /// <summary>The tables that the login dialog's progress bar waits for, in the order in which they are asked for.</summary>
    private static IConfigTable[] OrdinaryTables =>
    [
        LanguageItemConfigMgr.Instance, ErrorCodeConfigMgr.Instance, LanguageUIConfigMgr.Instance, ItemConfigMgr.Instance,
        EffectConfigMgr.Instance, PropertyConfigMgr.Instance, SkillConfigMgr.Instance, MusicConfigMgr.Instance,
        MonsterConfigMgr.Instance, MonsterPrefabConfigMgr.Instance, BuffConfigMgr.Instance, RandomNameConfigMgr.Instance,
        UserConfigMgr.Instance, StrengthConfigMgr.Instance, IncreaseConfigMgr.Instance, GemConfigMgr.Instance,
        TitleConfigMgr.Instance, MapConfigMgr.Instance, MapEventConfigMgr.Instance, MapBoxConfigMgr.Instance,
        MapBuffConfigMgr.Instance, FunctionalOpenConfigMgr.Instance, SpecialPropertyConfigMgr.Instance,
        EnchantConfigMgr.Instance, EquipExchangeConfigMgr.Instance, EquipLevelUpConfigMgr.Instance, MailLanConfigMgr.Instance,
        PvpAwardConfigMgr.Instance, LevelUpConfigMgr.Instance, SkillLevelConfigMgr.Instance, GuideConfigMgr.Instance,
        SecretTreasureConfigMgr.Instance, WXAdConfigMgr.Instance,
    ];

    /// <summary>
    /// What the main scene's first start reads in its first frames: the scene, the map's background and click marker, the
    /// dialogs that <see cref="SetUpInterface"/> makes, the item cell that the interface keeps at hand and the fight's log.
    /// Decoded beforehand, they are at hand when the player enters the game.
    /// </summary>
    public static IEnumerable<string> FirstAssets =>
        [DownloadMenuHandler.MainSceneKey, GameMap.BackgroundKey, GameMap.ClickMarkerKey, .. new[]
        {
            typeof(ConfirmDialog), typeof(MessageDialog), typeof(LoginDialog), typeof(ItemView), typeof(BattleRoundView),
        }.Select(DroviManager.LayoutKey)];

    /// <summary>
    /// Reads the rows of the tables that the first start loads, one after another on the calling thread, so that the frames
    /// that enter the game only store them. A table whose load comes first reads its rows itself.
    /// </summary>
    public static void ReadTablesAhead(ContentLibrary content)
    {
        IConfigTable[] tables = [LanguageConfigMgr.Instance, SkillEffectConfigMgr.Instance, .. OrdinaryTables];
        foreach (var table in tables)
        {
            if (content.Contains(table.AssetKey) && content.LoadNow<string>(table.AssetKey) is { } json)
                table.ReadAhead(json);
        }
    }

    /// <summary>Runs after every sign-in. Only the first run loads the tables and makes the shared dialogs.</summary>
    public void OnStart()
    {
        if (AuthManager.Instance is { } auth)
        {
            LanguageManager.Instance.languageType = auth.LangType;

            // Where the login gate is comes back while the main scene's first frames are drawn and the tables load, for the
            // login that follows them to take up.
            Server.AskLoginAddressAhead(auth.LoginAddress, auth.LoginPoint);
        }

        Log.Warning($"game OnStart language type = {LanguageManager.Instance.CurType}");
        ResetWatch();

        if (IsInitialize)
        {
            Ui.CreateInstanceAsync<LoginDialog>(login => login.SetLoginInfoShow(true));
            return;
        }

        IsInitialize = true;
        MainData.Instance.Init();
        Load(LanguageConfigMgr.Instance, SetUpInterface);
        InitSkillEffectConfig();
    }

    public void InitSkillEffectConfig() =>
        Load(SkillEffectConfigMgr.Instance, () => PoolPrefabRegister.Instance.InitSkillEffectConfig());

    /// <summary>Each finished table is announced with the number of tables; the login dialog does the counting.</summary>
    public bool LoadJson()
    {
        var tables = OrdinaryTables;
        return tables.All(table => Load(table, () => Notify(DataChangeType.loadres_changed, (float)tables.Length)));
    }

    private static bool Load(IConfigTable table, Callback onLoaded) => table.Load(table.AssetKey, onLoaded, reload: false);

    private static void MoveToTopLayer(DroviDialogBase dialog) => dialog.Owner.SetParent(Ui.rectTopTips);

    private void SetUpInterface()
    {
        Ui.relinePrefab.IsActive = false;
        Ui.UIBattleLayer.IsActive = false;
        Ui.CreateInstanceAsync<ConfirmDialog>(dialog => MoveToTopLayer(Ui.confirmDialog = dialog));
        Ui.CreateInstanceAsync<MessageDialog>(dialog => MoveToTopLayer(Ui.messageDialog = dialog));
        Ui.GetInstance<LoginDialog>(LoadOptions.Sync);
        LoadJson();
    }
}
