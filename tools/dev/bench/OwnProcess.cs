using System.Diagnostics;

namespace Corvath.Dev;

/// <summary>This program run again as a process of its own, to measure from a fresh start and write what it found.</summary>
internal static class OwnProcess
{
    public static Process Start(params string[] arguments) => Process.Start(
        new ProcessStartInfo("dotnet", [typeof(OwnProcess).Assembly.Location, .. arguments]) { RedirectStandardOutput = true })!;

    /// <summary>Waits for the process to end, and gives the lines that it wrote.</summary>
    /// <param name="what">What it does, for the error if it fails.</param>
    public static string[] Finish(Process process, string what)
    {
        using (process)
        {
            var lines = process.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            process.WaitForExit();
            return process.ExitCode == 0 ? lines : throw new InvalidOperationException($"{what} ended with {process.ExitCode}.");
        }
    }
}
