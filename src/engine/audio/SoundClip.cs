namespace Quillan.Engine;

/// <summary>A sound in memory: 16-bit mono samples at <see cref="AudioMixer.SampleRate"/>. Immutable.</summary>
public sealed class SoundClip(string name, short[] samples)
{
    public string Name => name;

    public ReadOnlySpan<short> Samples => samples;

    public override string ToString() => name;
}
