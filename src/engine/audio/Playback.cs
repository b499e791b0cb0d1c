namespace Quillan.Engine;

/// <summary>One playing copy of a clip.</summary>
internal sealed class Playback(SoundClip clip, bool loop, float delaySeconds, float volume)
{
    /// <summary>Samples read at a time, on the stack.</summary>
    private const int ChunkLength = 512;

    /// <summary>The next sample; negative while the delay lasts.</summary>
    private long _position = -(int)(Math.Max(delaySeconds, 0) * AudioMixer.SampleRate);

    private bool _unreadable;

    public SoundClip Clip => clip;

    public bool IsFinished => _unreadable || _position >= clip.Length;

    /// <summary>Adds the next samples to the output. With a gain of 0 it plays on unheard, and reads nothing.</summary>
    public void MixInto(Span<float> output, float gain)
    {
        var scale = gain * volume / short.MaxValue;
        var done = (int)Math.Clamp(-_position, 0, output.Length);
        _position += done;
        if (scale == 0)
        {
            MoveOn(output.Length - done);
            return;
        }

        Span<short> chunk = stackalloc short[ChunkLength];
        while (done < output.Length && !IsFinished)
        {
            var read = ReadInto(chunk[..Math.Min(ChunkLength, output.Length - done)]);
            for (var i = 0; i < read; i++)
                output[done + i] += chunk[i] * scale;
            done += read;
            MoveOn(read);
        }
    }

    private int ReadInto(Span<short> chunk)
    {
        try
        {
            return clip.Read((int)_position, chunk);
        }
        catch (IOException error)
        {
            // The device's thread must go on; the clip falls silent.
            _unreadable = true;
            Log.Warning($"The sound {clip} cannot be read: {Log.MessageOf(error)}");
            return 0;
        }
    }

    private void MoveOn(int samples)
    {
        var ahead = _position + samples;
        _position = loop && clip.Length > 0 && ahead >= clip.Length ? ahead % clip.Length : Math.Min(ahead, clip.Length);
    }
}
