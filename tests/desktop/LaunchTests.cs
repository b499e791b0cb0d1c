using System.Diagnostics;
using Corvath.Desktop;
using Microsoft.Extensions.Logging;

namespace Corvath.Tests.Desktop;

public sealed class LaunchTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-data-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void WithoutADisplayTheGameSaysSoInOneLine()
    {
        var start = new ProcessStartInfo("dotnet", [typeof(Window).Assembly.Location, "--data", _folder])
        {
            RedirectStandardError = true,
            Environment = { ["SDL_VIDEO_DRIVER"] = "x11,offscreen", ["DISPLAY"] = "" },
        };

        using var game = Process.Start(start)!;
        var said = game.StandardError.ReadToEnd();
        game.WaitForExit();

        Assert.NotEqual(0, game.ExitCode);
        Assert.Contains("no display", Assert.Single(said.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void TheConsoleHearsOnlyOfErrors()
    {
        var (path, console) = (Path.Combine(_folder, "test.log"), new StringWriter());
        using (var log = new FileLog(path, console))
        {
            log.LogWarning("routine");
            log.LogError("broken");
        }

        Assert.Equal("Error: broken", console.ToString().Trim());
        Assert.Equal(2, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void OnlyOneGameHoldsADataFolder()
    {
        using (new DataFolder(_folder))
            Assert.Throws<LaunchException>(() => new DataFolder(_folder));

        new DataFolder(_folder).Dispose();
    }

    [Fact]
    public void AFileInPlaceOfTheKeyRingIsExplained()
    {
        using var data = new DataFolder(_folder);
        File.WriteAllText(Path.Combine(_folder, "key-ring"), "");

        var message = Assert.Throws<LaunchException>(data.OpenProtectedKeys).Message;

        Assert.Contains("key-ring", message);
        Assert.Contains("delete it", message);
    }

    [Theory]
    [InlineData("""{"CheckCode": 42}""", true)]
    [InlineData("""{"CheckCode": "many"}""", false)]
    [InlineData("{cut", false)]
    public void OperatorSettingsAreReadOrRefused(string json, bool sound)
    {
        using var data = new DataFolder(_folder);
        File.WriteAllText(Path.Combine(_folder, "operator.json"), json);

        if (sound)
            Assert.Equal(42u, data.ReadOperatorSettings().CheckCode);
        else
            Assert.Contains("operator.json", Assert.Throws<LaunchException>(data.ReadOperatorSettings).Message);
    }
}
