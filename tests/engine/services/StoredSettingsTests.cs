using System.Text;
using Quillan.Engine.Services;

namespace Corvath.Tests.Engine;

public sealed class StoredSettingsTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("corvath-settings-").FullName;

    private string FilePath => Path.Combine(_folder, "values");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void EveryChangeSurvivesARestart(bool encrypted)
    {
        var settings = Open(encrypted);
        settings.SetString("name", "夜行者 \"Ash\" \\");
        settings.SetInt("language", -2);
        settings.SetString("gone", "soon");
        settings.Delete("gone");

        var reopened = Open(encrypted);

        Assert.Equal(("夜行者 \"Ash\" \\", -2), (reopened.GetString("name"), reopened.GetInt("language")));
        Assert.Equal((false, "", 7), (reopened.Has("gone"), reopened.GetString("gone"), reopened.GetInt("name", 7)));
    }

    [Fact]
    public void ProtectedKeysAreEncryptedAndOwnerOnly()
    {
        Open(encrypted: true).SetString("token", "open-sesame");

        var files = Directory.GetFiles(_folder, "*", SearchOption.AllDirectories);
        Assert.All(files, file => Assert.DoesNotContain("open-sesame", File.ReadAllText(file)));
        if (OperatingSystem.IsWindows())
            return;

        const UnixFileMode owner = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        Assert.Equal(owner, File.GetUnixFileMode(FilePath));
        Assert.Equal(owner | UnixFileMode.UserExecute, File.GetUnixFileMode(Path.Combine(_folder, "keys")));
    }

    [Theory]
    [InlineData(false, "{\"name\": \"cut")]
    [InlineData(false, "{\"name\": null}")]
    [InlineData(false, "null")]
    [InlineData(true, "{\"name\": \"planted\"}")]
    [InlineData(true, "")]
    public void ADamagedFileIsSetAside(bool encrypted, string damage)
    {
        File.WriteAllText(FilePath, damage);

        var settings = Open(encrypted);
        settings.SetInt("fresh", 1);

        Assert.False(settings.Has("name"));
        Assert.Equal(damage, File.ReadAllText(Assert.Single(Directory.GetFiles(_folder, "*.damaged-*"))));
        Assert.Equal(1, Open(encrypted).GetInt("fresh"));
    }

    /// <summary>Each file holds, beside a receipt, an entry that cannot be read; ÿ stands for a byte that is not UTF-8.</summary>
    [Theory]
    [InlineData("""{"receipt": "paid", "language": 2}""")]
    [InlineData("""{"receipt": "paid", "name": null}""")]
    [InlineData("{\"receipt\": \"paid\", \"name\": \"ÿ\"}")]
    [InlineData("{\"ÿ\": \"name\", \"receipt\": \"paid\"}")]
    public void ADamagedEntryHidesNoOtherAndTheFileStaysUntilItsRepairIsWritten(string damage)
    {
        var bytes = Encoding.Latin1.GetBytes(damage);
        File.WriteAllBytes(FilePath, bytes);
        // A folder in the draft's place fails the write of the repair, as a full disk would.
        var draft = Directory.CreateDirectory(FilePath + ".new");

        var onFullDisk = Open(encrypted: false);
        draft.Delete();
        var withRoom = Open(encrypted: false);
        var repaired = Open(encrypted: false);

        Assert.All([onFullDisk, withRoom, repaired], settings => Assert.Equal("paid", settings.GetString("receipt")));
        // Each start that read the damaged file set a copy aside; the repair that the second wrote is read whole.
        var copies = Directory.GetFiles(_folder, "*.damaged-*");
        Assert.Equal(2, copies.Length);
        Assert.All(copies, copy => Assert.Equal(bytes, File.ReadAllBytes(copy)));
    }

    private StoredSettings Open(bool encrypted) =>
        encrypted ? StoredSettings.OpenProtected(FilePath, Path.Combine(_folder, "keys")) : StoredSettings.Open(FilePath);
}
