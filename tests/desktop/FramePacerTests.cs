using Corvath.Desktop;
using Microsoft.Extensions.Time.Testing;

namespace Corvath.Tests.Desktop;

public sealed class FramePacerTests
{
    [Fact]
    public void TheFirstFrameIsDueAtOnceAndEachLaterOneSleepsOffWhatItLeavesWithoutRushingAfterAStall()
    {
        var time = new FakeTimeProvider();
        var pacer = new FramePacer(time, time.Advance);

        var frames = new[] { 5, 19, 500, 5 }.Select(work =>
        {
            time.Advance(TimeSpan.FromMilliseconds(work));
            return (int)MathF.Round(pacer.WaitForFrame(framesPerSecond: 50) * 1000);
        });

        Assert.Equal([5, 20, 500, 20], frames);
    }
}
