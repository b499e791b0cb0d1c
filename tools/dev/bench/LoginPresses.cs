using System.Globalization;
using System.Numerics;
using Corvath.Desktop;
using Corvath.Harness;

namespace Corvath.Dev;

/// <summary>
/// Where a player presses on a new game's login screen: the consent first, then the sign-in. They are found by a headless
/// rehearsal in a process of its own, so that the dialogs' openings stay the first that this process makes.
/// </summary>
internal static class LoginPresses
{
    /// <summary>Makes this program that rehearsal.</summary>
    public const string Argument = "--login-presses";

    private const string Prefix = "press ";

    /// <summary>
    /// The consent first, then the sign-in, which takes input once the consent has gone and the manifest is in.
    /// </summary>
    private static readonly (string Name, string[] ShownLines, string TakenLine)[] Buttons =
    [
        ("agreeButton", [Launcher.StartedLine], AuthManager.AgreedLine),
        ("SignInWithTapButton", [AuthManager.AgreedLine, AuthManager.ManifestAppliedLine], AuthManager.SignedInLine),
    ];

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Writes each press as a point on the logical screen, one a line.</summary>
    public static int Report()
    {
        using var game = Play.FromStartScene();
        foreach (var button in Buttons.Select(button => button.Name))
        {
            var point = game.WaitUntil(() => game.Shows(button) && !game.IsLoading).Settle().AimAt(game.Find(button))!.Value;
            Console.WriteLine(string.Create(Invariant, $"{Prefix}{point.X} {point.Y}"));
            game.TapAt(point);
        }

        return 0;
    }

    /// <summary>Runs the rehearsal.</summary>
    public static List<LoginPress> Find()
    {
        const string What = "Finding the login screen's buttons";
        var points = OwnProcess.Finish(OwnProcess.Start(Argument), What)
            .Where(line => line.StartsWith(Prefix, StringComparison.Ordinal))
            .Select(line => line[Prefix.Length..].Split(' ').Select(word => float.Parse(word, Invariant)).ToArray())
            .Select(words => new Vector2(words[0], words[1])).ToList();
        return points.Count == Buttons.Length
            ? [.. points.Zip(Buttons, (point, button) => new LoginPress(point, button.ShownLines, button.TakenLine))]
            : throw new InvalidOperationException($"{What} found too few.");
    }
}
