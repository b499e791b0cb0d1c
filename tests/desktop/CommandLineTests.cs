/*
 * Checks how the command line is turned into launch options, help or a refusal, without starting a
 * game. Run passes CommandLine a play step that only records the options it is given, so a launch
 * shows as a value in _launched and its absence as null. Both writers are kept in memory for the
 * tests to read.
 */
using Corvath.Desktop;

namespace Corvath.Tests.Desktop;

public sealed class CommandLineTests
{
    private readonly StringWriter _output = new();
    private readonly StringWriter _error = new();
    private LaunchOptions? _launched;

    [Fact]
    public void OptionsReachTheLaunch()
    {
        Assert.Equal(0, Run("--language zh-hant --tall --data saves --server https://games.example/corvath"));
        var server = new Uri("https://games.example/corvath");
        // Compares the options as a whole, so a value that strays into the wrong one is noticed
        // too.
        Assert.Equal(new LaunchOptions("saves", LANG_TYPE.Unsimple, Tall: true, server, Veteran: false), _launched);

        Assert.Equal(0, Run("--veteran"));
        Assert.True(_launched is { Language: null, Tall: false, Server: null, Veteran: true });
    }

    [Fact]
    public void WhatRunsMeanwhileRunsOnTheCallingThreadBeforeTheLaunchOrTheHelp()
    {
        foreach (var arguments in new[] { "--tall", "--help", "--language fr" })
        {
            var (caller, steps) = (Environment.CurrentManagedThreadId, new List<string>());
            // The play step has to run for its entry to appear, so the list shows the order as
            // well as the thread. With help or a refused language, only the other step may be
            // listed.
            CommandLine.Run(arguments.Split(' '), _output, _error, _ =>
            {
                steps.Add($"play on {Environment.CurrentManagedThreadId == caller}");
                return 0;
            }, meanwhile: () => steps.Add($"meanwhile on {Environment.CurrentManagedThreadId == caller}"));

            Assert.Equal(arguments == "--tall" ? ["meanwhile on True", "play on True"] : ["meanwhile on True"], steps);
        }
    }

    [Fact]
    public void HelpListsEveryOptionAndLaunchesNothing()
    {
        Assert.Equal(0, Run("--help"));

        Assert.Null(_launched);
        foreach (var option in new[] { "zh-hans|zh-hant|en", "--tall", "--data", "--server", "--veteran" })
            Assert.Contains(option, $"{_output}");
    }

    [Theory]
    [InlineData("--fullscreen", "--fullscreen")]
    [InlineData("--language fr", "'fr'")]
    [InlineData("--language", "--language")]
    [InlineData("--data --tall", "--data")]
    [InlineData("--server http://games.example", "https")]
    [InlineData("--server games", "https")]
    [InlineData("--veteran --server http://127.0.0.1:8080", "--veteran")]
    public void AWrongArgumentGetsOneLine(string arguments, string mention)
    {
        Assert.NotEqual(0, Run(arguments));

        Assert.Null(_launched);
        // Output and errors are joined first, so the one line is allowed in either but not in
        // both.
        Assert.Contains(mention, Assert.Single($"{_output}{_error}".Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// Splits at single spaces, so no argument in these tests can hold a space. The 0 returned here
    /// is what a successful launch hands back.
    /// </summary>
    private int Run(string arguments) => CommandLine.Run(arguments.Split(' '), _output, _error, options =>
    {
        _launched = options;
        return 0;
    });
}
