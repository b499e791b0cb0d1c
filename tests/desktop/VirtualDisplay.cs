using System.Buffers.Binary;
using System.Diagnostics;
using SDL;
using SkiaSharp;

namespace Corvath.Tests.Desktop;

/// <summary>An X server of the test's own, with xdotool for hands and its framebuffer for eyes.</summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int Width = 1000;
    private const int Height = 800;
    private const int BytesPerPixel = 4;

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory("corvath-display-");
    private readonly Process _server;

    public VirtualDisplay(bool withGl = true)
    {
        string[] arguments =
        [
            "-displayfd", "1", "-screen", "0", $"{Width}x{Height}x24", "-fbdir", _folder.FullName, "-nocursor", "-noreset",
            withGl ? "+extension" : "-extension", "GLX",
        ];
        _server = Process.Start(new ProcessStartInfo("Xvfb", arguments) { RedirectStandardOutput = true })!;
        Name = $":{_server.StandardOutput.ReadLine()}";
    }

    public string Name { get; }

    /// <summary>Makes this process open its windows here. SDL reads the native environment, which .NET leaves alone.</summary>
    public void Attach()
    {
        SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_VIDEO_DRIVER, "x11", SDL_HintPriority.SDL_HINT_OVERRIDE);
        SDL3.SDL_setenv_unsafe("DISPLAY", Name, 1);
    }

    /// <summary>Starts xdotool on the game's window, which the arguments can name as %1.</summary>
    public Process Operate(string arguments) => Process.Start(
        new ProcessStartInfo("xdotool", $"search --sync --onlyvisible --name ^Corvath$ {arguments}")
        {
            Environment = { ["DISPLAY"] = Name, ["LC_ALL"] = "C.UTF-8" },
        })!;

    /// <summary>
    /// Gives each character a key of its own. Without one, xdotool borrows a key for a moment, and a busy window looks too late.
    /// </summary>
    public void AddKeys(string characters)
    {
        var keys = string.Concat(
            characters.Select((character, index) => $"replace key <FK{index + 1:00}> {{ [ U{(int)character:X} ] }};"));
        var start = new ProcessStartInfo("xkbcomp", ["-w", "0", "-", Name]) { RedirectStandardInput = true };
        using var compiler = Process.Start(start)!;
        compiler.StandardInput.Write($$"""
            xkb_keymap {
                xkb_keycodes { include "evdev" }; xkb_types { include "complete" }; xkb_compat { include "complete" };
                xkb_symbols { include "pc+us" {{keys}} };
            };
            """);
        compiler.StandardInput.Close();
        compiler.WaitForExit();
    }

    /// <summary>The colours within an area of the screen.</summary>
    public List<SKColor> Look(SKRectI area)
    {
        // The pixels are the end of the dump, after a header and a colour table.
        var pixels = File.ReadAllBytes(Path.Combine(_folder.FullName, "Xvfb_screen0"))[^(Width * Height * BytesPerPixel)..];
        return
        [
            .. from y in Enumerable.Range(area.Top, area.Height)
               from x in Enumerable.Range(area.Left, area.Width)
               let pixel = BinaryPrimitives.ReadUInt32LittleEndian(pixels.AsSpan((y * Width + x) * BytesPerPixel))
               select new SKColor(pixel).WithAlpha(byte.MaxValue),
        ];
    }

    public static void AskToEnd(Process process)
    {
        using var ask = Process.Start("sh", ["-c", $"kill {process.Id}"]);
        ask.WaitForExit();
        process.WaitForExit();
    }

    public void Dispose()
    {
        // Asked rather than killed, so that it removes its socket.
        AskToEnd(_server);
        _server.Dispose();
        _folder.Delete(recursive: true);
    }
}
