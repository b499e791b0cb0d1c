using System.Diagnostics;
using Corvath.Desktop;
using Quillan.Engine;
using SkiaSharp;

namespace Corvath.Dev;

/// <summary>The least that any game pays: a process that opens the window and draws one frame with a line of text.</summary>
internal static class BareWindow
{
    /// <summary>Makes this program that process.</summary>
    public const string Argument = "--bare-window";

    public static Window Open() => new("Corvath bench", (int)Screen.Portrait.X, (int)Screen.Portrait.Y);

    /// <summary>Says when the frame is drawn, and stays until its input is closed.</summary>
    public static int Show()
    {
        using var window = Open();
        using var font = new SKFont();
        using var ink = new SKPaint { Color = SKColors.White };
        var canvas = window.BeginDrawnFrame();
        canvas.Clear(SKColors.Black);
        canvas.DrawText("Corvath", 0, font.Size, SKTextAlign.Left, font, ink);
        window.Present();
        Console.WriteLine();
        Console.In.ReadToEnd();
        return 0;
    }

    /// <summary>Runs the process: the time from its start to its frame, and its peak memory by then.</summary>
    public static (double Seconds, long PeakBytes) Measure()
    {
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(new ProcessStartInfo("dotnet", [typeof(BareWindow).Assembly.Location, Argument])
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
        })!;
        _ = process.StandardOutput.ReadLine() ?? throw new InvalidOperationException("The bare window did not open.");
        var cost = (watch.Elapsed.TotalSeconds, process.PeakWorkingSet64);
        process.StandardInput.Close();
        process.WaitForExit();
        return cost;
    }
}
