namespace Quillan.Engine;

/// <summary>One playing copy of a clip.</summary>
internal sealed class Playback(SoundClip clip, bool loop, float delaySeconds, float volume)
{
    /// <summary>The next sample; negative while the delay lasts.</summary>
    private long _position = -(int)(Math.Max(delaySeconds, 0) * AudioMixer.SampleRate);

    public SoundClip Clip => clip;

    public bool IsFinished => _position >= clip.Samples.Length;

    /// <summary>Adds the next samples to the output. With a gain of 0 it plays on unheard.</summary>
    public void MixInto(Span<float> output, float gain)
    {
        var samples = clip.Samples;
        var scale = gain * volume / short.MaxValue;
        for (var i = 0; i < output.Length && _position < samples.Length; i++)
        {
            if (_position >= 0)
                output[i] += samples[(int)_position] * scale;
            if (++_position == samples.Length && loop)
                _position = 0;
        }
    }
}
