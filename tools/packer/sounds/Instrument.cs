namespace Corvath.Packer;

/// <summary>How the notes of a voice sound. Times are in seconds.</summary>
internal sealed record Instrument
{
    /// <summary>The strengths of the fundamental and its overtones.</summary>
    public required double[] Harmonics { get; init; }

    /// <summary>The share of hiss, from 0 to 1, which is as bright as the note is high.</summary>
    public required double Noise { get; init; }

    /// <summary>Semitones by which the pitch glides in the course of a note.</summary>
    public required double Slide { get; init; }

    public required double Volume { get; init; }

    public required double Attack { get; init; }

    /// <summary>The time in which a held note loses half its strength.</summary>
    public required double HalfLife { get; init; }

    public required double Release { get; init; }

    public double LoudnessAt(double time, double noteLength)
    {
        var rise = Math.Min(time / Attack, 1);
        var fall = Math.Clamp(1 - (time - noteLength) / Release, 0, 1);
        return Volume * rise * fall * fall * double.Exp2(-time / HalfLife);
    }
}
