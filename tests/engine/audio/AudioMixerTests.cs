/*
 * Checks the mixer by starting sounds and reading the mix a few samples at a time. The clips hold
 * whole tenths of full scale, so that a sum shows which sounds are in it: 7 is the hum's 4 and the
 * ramp's 3. Each read moves the playing sounds on, so the order and length of the reads are part
 * of each test.
 */
using Quillan.Engine;

namespace Corvath.Tests.Engine;

public sealed class AudioMixerTests
{
    private const short Tenth = short.MaxValue / 10;

    private readonly AudioMixer _mixer = new() { HasOutput = true };
    private readonly SoundClip _ramp = new("ramp", [Tenth, 2 * Tenth, 3 * Tenth]);
    private readonly SoundClip _hum = new("hum", [4 * Tenth]);

    [Fact]
    public void MixesDelayedAndLoopingEffectsAcrossReads()
    {
        // A delay of 2.5 samples starts the ramp at the third, and the huge volume counts as 1:
        // the looping hum gives 2 throughout, and the ramp adds 1, 2 and 3 from there.
        _mixer.PlayEffect(_ramp, delay: 2.5f / AudioMixer.SampleRate, volume: float.MaxValue);
        _mixer.PlayEffect(_hum, loop: true, volume: 0.5f);

        Assert.Equal([2, 2, 3], ReadTenths(3));
        Assert.Equal([4, 5, 2, 2], ReadTenths(4));
    }

    [Fact]
    public void LimitsTheCopiesOfOneClipAndNeverOverdrives()
    {
        for (var i = 0; i < 5; i++)
            _mixer.PlayEffect(_ramp, maxCopies: 2);
        // Two of the five copies play, doubling the ramp.
        Assert.Equal([2, 4, 6, 0], ReadTenths(4));

        _mixer.PlayEffect(_ramp, maxCopies: 2);
        for (var i = 0; i < 5; i++)
            _mixer.PlayEffect(_hum);
        // The hums lift the first sample beyond full scale, where it is held at 10. They last one
        // sample, so the second is the ramp's 2 alone.
        Assert.Equal([10, 2], ReadTenths(2));
    }

    [Fact]
    public void MusicLoopsUntilReplacedAndIsNotRestarted()
    {
        _mixer.PlayMusic(_ramp);
        Assert.Equal([1, 2, 3, 1], ReadTenths(4));
        _mixer.PlayMusic(_ramp);
        // Asking for the music already playing changes nothing: the ramp goes on to its second
        // sample.
        Assert.Equal([2], ReadTenths(1));
        _mixer.PlayMusic(_hum);
        Assert.Equal([4, 4], ReadTenths(2));
    }

    [Fact]
    public void MutedSoundsPlayOnUnheard()
    {
        _mixer.PlayMusic(_ramp);
        _mixer.PlayEffect(_hum, loop: true);

        _mixer.IsMusicMuted = true;
        Assert.Equal([4], ReadTenths(1));
        (_mixer.IsMusicMuted, _mixer.IsMuted) = (false, true);
        Assert.Equal([0], ReadTenths(1));
        _mixer.IsMuted = false;
        // The ramp went through 1 and 2 while muted, so it is heard again at 3, on top of the
        // hum's 4.
        Assert.Equal([7], ReadTenths(1));
    }

    [Fact]
    public void WithoutADeviceItOnlyRemembersTheLatestSounds()
    {
        _mixer.HasOutput = false;
        for (var i = 0; i < 1000; i++)
            _mixer.PlayEffect(_ramp, maxCopies: 2);
        _mixer.PlayEffect(_hum);

        Assert.Equal([0], ReadTenths(1));
        // The history is bounded: a thousand plays leave at most 100 entries, with the latest
        // last.
        Assert.InRange(_mixer.History.Count, 10, 100);
        Assert.Same(_hum, _mixer.History.Last());
    }

    /// <summary>
    /// A volume of no number, given to an effect or set for all effects or the music, is silence, as a volume of 0 is: the
    /// rest of the mix plays on as it would without what it silences, rather than the whole of it turning to no number.
    /// </summary>
    [Theory]
    [InlineData("effect")]
    [InlineData("effects")]
    [InlineData("music")]
    public void AVolumeOfNoNumberSilencesOnlyWhatItIsGivenTo(string given)
    {
        _mixer.PlayMusic(_hum);
        _mixer.PlayEffect(_ramp, volume: given == "effect" ? float.NaN : 1);
        // Set after the effect has started, so the volume must also reach sounds already playing.
        if (given == "effects")
            _mixer.EffectVolume = float.NaN;
        if (given == "music")
            _mixer.MusicVolume = float.NaN;

        int[] heard = given == "music" ? [1, 2, 3] : [4, 4, 4];
        Assert.Equal(heard, ReadTenths(3));
    }

    private int[] ReadTenths(int count)
    {
        var samples = new float[count];
        _mixer.Read(samples);
        // Rounding takes up the remainder lost when Tenth was divided as a whole number.
        return Array.ConvertAll(samples, sample => (int)MathF.Round(sample * 10));
    }
}
