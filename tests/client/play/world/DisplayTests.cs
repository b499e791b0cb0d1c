/*
 * Runs displays over game frames and checks what a player would see at set moments. The gauge, the
 * direction control and the shaken object are assembled by hand: the component goes on a new
 * SceneObject and its fields are filled before frames pass. The star and the arrow come from the
 * game's pools instead and must vanish again. Each test starts its own game and disposes of it at
 * the end.
 */
using System.Numerics;
using Corvath.Harness;
using Quillan.Drovi;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.PlayThroughs;

/// <summary>The displays and controls that layouts may use, although none of the sample pack's does.</summary>
public sealed class DisplayTests
{
    [Fact]
    public void TheSpeedGaugeTintsTheHeroUntilItHasDrained()
    {
        using var game = Play.AsVeteran();
        var model = game.Hero.meshRenderer!;
        var gauge = new SceneObject("gauge");
        gauge.Add<Picture>().Kind = PictureKind.Filled;
        gauge.Add<PushButton>();
        var effect = gauge.Add<SpeedEffect>();
        (effect.effectImg, effect.speedBtn) = (gauge.Add<DroviImage>(), gauge.Add<DroviButton>());
        effect.effectImg.FillAmount = 0.79f;

        // The handler is called directly, without a pointer. The hero's dark tint must turn lilac
        // at once and orange within three seconds; white with black is the untinted state.
        game.Step().Do(() => effect.speedBtn.onClick!());
        Assert.Equal(SpineMaterialEffect.lilacColor, model.Dark);
        game.Wait(3);
        Assert.Equal(SpineMaterialEffect.orangeColor, model.Dark);
        game.WaitUntil(() => effect.effectImg.FillAmount <= 0.1f, seconds: 100);
        Assert.Equal((Color.White, Color.Black), (model.Light, model.Dark));
    }

    [Fact]
    public void AStarFliesToTheHeroAndAnArrowToItsMarkAndBothReturnToTheirPools()
    {
        using var game = Play.AsVeteran();

        game.Do(() =>
            GamePoolManager.Instance.Spawn(PoolObjectType.StarEffect, star => star.Require<StarEffect>().init(0, -500)));
        Assert.True(game.Shows("StarEffect"));
        game.WaitUntil(() => !game.Shows("StarEffect"), seconds: 2);

        game.Hero.StartRoutine(Battle.Instance.PlayArrow(game.Hero, 0));
        var arrow = game.WaitUntil(() => game.Shows("Arrow")).Find("Arrow");
        game.Wait(1.1);
        // After 1.1 seconds the arrow is still in sight, 350 to 375 units to the right of the
        // hero.
        Assert.InRange(arrow.AnchoredPosition.X - game.Hero.Owner.LocalPosition.X, 350, 375);
        game.WaitUntil(() => !arrow.IsActive, seconds: 1);
    }

    [Fact]
    public void AHeldDirectionWalksTheHeroAsFarAsTheFloorGoes()
    {
        using var game = Play.AsVeteran();
        var panel = new SceneObject("directions");
        var control = panel.Add<DirJoystickControl>();
        (control.DirJoystick, control.MoveDir, control.ClickTimes) = (panel.Add<DroviPanel>(), MoveDir.LEFT, 1);

        game.Wait(1);

        Assert.Equal((3, false, PlayerAnimations.Walk), (game.Hero.X, game.Hero.Dir, game.Hero.CurAniState));
    }

    [Fact]
    public void AShakeSwingsAlongItsAxisAndIgnoresASecondOne()
    {
        using var game = Play.FromStartScene();
        var shake = new SceneObject("shaken") { LocalPosition = new Vector2(5, 5) }.Add<ShakeCamera>();

        shake.ShakeScreen(ShakeOrientType.vertical, period: 2, shakeTime: 1, maxWave: 2, minWave: 2);
        // Had this call been taken, the object would swing along X and shake for nine seconds, and
        // the checks below would fail.
        shake.ShakeScreen(ShakeOrientType.horizontal, period: 2, shakeTime: 9, maxWave: 9, minWave: 9);
        game.Wait(0.26);

        Assert.True(Vector2.Distance(new Vector2(5, 7), shake.Owner.LocalPosition) < 0.1f);
        game.WaitUntil(() => !shake.IsShake, seconds: 1);
    }
}
