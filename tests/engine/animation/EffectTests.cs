using Quillan.Engine;

namespace Corvath.Tests.Engine;

public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// Field initializers run in textual order, so the loop is there before the scene object is
    /// made.
    /// </summary>
    private readonly GameLoop _loop = new(new GameOptions());
    private readonly SceneObject _effect = new("effect");

    public void Dispose() => _loop.Dispose();

    [Fact]
    public void ABurstDiesAwayAndComesAgainOnReuse()
    {
        var emitter = _effect.Add<ParticleEmitter>();
        (emitter.Burst, emitter.StartLifetime, emitter.SimulationSpeed) = (12, 1, 2);

        Run(frames: 1);
        Assert.Equal(12, emitter.ParticleCount);
        // At double speed a frame counts 0.25 s, so five frames make 1.25 s, past the lifetime of
        // 1.
        Run(frames: 4);
        Assert.Equal(0, emitter.ParticleCount);

        Reuse();
        Run(frames: 1);
        // Reused while its burst is still alive, the emitter must end with 12 particles again, not
        // 24.
        Reuse();
        Run(frames: 1);
        Assert.Equal(12, emitter.ParticleCount);
    }

    /// <summary>
    /// 4 a second living 2 s each settle at 8, and the 50 frames last 6.25 s, over three lifetimes.
    /// The huge rate must stop at 256.
    /// </summary>
    [Theory]
    [InlineData(4, 8)]
    [InlineData(1e9f, 256)]
    public void AStreamSettlesAtRateTimesLifetimeWithinALimit(float rate, int count)
    {
        var emitter = _effect.Add<ParticleEmitter>();
        (emitter.Rate, emitter.StartLifetime, emitter.Variation) = (rate, 2, 0);

        Run(frames: 50);

        Assert.Equal(count, emitter.ParticleCount);
    }

    /// <summary>
    /// A speed or a rate of no number for a moment neither stops the stream for good nor keeps its particles alive.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, 4)]
    [InlineData(float.PositiveInfinity, 4)]
    [InlineData(1, float.NaN)]
    [InlineData(float.NaN, float.NaN)]
    public void AStreamGoesOnOnceASpeedOrRateOfNoNumberIsSoundAgain(float badSpeed, float badRate)
    {
        var emitter = _effect.Add<ParticleEmitter>();
        (emitter.Rate, emitter.StartLifetime, emitter.Variation) = (4, 2, 0);
        Run(frames: 8);
        (emitter.SimulationSpeed, emitter.Rate) = (badSpeed, badRate);
        Run(frames: 1);
        (emitter.SimulationSpeed, emitter.Rate) = (1, 4);

        // Long enough for whatever the bad frame left behind to die: a stream that had stopped
        // would show fewer than 8, and particles that never aged would show more.
        Run(frames: 50);

        Assert.Equal(8, emitter.ParticleCount);
    }

    [Fact]
    public void SpritesLoopAtTheirSpeedAndStartOverOnReuse()
    {
        var texture = new Texture(() => [], 1, 1);
        var renderer = _effect.Add<SpriteRenderer>();
        var animator = _effect.Add<SpriteAnimator>();
        animator.Frames = [.. "abc".Select(name => new Sprite($"{name}", texture, new Rect(0, 0, 1, 1)))];
        (animator.FramesPerSecond, animator.Speed) = (4, 2);

        // 4 sprites a second at speed 2 is one each frame, so four frames reach index 4, which
        // wraps to 1, "b".
        Run(frames: 4);
        Assert.Equal("b", renderer.Sprite?.Name);
        Reuse();
        // No frame runs after the reuse: the first sprite must show at once.
        Assert.Equal("a", renderer.Sprite?.Name);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void SpritesGoOnLoopingOnceASpeedOfNoNumberIsSoundAgain(float badSpeed)
    {
        var texture = new Texture(() => [], 1, 1);
        var renderer = _effect.Add<SpriteRenderer>();
        var animator = _effect.Add<SpriteAnimator>();
        animator.Frames = [.. "abc".Select(name => new Sprite($"{name}", texture, new Rect(0, 0, 1, 1)))];
        (animator.FramesPerSecond, animator.Speed) = (8, badSpeed);
        Run(frames: 1);
        animator.Speed = 1;

        // One sound frame moves on by 8 * 0.125 = 1 sprite. Showing "b" proves that the bad frame
        // moved nothing.
        Run(frames: 1);

        Assert.Equal("b", renderer.Sprite?.Name);
    }

    private void Reuse()
    {
        _effect.IsActive = false;
        _effect.IsActive = true;
    }

    private void Run(int frames)
    {
        for (var frame = 0; frame < frames; frame++)
            _loop.Step(0.125);
    }
}
