namespace Dialog;

/// <summary>
/// Reaches the figures of other dialogs. A figure is drawn over every dialog, so whatever opens above one hides it, and shows it
/// again as it closes. A dialog that has not been created is left alone.
/// </summary>
public static class DialogFigures
{
    private static DroviManager Ui => DroviManager.instance;

    /// <summary>The figures of both equipment panels: the hero's and the previewed player's.</summary>
    public static void ShowWearer() => Main.Instance.Notify(DataChangeType.on_equip_character);

    public static void HideWearer(bool isPreview)
    {
        WearPanel? panel = isPreview ? Ui.GetDialog<EquipPreviewDialog>() : Ui.GetDialog<EquipDialog>();
        panel?.HideUICharacter();
    }

    public static void ShowPet() => Main.Instance.Notify(DataChangeType.on_show_dialog_pet);

    public static void HidePet() => Main.Instance.Notify(DataChangeType.on_hide_dialog_pet);

    public static void ShowChapterHero() => Ui.GetDialog<MainRiskDialog>()?.ShowCharacter();

    public static void HideChapterHero() => Ui.GetDialog<MainRiskDialog>()?.HideCharacter();

    public static void ShowLevelMonster() => Ui.GetDialog<RiskLevelDialog>()?.ShowMonster();

    public static void HideLevelMonster() => Ui.GetDialog<RiskLevelDialog>()?.HideMonster();

    public static void ShowDuelists() => Ui.GetDialog<PvpDialog>()?.ShowCharacter();

    public static void HideDuelists() => Ui.GetDialog<PvpDialog>()?.HideCharacter();

    public static void ShowWorldBoss() => Ui.GetDialog<WorldBossDialog>()?.ShowMonster();
}
