/*
 * Keeps sources and pack side by side in one temporary folder: With and Remove edit the sources,
 * Build packs them and Pack reads the result. The folder lasts until Dispose deletes it.
 */
using Corvath.Packer;
using Quillan.Engine.Content;

namespace Corvath.Tests.Packer;

/// <summary>A throw-away content folder and the pack made from it.</summary>
internal sealed class SampleContent : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("corvath-").FullName;

    public string PackDirectory => Path.Combine(_root, "pack");

    /// <summary>
    /// Opened anew at each access, so a test sees the latest build.
    /// </summary>
    public ContentPack Pack => ContentPack.Open(PackDirectory);

    private string ContentDirectory => Path.Combine(_root, "content");

    public SampleContent With(string path, string text)
    {
        var file = Path.Combine(ContentDirectory, path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
        return this;
    }

    public void Remove(string path) => File.Delete(Path.Combine(ContentDirectory, path));

    /// <returns>The faults, as "folder/file:line: message".</returns>
    public string[] Build(params IPackStep[] steps)
    {
        var faults = new PackBuilder(ContentDirectory, PackDirectory) { Steps = steps }.Build();
        // Each fault starts with the full path of the content folder. Cutting that and one
        // separator leaves "notes/a.txt:1: it is empty".
        return [.. faults.Select(fault => fault.ToString()[(ContentDirectory.Length + 1)..])];
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
