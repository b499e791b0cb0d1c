namespace Corvath.Packer;

/// <summary>One tone of a score: seconds and hertz.</summary>
internal sealed record Note(Instrument Instrument, double Start, double Length, double Frequency)
{
    public const int SemitonesPerOctave = 12;

    public double End => Start + Length + Instrument.Release;
}
