/*
 * Moves the HUD between the main map and a copy, and binds the joystick, tap, exit, attack and
 * pick-up controls. EnterCopy swaps the controls over and bars some menu buttons; ExitCopy undoes
 * both and then has EnterMainMap rebuild the map and reset the hero. One flag in ShowCopyControls
 * drives both directions. The map itself must already be the copy when EnterCopy runs, because the
 * check for the box copy reads the current map id.
 */
namespace Dialog;

// The change between the main map and a copy, and the controls that act on the map.
public sealed partial class ControlDialog
{
    private const int MainMapWidth = 10;
    private const int MainMapHeight = 20;
    private const float MainMapStepTime = 120;
    private const float CopyStepTime = 80;
    private const int AttackRange = 5;

    private static readonly Vector2 MainMapCamera = new(12, -7);
    private static readonly string[] BarredInBoxCopy = ["taskBtn", "riskBtn", "manorBtn", "pvpBtn", "marketBtn"];

    private static bool IsInBoxCopy => Map.MapId == CopyMaps.Boxes;

    /// <summary>Clearing takes the map away, so the main map is built anew even when it was the one shown.</summary>
    public void EnterMainMap()
    {
        Map.Clear();
        // Without a hero the old map is still cleared, but no new one is built.
        if (Hero is { } hero)
        {
            StandDown(hero);
            Map.InitMapData(GameMap.MainMapId, MainMapWidth, MainMapHeight);
            // Both limits get the same point, which leaves the camera no range between them to
            // move in.
            Main.Instance.cameraFollow?.minXAndY = MainMapCamera;
            Main.Instance.cameraFollow?.maxXAndY = MainMapCamera;
            // This is the post at which the automatic call requires the hero to stand, so a call
            // needs no walk first.
            hero.SetPos(PostX, PostY);
        }

        ShowAutoAtkBtn();
    }

    public void EnterCopy()
    {
        ShowCopyControls(true);
        UpdateCopyInfo();
        Hero?.battleHud?.bloodProgress.FillAmount = 1;
        Hero?.fullAniTime = CopyStepTime;
        SetValid(false, "labyrinthBtn");
        // The labyrinth is barred in every copy, these buttons only in the box copy.
        if (IsInBoxCopy)
            SetValid(false, BarredInBoxCopy);

        _callEffect.Hide(true);
    }

    public void ExitCopy()
    {
        ShowCopyControls(false);
        // Enables the full list whatever the copy was, since enabling a button that was never
        // barred does no harm to its state.
        SetValid(true, ["roleBtn", "labyrinthBtn", .. BarredInBoxCopy]);
        EnterMainMap();
    }

    public void UpdateCopyInfo()
    {
        // Gives text such as "Wolf(3/10)". UpdateBoxKey writes to the same label, so whichever
        // runs last is what the player sees.
        var copy = Map.mapManager;
        BindText("copyInfo", $"{Language.GetMonsterName(copy.monsterId)}({copy.KillMonsterNum}/{copy.MonsterMaxNum})");
    }

    public void UpdateBoxKey()
    {
        const int key = (int)CURRENCY_ID.BoxKey;
        if (IsInBoxCopy)
            BindText("copyInfo", $"{Language.GetItemName(key)}: {Data.GetItemCount(key)}");
    }

    private static void AskToExitCopy()
    {
        // A missing joystick control counts as an idle one, so the question is still asked.
        if (JoystickControl.Instance is not { IsJoystick: true })
            Ui.confirmDialog?.SetData(ConfirmMessageType.ExitCopy);
    }

    private static void AttackNearest()
    {
        // The trial's shelters lie out of the boss's sight, so from there the button looks over the whole room.
        if (Hero is { } hero)
            Map.FindNearEnemy(hero, Map.MapId == CopyMaps.Skill ? AnyDistance : AttackRange);
    }

    private static void MarkTappedCell()
    {
        var (x, y) = Map.CellAtScreen(Game.Input.PointerPosition);
        // With no map data the comparison with true fails, and the mark stays where it was.
        if (Map.mapData?.CanWalkPos(x, y) == true)
            Map.MapClickEffect?.SetPos(x, y);
    }

    private void BindMapControls()
    {
        JoystickControl.Instance?.variableJoystick = GetPanel("joystick").Owner.Require<Joystick>();
        BindButton("mapClickBtn", MarkTappedCell);
        BindButton("exitbtn", AskToExitCopy);
        BindButton("atkBtn", AttackNearest);
        BindButton("pickBtn", () => Map.FindNearDropItem(false));
    }

    private void StandDown(Character hero)
    {
        hero.fullAniTime = MainMapStepTime;
        // The setter also clears Data.Fighting, even if the call was already off.
        AutoCall = false;
        if (hero.Death)
        {
            hero.LiftState = LIFE_STATE.Normal;
            hero.PlayIdle();
        }

        hero.Dir = true;
        hero.Target = null;
        hero.AutoAtk = false;
        Data.AutoCallMonster = false;
    }

    private void ShowCopyControls(bool inCopy)
    {
        _skillWarn.Hide();
        GetPanel("copypanel").Show(inCopy);
        GetPanel("joystick").Show(inCopy);
        Hero?.battleHud?.bloodProgress.Show(inCopy);
        // Hide takes the opposite sense to Show: the menu buttons and the abyss image go as the
        // copy's panels come, and return on leaving.
        GetPanel("btns").Hide(inCopy);
        GetImage("copyBg").Hide(inCopy);
        PlaceSuggestion(inCopy);
    }

    private void SetValid(bool valid, params string[] buttons)
    {
        foreach (var button in buttons)
            GetButton(button).SetValid(valid);
    }
}
