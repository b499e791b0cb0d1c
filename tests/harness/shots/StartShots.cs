namespace Corvath.Harness;

public static class StartShots
{
    [Shot(ShotStart.StartScene)]
    public static void Agreement(Play game) => game.Settle();

    [Shot(ShotStart.StartScene)]
    public static void SignIn(Play game) => game.Tap("agreeButton");
}
