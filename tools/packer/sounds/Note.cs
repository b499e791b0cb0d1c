namespace Corvath.Packer;

/// <summary>One tone of a score: seconds and hertz.</summary>
internal sealed record Note(Instrument Instrument, double Start, double Length, double Frequency)
{
    public double End => Start + Length + Instrument.Release;
}
