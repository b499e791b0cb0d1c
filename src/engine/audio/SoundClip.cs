using System.Runtime.InteropServices;
using Quillan.Engine.Content;

namespace Quillan.Engine;

/// <summary>
/// A sound: 16-bit mono samples at <see cref="AudioMixer.SampleRate"/>. Immutable. A short one is held in memory; a long
/// one, such as a piece of music, is read from its file as it plays, since the library keeps every sound that was loaded.
/// </summary>
public sealed class SoundClip
{
    private readonly short[]? _samples;
    private readonly PackedFile? _file;
    private readonly long _firstByte;

    public SoundClip(string name, short[] samples) => (Name, Length, _samples) = (name, samples.Length, samples);

    /// <param name="firstByte">Where the samples begin in the file, which the clip then keeps open.</param>
    internal SoundClip(string name, PackedFile file, long firstByte, int length) =>
        (Name, Length, _file, _firstByte) = (name, length, file, firstByte);

    public string Name { get; }

    /// <summary>In samples.</summary>
    public int Length { get; }

    internal bool IsStreamed => _file is not null;

    /// <summary>
    /// Copies the samples from that one on into the span, as many as fit and are left, and says how many. Any thread.
    /// </summary>
    /// <exception cref="IOException">The file of a long clip can no longer be read.</exception>
    public int Read(int position, Span<short> into)
    {
        var count = Math.Clamp(Length - position, 0, into.Length);
        if (_samples is not null)
            _samples.AsSpan(position, count).CopyTo(into);
        else
            _file!.Read(MemoryMarshal.AsBytes(into[..count]), _firstByte + (long)position * sizeof(short));
        return count;
    }

    public override string ToString() => Name;
}
