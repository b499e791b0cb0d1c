/*
 * Defines the "shots" command, which plays the game to each chosen screen and saves a picture of
 * it. Create turns the command line into PlayOptions, Run picks the screens, and TryTake draws one
 * and turns a failed play into a printed line. The exit code is 0 when all are drawn, 1 when some
 * failed and 2 for an unknown name.
 */
using System.CommandLine;
using Corvath.Harness;

namespace Corvath.Dev;

/// <summary>Draws the game's screens, played for real and strictly, into PNG files.</summary>
internal static class ShotsCommand
{
    /// <summary>
    /// The position is cast to LANG_TYPE, so the order must match that enumeration: "en" is 2.
    /// </summary>
    private static readonly string[] Languages = ["zh-hans", "zh-hant", "en"];

    public static Command Create()
    {
        var language = new Option<string>("--language") { DefaultValueFactory = _ => "en" }.AcceptOnlyFromAmong(Languages);
        var tall = new Option<bool>("--tall") { Description = "Use the tall screen" };
        var folder =
            new Option<string>("--out") { Description = "Where the pictures go", DefaultValueFactory = _ => "artifacts/shots" };
        var names = new Argument<string[]>("name") { Description = "The screens to draw; all by default" };
        var command = new Command("shots", "Draw a picture of each screen") { language, tall, folder, names };
        command.SetAction(line => Run(line.GetValue(names) ?? [], line.GetRequiredValue(folder), new PlayOptions
        {
            Language = (LANG_TYPE)Array.IndexOf(Languages, line.GetValue(language)),
            Tall = line.GetValue(tall),
        }));
        return command;
    }

    private static int Run(string[] names, string folder, PlayOptions options)
    {
        // Names are checked before anything is drawn, and only the first unknown one is reported.
        if (names.Except(Shot.All.Select(shot => shot.Name)).FirstOrDefault() is { } unknown)
        {
            Console.Error.WriteLine(
                $"There is no screen \"{unknown}\". There are: {string.Join(' ', Shot.All.Select(shot => shot.Name))}");
            return 2;
        }

        var shots = Shot.All.Where(shot => names.Length == 0 || names.Contains(shot.Name)).ToList();
        // Count calls TryTake once for each screen, so one failure does not stop the rest.
        var failed = shots.Count(shot => !TryTake(shot, options, Path.Combine(folder, shot.Name + ".png")));
        Console.WriteLine($"{shots.Count - failed} of {shots.Count} screens drawn into {folder}");
        return failed == 0 ? 0 : 1;
    }

    private static bool TryTake(Shot shot, PlayOptions options, string file)
    {
        try
        {
            // The same file serves for the finished picture and for a failure. The options are
            // copied, so the next screen does not inherit this path.
            shot.Take(options with { FailurePicture = file }, file);
            return true;
        }
        catch (PlayException failure)
        {
            Console.Error.WriteLine($"{shot.Name}: {failure.Message}");
            return false;
        }
    }
}
