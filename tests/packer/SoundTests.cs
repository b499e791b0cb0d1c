/*
 * Synthesises short sounds with SoundStep and measures the samples of the packed wave file.
 * CyclesIn counts the waves in a stretch of samples, which over one second is the frequency of the
 * note. Faulty descriptions are checked by the text of their fault.
 */
using Corvath.Packer;
using Quillan.Engine;
using Quillan.Engine.Content;

namespace Corvath.Tests.Packer;

public sealed class SoundTests : IDisposable
{
    private const int Second = AudioMixer.SampleRate;

    private readonly SampleContent _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void PlaysNotesInTuneAndInTime()
    {
        var samples = Synthesise("""<Sound peak="0.5"><Voice step="1" release="0.001">A4 - | . Bb3</Voice></Sound>""");

        // A4 is 440 Hz and "-" holds it for a second step, which makes 880 cycles. The bar "|"
        // takes no time.
        Assert.InRange(CyclesIn(samples[..(2 * Second)]), 879, 881);
        // The first 100 samples of the rest are skipped to let the short release die away.
        Assert.Equal(0, CyclesIn(samples[(2 * Second + 100)..(3 * Second)]));
        Assert.InRange(CyclesIn(samples[(3 * Second)..]), 232, 235);
        Assert.Equal(0.5, samples.Max(Math.Abs) / (double)short.MaxValue, precision: 3);
    }

    [Fact]
    public void ALoopCarriesItsLastNoteOverTheSeam()
    {
        var samples = Synthesise("""<Sound loop="true" reverb="0.5"><Voice step="0.5" release="0.4">. C3</Voice></Sound>""");

        var steepest = samples.Zip(samples[1..], (a, b) => Math.Abs(a - b)).Max();
        Assert.Equal(Second, samples.Length);
        // The jump from the end back to the start may be no bigger than the steepest step inside
        // the sound, or the loop would click.
        Assert.InRange(Math.Abs(samples[^1] - samples[0]), 0, steepest);
        // The loop opens with a rest, so what sounds here is the release of C3 carried over from
        // the end: 130.8 Hz for a quarter second is about 33 cycles.
        Assert.InRange(CyclesIn(samples[..(Second / 4)]), 31, 35);
    }

    [Theory]
    [InlineData("<Voice>A4\nA4 H4</Voice>", "3: \"H4\" is no note")]
    [InlineData("<Voice step='0'>A4</Voice>", "2: step must be a number from")]
    [InlineData("<Voice atack='1'>A4</Voice>", "2: <Voice> has no attribute \"atack\"")]
    [InlineData("<Voice>. .</Voice>", "1: the sound has no note")]
    public void NamesTheFileAndLineOfAFault(string voice, string fault) => Assert.StartsWith(
        $"sounds/a.xml:{fault}",
        Assert.Single(_content.With("sounds/a.xml", $"<Sound>\n{voice}</Sound>").Build(new SoundStep())));

    private short[] Synthesise(string description)
    {
        Assert.Empty(_content.With("sounds/a.xml", description).Build(new SoundStep()));
        return WaveFile.Read(_content.Pack.Read(ContentKeys.Sound("a")));
    }

    /// <summary>
    /// Each wave rises through zero once, and silence never does.
    /// </summary>
    private static int CyclesIn(short[] samples) => samples.Zip(samples[1..]).Count(pair => pair is ( <= 0, > 0));
}
