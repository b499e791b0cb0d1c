using Corvath.Desktop;
using Microsoft.Extensions.Time.Testing;

namespace Corvath.Tests.Desktop;

public sealed class FramePacerTests
{
    [Fact]
    public void TheFirstFrameIsDueAtOnceAndEachLaterOneSleepsOffWhatItLeavesWithoutRushingAfterAStall()
    {
        var time = new FakeTimeProvider();
        var pacer = FramePacer.Sleeping(time, time.Advance);

        var frames = new[] { 5, 19, 500, 5 }.Select(work =>
        {
            time.Advance(TimeSpan.FromMilliseconds(work));
            return (int)MathF.Round(pacer.WaitForFrame(framesPerSecond: 50) * 1000);
        });

        Assert.Equal([5, 20, 500, 20], frames);
    }

    [Fact]
    public void WhatComesWhileAFrameIsWaitedForBringsItForwardThoughNoNearerToTheLastThanTheHighestRateAllows()
    {
        // Something comes 2 ms into each wait. It brings a frame forward to at once, or to 10 ms after the last at 100 frames
        // a second at most, rather than 50 ms at 20.
        var time = new FakeTimeProvider();
        var pacer = new FramePacer(time, span =>
        {
            var arrival = TimeSpan.FromMilliseconds(2);
            time.Advance(span < arrival ? span : arrival);
            return span >= arrival;
        }, highestFrameRate: 100);

        var frames = new[] { 1, 1, 30, 1 }.Select(work =>
        {
            time.Advance(TimeSpan.FromMilliseconds(work));
            return (int)MathF.Round(pacer.WaitForFrame(framesPerSecond: 20) * 1000);
        });

        Assert.Equal([1, 10, 32, 10], frames);
    }
}
