using System.CommandLine;
using System.Text.Json;

namespace Corvath.Dev;

/// <summary>Measures speed and memory, mostly as ratios taken in one run, which mean the same on any machine.</summary>
internal static class BenchCommand
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // The dialogs come before all else that runs the engine here: their openings must be this process's first.
    private static readonly OrderedDictionary<string, Func<IEnumerable<Reading>>> Groups = new()
    {
        ["start"] = StartBench.Measure,
        ["dialogs"] = DialogBench.Measure,
        ["covers"] = CoverBench.Measure,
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

    private static void Run(string[] names, FileInfo? json)
    {
        var figures = new OrderedDictionary<string, double>();
        var chosen = Groups.Where(group => names.Length == 0 || names.Contains(group.Key));
        foreach (var reading in chosen.SelectMany(group => group.Value()))
        {
            Console.WriteLine(reading);
            figures[reading.Key] = Math.Round(reading.Value, 3);
        }

        if (json is not null)
            File.WriteAllText(json.FullName, JsonSerializer.Serialize(figures, Indented));
    }
}
