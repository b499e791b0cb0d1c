/*
 * Mixes a score in floating point and converts it to 16-bit samples at the very end. Render sizes
 * one buffer for all that sounds, and Play adds each note onto it. Then come the reverb, the
 * folding of a loop and Quantise, in that order, because the peak must be measured on the final
 * mix.
 */
using Quillan.Engine;

namespace Corvath.Packer;

/// <summary>Turns a score into samples, the same ones every time.</summary>
internal static class Synthesiser
{
    private const int Rate = AudioMixer.SampleRate;
    private const double ReverbSeconds = 2.5;
    private const double Inaudible = 0.001;

    /// <summary>In samples. They share no factor, so that the echoes blur into each other.</summary>
    private static readonly int[] EchoDelays = [1117, 1361, 1601, 1867, 2179, 2477];

    public static short[] Render(Score score)
    {
        var end = Math.Max(score.Length, score.Notes.Max(note => note.End)) + (score.Reverb > 0 ? ReverbSeconds : 0);
        var mix = new double[SamplesIn(end) + 1];
        // The fixed seed makes the noise repeatable. All notes draw from this one generator, so
        // their order matters too.
        var random = new Random(1);
        foreach (var note in score.Notes)
            Play(note, mix.AsSpan(SamplesIn(note.Start)..SamplesIn(note.End)), random);

        if (score.Reverb > 0)
            AddReverb(mix, score.Reverb);
        return Quantise(score.Loops ? Fold(mix, SamplesIn(score.Length)) : mix, score.Peak);
    }

    private static int SamplesIn(double seconds) => (int)Math.Round(seconds * Rate);

    private static void Play(Note note, Span<double> output, Random random)
    {
        var instrument = note.Instrument;
        // The factor per sample that adds up to Slide over the whole note, release included: 12
        // semitones double the pitch by its end.
        var glide = double.Exp2(instrument.Slide / Note.SemitonesPerOctave / output.Length);
        var turn = Math.Tau * note.Frequency / Rate;
        double phase = 0, hiss = 0;
        for (var i = 0; i < output.Length; i++)
        {
            // A one-pole low-pass filter that opens with the pitch; at a coefficient of 1 the
            // noise passes unfiltered.
            hiss += (random.NextDouble() * 2 - 1 - hiss) * Math.Min(turn, 1);
            var sample = double.Lerp(Tone(instrument.Harmonics, phase, turn), hiss, instrument.Noise);
            output[i] += sample * instrument.LoudnessAt((double)i / Rate, note.Length);
            phase += turn;
            turn *= glide;
        }
    }

    // An overtone above half the sample rate would come back as an unrelated whistle, so it is left out.
    private static double Tone(double[] harmonics, double phase, double turn)
    {
        double sum = 0;
        for (var order = 1; order <= harmonics.Length && order * turn < Math.PI; order++)
            sum += harmonics[order - 1] * Math.Sin(order * phase);
        return sum;
    }

    private static void AddReverb(double[] mix, double share)
    {
        double[] dry = [.. mix];
        foreach (var delay in EchoDelays)
        {
            // Each round through the delay loses enough for an echo to fall to 0.001 after
            // ReverbSeconds, whatever the delay.
            var feedback = Math.Pow(Inaudible, delay / (ReverbSeconds * Rate));
            var echo = new double[delay];
            for (var i = 0; i < mix.Length; i++)
            {
                // The slot still holds what was written delay samples ago, so it is read before it
                // is replaced. Feeding it from dry keeps the echoes of different delays
                // independent.
                ref var delayed = ref echo[i % delay];
                mix[i] += delayed * share / EchoDelays.Length;
                delayed = (dry[i] + delayed) * feedback;
            }
        }
    }

    private static double[] Fold(double[] mix, int length)
    {
        var loop = new double[length];
        for (var i = 0; i < mix.Length; i++)
            loop[i % length] += mix[i];
        return loop;
    }

    private static short[] Quantise(double[] mix, double peak)
    {
        // The loudest sample becomes at most peak * 32767, so the cast can't overflow. The lower
        // bound avoids a division by zero when the mix is silent.
        var scale = peak * short.MaxValue / Math.Max(mix.Max(Math.Abs), Inaudible);
        return Array.ConvertAll(mix, sample => (short)Math.Round(sample * scale));
    }
}
