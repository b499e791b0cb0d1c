/*
 * Checks the error format of XDebugger and its log file. Lines given to Log2File wait until a
 * writer puts them in the file at XDebugger.path, either in the background or through dofile. The
 * settings are static, so Dispose puts them back before it deletes the folder.
 */
namespace Corvath.Tests.Client.Framework;

public sealed class FileLogTests : IDisposable
{
    private readonly BareGame _game = new();
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose()
    {
        XDebugger.needFilelog = false;
        XDebugger.path = "";
        _game.Dispose();
        _folder.Delete(recursive: true);
    }

    [Fact]
    public void AnErrorNamesItsCaller()
    {
        XDebugger.LogError("x");

        // The line number itself is left out of the comparison, so that edits to this file do not
        // break the test.
        Assert.StartsWith($"x---->类:{GetType().FullName},函数:{nameof(AnErrorNamesItsCaller)},行号:", _game.Errors[0]);
    }

    [Fact]
    public void AWriteErrorEndsTheWriterButLosesNoLine()
    {
        XDebugger.Log2File("first");
        // The folder "missing" does not exist, so the file cannot be opened. The path is set
        // before writing is switched on, so that the first attempt already fails.
        XDebugger.path = Path.Combine(_folder.FullName, "missing", "log.txt");
        XDebugger.needFilelog = true;
        // The error is not raised within the assignment above, so the test waits for it, for at
        // most 30 seconds.
        Assert.True(SpinWait.SpinUntil(() => _game.Errors.Count > 0, TimeSpan.FromSeconds(30)));

        XDebugger.path = Path.Combine(_folder.FullName, "log.txt");
        XDebugger.dofile();
        XDebugger.Log2File("second");
        XDebugger.dofile();

        Assert.Single(_game.Errors);
        // The heading stands once although dofile ran twice, and "first", logged before the
        // failure, comes ahead of "second".
        Assert.Equal(
            ["Hello Welcome", "this is  debug log", new('~', 85), "first", "", "second", ""], File.ReadAllLines(XDebugger.path));
    }
}
