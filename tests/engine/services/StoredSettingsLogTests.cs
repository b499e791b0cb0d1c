using Quillan.Engine.Services;

namespace Corvath.Tests.Engine;

public sealed class StoredSettingsLogTests : EngineTest
{
    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-settings-log-").FullName;

    /// <summary>A name as long as a file, with a value of no text and then there twice, is told in short lines.</summary>
    [Fact]
    public void AHugeNameIsToldInShortLines()
    {
        var path = Path.Combine(_folder, "values");
        var name = new string('n', 10_000_000);
        File.WriteAllText(path, $"{{\"{name}\": 1, \"{name}\": \"a\", \"{name}\": \"b\", \"receipt\": \"paid\"}}");

        var settings = StoredSettings.Open(path);
        Directory.Delete(_folder, recursive: true);

        Assert.Equal(("paid", "a"), (settings.GetString("receipt"), settings.GetString(name)));
        Assert.Contains(Errors, line => line.Contains("twice", StringComparison.Ordinal));
        Assert.All(Errors, line => Assert.InRange(line.Length, 1, 2_000));
    }
}
