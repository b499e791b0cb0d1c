using System.CommandLine;
using System.Text.Json;

namespace Corvath.Dev;

/// <summary>Measures speed and memory, mostly as ratios taken in one run, which mean the same on any machine.</summary>
internal static class BenchCommand
{
    private const int MissedExitCode = 1;

    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // The dialogs come before all else that runs the engine here: their openings must be this process's first.
    private static readonly OrderedDictionary<string, Func<IEnumerable<Reading>>> Groups = new()
    {
        ["start"] = StartBench.Measure,
        ["dialogs"] = DialogBench.Measure,
        ["covers"] = () => CoverBench.Measure().Concat(PlainBench.Measure()),
        ["engine"] = EngineBench.Measure,
        ["combat"] = CombatBench.Measure,
        ["text"] = OutsideTextBench.Measure,
        ["soak"] = SoakBench.Measure,
    };

    public static Command Create()
    {
        var json = new Option<FileInfo?>("--json") { Description = "Also write the figures to this file" };
        var groups = new Argument<string[]>("group") { Description = "What to measure; all by default" }
            .AcceptOnlyFromAmong([.. Groups.Keys]);
        var command = new Command("bench", "Measure speed and memory") { json, groups };
        command.SetAction(line => Run(line.GetValue(groups) ?? [], line.GetValue(json)));
        return command;
    }

    private static int Run(string[] names, FileInfo? json)
    {
        var chosen = Groups.Where(group => names.Length == 0 || names.Contains(group.Key));
        return Report(chosen.SelectMany(group => group.Value()), Console.Out, json);
    }

    /// <summary>Prints each figure as it comes, and writes them all to the file if there is one.</summary>
    /// <returns>Non-zero if a figure missed its bound.</returns>
    internal static int Report(IEnumerable<Reading> readings, TextWriter output, FileInfo? json)
    {
        var (figures, missed) = (new OrderedDictionary<string, double>(), new List<string>());
        foreach (var reading in readings)
        {
            output.WriteLine(reading);
            figures[reading.Key] = Math.Round(reading.Value, 3);
            if (!reading.Holds)
                missed.Add(reading.Key);
        }

        if (json is not null)
            File.WriteAllText(json.FullName, JsonSerializer.Serialize(figures, Indented));
        if (missed.Count == 0)
            return 0;

        output.WriteLine($"Missed: {string.Join(", ", missed)}.");
        return MissedExitCode;
    }
}
