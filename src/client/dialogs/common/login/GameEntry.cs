/*
 * Brings the chosen role into the game. Enter asks for the user data at once when MainData already
 * holds a hero; otherwise it spawns one, and OnHeroArrived sets it up and opens the HUD. On that
 * longer path the request goes out from the HUD's callback, so the hero and the HUD both exist
 * before it is sent.
 */
using Quillan.Network;

namespace Dialog;

/// <summary>The last step of the login. The hero and the HUD are made once, and serve every later role of the same run.</summary>
internal static class GameEntry
{
    private const int HeroAnimationTime = 80;
    private const float BattleHudHeight = 250;

    public static void Enter()
    {
        if (MainData.Instance.MainCharacter is not null)
            ProtocolManager.Instance.SendProtoUserDataReq();
        else
            GamePoolManager.Instance.Spawn(PoolObjectType.CharacterMain, OnHeroArrived, nameof(PoolObjectType.CharacterMain));
    }

    private static void OnHeroArrived(SceneObject model)
    {
        var hero = model.Require<Character>();
        hero.OnSpawn(true);
        hero.Dir = true;
        model.SetParent(GameMap.Instance.RoleRect);
        model.GetOrAdd<JoystickControl>();
        // Storing the hero here is what makes a later Enter skip the spawn.
        MainData.Instance.MainCharacter = hero;
        hero.FullAniTime = HeroAnimationTime;
        Main.Instance.cameraFollow?.m_Player = model;
        model.IsActive = false;
        GameMap.Instance.CreateCreatureBattleHud(hero, BattleHudHeight, showHud: false);

        DroviManager.instance.CreateInstanceAsync<ControlDialog>(hud =>
        {
            hud.EnterMainMap();
            ProtocolManager.Instance.SendProtoUserDataReq();
        });
    }
}
