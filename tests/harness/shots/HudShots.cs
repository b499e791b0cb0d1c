using Corvath.LocalServer;

namespace Corvath.Harness;

public static class HudShots
{
    private const int EpicSword = 0;

    [Shot]
    public static void ControlDialog(Play game) => game.Tap("ControlDialog/callBtn")
        .WaitUntil(() => game.Hero.Target is { HealthRatio: < 1 }, seconds: 30).Wait(0.2);

    [Shot(ShotStart.Newcomer)]
    public static void GuideDialog(Play game) => game.Wait(1.5);

    [Shot(ShotStart.Newcomer)]
    public static void GearSuggestion(Play game) => game.SkipTutorial()
        .Arrange(player => player.Give(game.RollGear(WEAR_POS.Helmet, ITEM_QUALITY.Blue)));

    [Shot]
    public static void HudInACopy(Play game) => game
        .Do(() => Quillan.Network.ProtocolManager.Instance.SendProtoEnterCopyReq(CopyMaps.Gold)).Wait(4)
        .Arrange(player => player.Send(new message_proto_game_notice_notify { Content = "Corvath 1.0.2" })).Wait(3);
}
