using System.CommandLine;
using System.Text.Json;
using Corvath.Desktop;
using Quillan.Engine;

namespace Corvath.Dev;

/// <summary>Measures speed and memory, mostly as ratios taken in one run, which mean the same on any machine.</summary>
internal static class BenchCommand
{
    public static Command Create()
    {
        var json = new Option<FileInfo?>("--json") { Description = "Also write the figures to this file" };
        var command = new Command("bench", "Measure speed and memory") { json };
        command.SetAction(line => Run(line.GetValue(json)));
        return command;
    }

    private static void Run(FileInfo? json)
    {
        using var window = new Window("Corvath bench", (int)Screen.Portrait.X, (int)Screen.Portrait.Y);
        var figures = new OrderedDictionary<string, double>();
        foreach (var reading in EngineBench.Measure(window))
        {
            Console.WriteLine(reading);
            figures[reading.Key] = Math.Round(reading.Value, 3);
        }

        if (json is not null)
            File.WriteAllText(json.FullName, JsonSerializer.Serialize(figures, new JsonSerializerOptions { WriteIndented = true }));
    }
}
