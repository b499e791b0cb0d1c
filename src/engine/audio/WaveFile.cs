using System.Runtime.InteropServices;
using Quillan.Engine.Content;

namespace Quillan.Engine;

/// <summary>The packed form of a sound: a WAV file in the mixer's one format, so that any player can play it too.</summary>
public static class WaveFile
{
    private const int HeaderSize = 44;
    private const int FormatChunkSize = 16;
    private const short IntegerSamples = 1;
    private const short Mono = 1;

    /// <summary>Effects, which start often and overlap, are held in memory.</summary>
    private const int MostHeldSamples = 5 * AudioMixer.SampleRate;

    private static readonly string WrongFormat = $"A sound must be a whole 16-bit mono WAV file at {AudioMixer.SampleRate} Hz.";

    public static byte[] Write(ReadOnlySpan<short> samples) => [.. HeaderFor(samples.Length), .. MemoryMarshal.AsBytes(samples)];

    /// <exception cref="InvalidDataException">The file is cut short, or in another format.</exception>
    public static short[] Read(ReadOnlySpan<byte> file)
    {
        var samples = MemoryMarshal.Cast<byte, short>(file[Math.Min(HeaderSize, file.Length)..]);
        return file.StartsWith(HeaderFor(samples.Length))
            ? samples.ToArray()
            : throw new InvalidDataException(WrongFormat);
    }

    /// <summary>
    /// A sound from its file. One of over five seconds is left there and read as it plays, and keeps the file open; the
    /// file of a shorter one is closed.
    /// </summary>
    /// <exception cref="InvalidDataException">The file is cut short, or in another format.</exception>
    /// <exception cref="IOException">The file cannot be read.</exception>
    public static SoundClip Read(string name, PackedFile file)
    {
        var length = file.Length;
        var samples = (int)Math.Min(Math.Max(0, (length - HeaderSize) / sizeof(short)), int.MaxValue);
        if (!file.Read(0, (int)Math.Min(HeaderSize, length)).AsSpan().StartsWith(HeaderFor(samples)))
            throw new InvalidDataException(WrongFormat);

        if (samples > MostHeldSamples)
            return new SoundClip(name, file, HeaderSize, samples);

        using (file)
        {
            var held = new short[samples];
            file.Read(MemoryMarshal.AsBytes(held.AsSpan()), HeaderSize);
            return new SoundClip(name, held);
        }
    }

    private static byte[] HeaderFor(int sampleCount)
    {
        var dataSize = sampleCount * sizeof(short);
        var header = new byte[HeaderSize];
        using var writer = new BinaryWriter(new MemoryStream(header));
        writer.Write("RIFF"u8);
        writer.Write(HeaderSize - "RIFF"u8.Length - sizeof(int) + dataSize);
        writer.Write("WAVEfmt "u8);
        writer.Write(FormatChunkSize);
        writer.Write(IntegerSamples);
        writer.Write(Mono);
        writer.Write(AudioMixer.SampleRate);
        writer.Write(AudioMixer.SampleRate * sizeof(short));
        writer.Write((short)sizeof(short));
        writer.Write((short)(sizeof(short) * 8));
        writer.Write("data"u8);
        writer.Write(dataSize);
        return header;
    }
}
