/*
 * Runs small sample scripts in a bare game without the rest of the client. The constructor builds
 * one health meter, which the buttons of the first test and the player of the second both drive.
 * Run steps the game so that the scripts start, move and pass on the health.
 */
using System.Numerics;
using Quillan.Engine;
using Quillan.Engine.UI;

namespace Corvath.Tests.Client.World;

public sealed class SampleScriptTests : IDisposable
{
    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Green = new(0, 1, 0);

    private readonly BareGame _game = new();
    private readonly MeterScript _meter;

    public SampleScriptTests()
    {
        var bar = new SceneObject("meter");
        _meter = bar.Add<MeterScript>();
        (_meter.slider, _meter.fill, _meter.gradient) = (bar.Add<Slider>(), bar.Add<Picture>(), [Red, Green]);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(4, 40, 0.5f)]
    [InlineData(9, -10, 0)]
    public void TheMeterShowsWhatItCanOfTheHealth(int presses, int health, float share)
    {
        var buttons = new SceneObject("buttons").Add<MeterButtons>();
        buttons.healthMeter = _meter;
        // Lets the scripts start before the first press.
        Run(frames: 2);

        for (var i = 0; i < presses; i++)
            buttons.Decrease();
        Run(frames: 2);

        // Health starts at 80 and each press takes 10: four presses leave 40, half the bar, while
        // nine leave -10 and an empty bar, as the share stops at 0.
        Assert.Equal((health, share, Color.Lerp(Red, Green, share)),
            (buttons.currentHealth, _meter.slider.Fraction, _meter.fill.Color));
    }

    [Theory]
    [InlineData(10, "DamageSource", 70, 2)]
    [InlineData(10, "", 80, 2)]
    [InlineData(0, "DamageSource", 80, 0)]
    public void ThePlayerIsStoppedByABoxAndHurtOnceByADamageSource(float speed, string tag, int health, float x)
    {
        new SceneObject("box") { Tag = tag, Position = new Vector2(3, 0) }.Add<SolidBox>();
        var body = new SceneObject("player");
        body.Add<SolidBox>();
        body.Add<Body>();
        var player = body.Add<PlayerController>();
        (player.healthMeter, player.speed) = (_meter, speed);

        Game.Input.PressKey(Key.Right);
        Run(frames: 120);

        Assert.Equal(health, player.currentHealth);
        // The box stands at 3 and stops the player one unit short, at 2. The key stays down for
        // all 120 frames, yet the damage of 10 is taken once.
        Assert.Equal(x, body.Position.X, precision: 2);
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            _game.Step();
    }
}
