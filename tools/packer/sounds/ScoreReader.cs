/*
 * Parses a sound's XML into a Score. Read goes through the voices in order; ReadVoice turns each
 * into an instrument and a list of steps, and adds its notes to _notes, which all voices share.
 * Each voice starts at time 0, so they sound together, and the longest one sets the length. _notes
 * is never cleared, so a reader serves for one call of Read.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Corvath.Packer;

/// <summary>Reads a sound's voices, each an instrument and a line of steps. docs/content.md has the format.</summary>
internal sealed partial class ScoreReader(SourceFile file)
{
    private const double ConcertPitch = 440;
    private const string ConcertNote = "A4";
    /// <summary>
    /// A letter's position is its semitone above C, with dots for the black keys: C is 0, E is 4, A
    /// is 9.
    /// </summary>
    private const string Octave = "C.D.EF.G.A.B";
    /// <summary>
    /// Above zero, because Instrument divides by attack, half-life and release.
    /// </summary>
    private const double Shortest = 0.001;
    private const double Longest = 30;
    private const int WidestSlide = 4 * Note.SemitonesPerOctave;

    private readonly List<Note> _notes = [];

    public Score Read()
    {
        var sound = file.ReadXml();
        Expect(sound, "Sound", "loop", "peak", "reverb");
        // Max is what runs ReadVoice, so _notes is filled only after this line. Without voices
        // DefaultIfEmpty supplies 0, and the check below reports the sound.
        var length = sound.Elements().Select(ReadVoice).DefaultIfEmpty().Max();
        if (_notes.Count == 0)
            throw new SourceException(file.At(sound), "the sound has no note");

        var loops = (string?)sound.Attribute("loop") switch
        {
            "true" => true,
            "false" or null => false,
            _ => throw new SourceException(file.At(sound), "loop is true or false"),
        };
        var peak = Number(sound, "peak", fallback: 0.5, 0, 1);
        return new Score(_notes, length, loops, peak, Number(sound, "reverb", fallback: 0, 0, 1));
    }

    /// <returns>The time at which the voice's last step ends.</returns>
    private double ReadVoice(XElement voice)
    {
        Expect(voice, "Voice", "step", "harmonics", "noise", "slide", "volume", "attack", "halfLife", "release");
        var instrument = ReadInstrument(voice);
        var stepLength = Number(voice, "step", fallback: 0.1, Shortest, Longest);
        var steps = StepsOf(voice).ToList();
        // The index counts all steps, as it is taken before the filter. A dot is a rest; a dash
        // prolongs the note before it, and does nothing after a rest.
        foreach (var (index, (word, location)) in steps.Index().Where(step => step.Item.Word is not ("-" or ".")))
        {
            // With steps of 0.1 seconds, "A4 - - ." holds its note for 3 steps, or 0.3 seconds.
            var held = 1 + steps.Skip(index + 1).TakeWhile(step => step.Word == "-").Count();
            // Names joined by a plus sign are a chord, one note each with the same times.
            foreach (var name in word.Split('+'))
                _notes.Add(new Note(instrument, index * stepLength, held * stepLength, FrequencyOf(name, location)));
        }
        return steps.Count * stepLength;
    }

    private Instrument ReadInstrument(XElement voice) => new()
    {
        Harmonics = voice.Attribute("harmonics") is { } harmonics
            ? [.. Words(harmonics.Value).Select(word => Number(harmonics, word, 0, 1))]
            : [1],
        Noise = Number(voice, "noise", fallback: 0, 0, 1),
        Slide = Number(voice, "slide", fallback: 0, -WidestSlide, WidestSlide),
        Volume = Number(voice, "volume", fallback: 1, 0, 1),
        Attack = Number(voice, "attack", fallback: 0.003, Shortest, Longest),
        HalfLife = Number(voice, "halfLife", fallback: double.PositiveInfinity, Shortest, Longest),
        Release = Number(voice, "release", fallback: 0.03, Shortest, Longest),
    };

    /// <summary>
    /// An XML comment within a voice splits its text into several nodes, so lines are counted from
    /// the start of each.
    /// </summary>
    private IEnumerable<(string Word, SourceLocation Location)> StepsOf(XElement voice) =>
        from text in voice.Nodes().OfType<XText>()
        from line in text.Value.Split('\n').Index()
        from word in Words(line.Item)
        select (word, file.At(file.At(text).Line + line.Index));

    private static string[] Words(string line) => line.Split([' ', '\t', '|'], StringSplitOptions.RemoveEmptyEntries);

    private static double FrequencyOf(string name, SourceLocation location)
    {
        if (!NoteName.IsMatch(name))
            throw new SourceException(location, $"\"{name}\" is no note; write it like A4, F#3 or Bb2");

        // C4 is key 48 and A4 is 57, so C4 is 440 * 2^(-9/12), about 261.6 Hz. The cast prevents
        // an integer division.
        return ConcertPitch * double.Exp2((KeyOf(name) - KeyOf(ConcertNote)) / (double)Note.SemitonesPerOctave);
    }

    /// <summary>In semitones above C0.</summary>
    private static int KeyOf(string name)
    {
        var accidental = name[1] switch { '#' => 1, 'b' => -1, _ => 0 };
        return (name[^1] - '0') * Note.SemitonesPerOctave + Octave.IndexOf(name[0]) + accidental;
    }

    /// <summary>
    /// The fallback isn't checked against the range, which lets halfLife default to infinity,
    /// meaning no decay.
    /// </summary>
    private double Number(XElement element, string name, double fallback, double min, double max) =>
        element.Attribute(name) is { } attribute ? Number(attribute, attribute.Value, min, max) : fallback;

    /// <summary>
    /// Both bounds are allowed. NaN fails the comparisons and is refused.
    /// </summary>
    private double Number(XAttribute attribute, string word, double min, double max) =>
        double.TryParse(word, CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
            ? number
            : throw new SourceException(file.At(attribute), $"{attribute.Name} must be a number from {min} to {max}");

    private void Expect(XElement element, string name, params string[] attributes)
    {
        if (element.Name != name)
            throw new SourceException(file.At(element), $"expected <{name}>, not <{element.Name}>");
        if (element.Attributes().FirstOrDefault(attribute => !attributes.Contains(attribute.Name.LocalName)) is { } unknown)
            throw new SourceException(file.At(unknown), $"<{name}> has no attribute \"{unknown.Name}\"");
    }

    [GeneratedRegex("^[A-G][#b]?[0-8]$")]
    private static partial Regex NoteName { get; }
}
