/*
 * Opens the settings from the head frame on the main screen, and from there the dialogs for head,
 * name and code; the debug dialog has a button of its own.
 */
namespace Corvath.Harness;

public static class SettingsShots
{
    [Shot]
    public static void SettingDialog(Play game) => game.Tap("ControlDialog/headFrame");

    [Shot]
    public static void HeadSettingDialog(Play game) =>
        game.Tap("ControlDialog/headFrame").Tap("SettingDialog/headFrame").Tap("HeadSettingDialog/HeadFrameView[2]");

    [Shot]
    public static void ChangeNameDialog(Play game) => game.Tap("ControlDialog/headFrame").Tap("SettingDialog/changeNameBtn");

    [Shot]
    public static void CdkeyDialog(Play game) => game.Tap("ControlDialog/headFrame").Tap("SettingDialog/cdkeyBtn");

    /// <summary>
    /// The row is tapped only after the search, so its index counts within the results for 1000.
    /// </summary>
    [Shot]
    public static void DebugDialog(Play game) => game.Tap("ControlDialog/debugbtn")
        .Type("DebugDialog/inputname", "1000").Tap("DebugDialog/searchbtn").Tap("DebugDialog/DebugItemView[2]");
}
