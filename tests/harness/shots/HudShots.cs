/*
 * Brings up the main screen in different states: in a fight, with a fortune, at a low level, under
 * the tutorial and inside a copy. The states come from Arrange, which changes the player, or from
 * requests sent through ProtocolManager. The newcomer shots either follow the tutorial or skip it
 * first.
 */
using Corvath.LocalServer;
using Quillan.GameLogic;
using Quillan.Network;

namespace Corvath.Harness;

public static class HudShots
{
    private const int Helmet = 110602;

    /// <summary>
    /// Waits up to 30 seconds for the target to lose health, so that the picture shows a fight
    /// under way.
    /// </summary>
    [Shot]
    public static void ControlDialog(Play game) => game.Tap("ControlDialog/callBtn")
        .WaitUntil(() => game.Hero.Target is { } boss && boss.CurHp < boss.MaxHp, seconds: 30).Wait(0.2);

    [Shot]
    public static void HudWithAFortune(Play game) => game.Arrange(player =>
    {
        player.Wallet.Set(CURRENCY_ID.Gold, int.MaxValue);
        player.Wallet.Set(CURRENCY_ID.Diamond, int.MaxValue);
    });

    [Shot]
    public static void HudOfABeginner(Play game) => game.Arrange(player => player.Hero.Level = 6).LogInAgain();

    [Shot(ShotStart.Newcomer)]
    public static void GuideDialog(Play game) => game.AwaitPointer();

    [Shot(ShotStart.Newcomer)]
    public static void GuideDialogOnACell(Play game) => game.FollowTutorialTo(GuideStep.PickDrop).AwaitPointer();

    [Shot(ShotStart.Newcomer)]
    public static void GearSuggestion(Play game) => game.SkipTutorial()
        .Arrange(player => player.Grant(Award.Of(Helmet)));

    /// <summary>
    /// The helmet is granted only once the copy has been requested and a second has passed, so the
    /// suggestion comes up in there.
    /// </summary>
    [Shot(ShotStart.Newcomer)]
    public static void GearSuggestionInACopy(Play game) => game.Arrange(player => player.Hero.Level = 20).SkipTutorial()
        .Do(() => ProtocolManager.Instance.SendProtoEnterCopyReq(CopyMaps.Gold, 0)).Wait(1)
        .Arrange(player => player.Grant(Award.Of(Helmet)));

    [Shot]
    public static void HudInACopy(Play game) => game
        .Do(() => ProtocolManager.Instance.SendProtoEnterCopyReq(CopyMaps.Gold, 0)).Wait(4)
        .Arrange(player => player.Send(new message_proto_game_notice_notify { Content = "Corvath 1.0.2" })).Wait(3);
}
