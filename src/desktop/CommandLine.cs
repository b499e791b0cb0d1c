/*
 * Declares the options of the game, reads the arguments against them and then either plays, prints
 * the help or refuses. Run has Parse work on a pool thread while the caller's own work goes on,
 * then invokes the result on the calling thread. The custom parsers and the validator add their
 * errors to the parse result, and a single error there keeps the game from starting.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using Quillan.Engine.Services;

namespace Corvath.Desktop;

/// <summary>Turns the arguments into a launch, a help text or one line on what is wrong with them.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Differs from the 1 that Launcher gives when the game cannot start.
    /// </summary>
    public const int WrongArguments = 2;

    /// <summary>
    /// Must stay above Language, whose initialiser reads these keys: static fields are set in the
    /// order of the text. Names match by exact case, so "EN" is refused.
    /// </summary>
    private static readonly Dictionary<string, LANG_TYPE> Languages = new()
    {
        ["zh-hans"] = LANG_TYPE.Simple,
        ["zh-hant"] = LANG_TYPE.Unsimple,
        ["en"] = LANG_TYPE.English,
    };

    private static readonly Option<LANG_TYPE?> Language = new("--language")
    {
        Description = "Play in this language from now on (at first: zh-hans)",
        HelpName = string.Join('|', Languages.Keys),
        CustomParser = ParseLanguage,
    };

    private static readonly Option<bool> Tall = new("--tall") { Description = "Use the taller screen, 768 x 1664" };

    private static readonly Option<string?> Data = new("--data")
    {
        Description = "Keep settings, saves, downloads and the log in this folder",
        HelpName = "DIR",
        CustomParser = ParseFolder,
    };

    private static readonly Option<Uri?> Server = new("--server")
    {
        Description = "Use an operator's web host instead of the local server",
        HelpName = "URL",
        CustomParser = ParseServer,
    };

    private static readonly Option<bool> Veteran = new("--veteran")
    {
        Description = "Sign in to a seasoned account on the local server, with every screen open",
    };

    /// <summary>
    /// Without DoNotVerify a missing system folder would come back as an empty string, leaving a
    /// path relative to the working directory.
    /// </summary>
    private static string DefaultDataFolder => Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Corvath");

    /// <summary>Gives the exit code of the process.</summary>
    /// <param name="meanwhile">Runs on the calling thread while the arguments are read on another, before
    /// <paramref name="play"/> or the help.</param>
    public static int Run(
        string[] arguments, TextWriter output, TextWriter error, Func<LaunchOptions, int> play, Action? meanwhile = null)
    {
        var parsing = Task.Run(() => Parse(arguments, play));
        meanwhile?.Invoke();
        var parsed = parsing.GetAwaiter().GetResult();
        // With the library's own handler off, an exception from play reaches the caller.
        if (parsed.Errors.Count == 0)
            return parsed.Invoke(new InvocationConfiguration { Output = output, EnableDefaultExceptionHandler = false });

        error.WriteLine($"{parsed.Errors[0].Message} Try --help.");
        return WrongArguments;
    }

    private static ParseResult Parse(string[] arguments, Func<LaunchOptions, int> play)
    {
        // A plain Command brings no help option, so it is listed here. A new option must be added
        // both here and to the action below.
        var command = new Command("play", "Corvath, an idle role-playing game.")
        {
            Language, Tall, Data, Server, Veteran, new System.CommandLine.Help.HelpOption(),
        };
        command.Validators.Add(RefuseRemoteVeteran);
        command.SetAction(given => play(new LaunchOptions(
            given.GetValue(Data) ?? DefaultDataFolder,
            given.GetValue(Language),
            given.GetValue(Tall),
            given.GetValue(Server),
            given.GetValue(Veteran))));
        return command.Parse(arguments, new ParserConfiguration { ResponseFileTokenReplacer = null });
    }

    private static LANG_TYPE? ParseLanguage(ArgumentResult argument)
    {
        var name = argument.Tokens[0].Value;
        if (Languages.TryGetValue(name, out var language))
            return language;

        argument.AddError($"'{name}' is no language of the game: choose {string.Join(", ", Languages.Keys)}.");
        // The error added above keeps this null from passing for an option that was not given.
        return null;
    }

    private static string? ParseFolder(ArgumentResult argument)
    {
        var folder = argument.Tokens[0].Value;
        // Otherwise a mistyped option after --data, such as --tal, would become the folder's name.
        if (!string.IsNullOrWhiteSpace(folder) && !folder.StartsWith("--", StringComparison.Ordinal))
            return folder;

        argument.AddError("--data needs the name of a folder.");
        return null;
    }

    private static Uri? ParseServer(ArgumentResult argument)
    {
        var url = argument.Tokens[0].Value;
        if (Uri.TryCreate(url, UriKind.Absolute, out var host) && OperatorSettings.IsAcceptableHost(host))
            return host;

        argument.AddError($"'{url}' is no https address (plain http is for loopback only).");
        return null;
    }

    private static void RefuseRemoteVeteran(CommandResult command)
    {
        // A flag that was not given can still have a result, marked implicit, so a null check
        // would not do.
        if (command.GetResult(Server) is not null && command.GetResult(Veteran) is { Implicit: false })
            command.AddError("--veteran is an account on the local server, so it does not go with --server.");
    }
}
