namespace Quillan.Engine.Content;

/// <summary>A pack as it lies on disk, and on a web host: a catalogue beside a folder of files named by their hashes.</summary>
public sealed class PackFolder(string path)
{
    public const string FilesName = "files";

    private const string DraftEnd = ".tmp";

    private string CataloguePath => Path.Combine(path, ContentCatalogue.FileName);

    private string FilesPath => Path.Combine(path, FilesName);

    private string[] Files => Directory.Exists(FilesPath) ? Directory.GetFiles(FilesPath) : [];

    public string Location => path;

    /// <summary>Runs before each change that the folder makes on disk, where a test stops it.</summary>
    internal Action? BeforeChange { private get; init; }

    public bool HasCatalogue => File.Exists(CataloguePath);

    public ContentCatalogue ReadCatalogue() => ContentCatalogue.Parse(ReadCatalogueBytes());

    internal byte[] ReadCatalogueBytes() => File.ReadAllBytes(CataloguePath);

    public void WriteCatalogue(ContentCatalogue catalogue) => WriteCatalogue(catalogue.ToJson());

    internal void WriteCatalogue(byte[] json) => WriteInPlace(CataloguePath, json);

    public bool Holds(CatalogueEntry entry) => new FileInfo(PathOf(entry)) is { Exists: true } file && file.Length == entry.Size;

    public byte[] Read(CatalogueEntry entry) => File.ReadAllBytes(PathOf(entry));

    /// <exception cref="IOException">The file is missing.</exception>
    public PackedFile Open(CatalogueEntry entry) => new(PathOf(entry));

    public void Write(CatalogueEntry entry, byte[] bytes) => WriteInPlace(PathOf(entry), bytes);

    /// <summary>
    /// Writes a file of the pack whole. A folder that stands under its name, or a file under the name of the folder that it
    /// goes in, neither of which a write of the pack makes, is moved aside with what it holds first: left there, it would
    /// fail each download, and each retry.
    /// </summary>
    internal void WriteInPlace(string file, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(file)!;
        if (folder != Path.TrimEndingDirectorySeparator(path) && File.Exists(folder))
            MoveAside(folder, file);
        if (Directory.Exists(file))
            MoveAside(file, file);
        WriteWhole(file, bytes, BeforeChange);
    }

    public void RemoveFilesNotIn(params ContentCatalogue[] catalogues) =>
        Remove(Files.Except(catalogues.SelectMany(catalogue => catalogue.Entries).Select(PathOf)));

    public void RemoveDamagedFiles() =>
        Remove(Files.Where(file => Path.GetFileName(file) != CatalogueEntry.HashOf(File.ReadAllBytes(file))));

    /// <summary>Removes what the writes that a stopped process cut short left behind.</summary>
    public void RemoveDrafts() => Remove(Directory.Exists(path) ? Directory.GetFiles(path, "*" + DraftEnd) : []);

    /// <summary>Writes beside the file and renames, so that nobody ever finds half of it.</summary>
    public static void WriteWhole(string file, byte[] bytes) => WriteWhole(file, bytes, beforeChange: null);

    /// <param name="beforeChange">Runs before the draft is written and before it is renamed.</param>
    internal static void WriteWhole(string file, byte[] bytes, Action? beforeChange)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var draft = $"{file}.{Guid.NewGuid():N}{DraftEnd}";
        try
        {
            beforeChange?.Invoke();
            File.WriteAllBytes(draft, bytes);
            beforeChange?.Invoke();
            File.Move(draft, file, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Half a file on a full disk would only hold space that the next attempt needs.
            File.Delete(draft);
            throw;
        }
    }

    private void MoveAside(string inTheWay, string file)
    {
        var aside = Enumerable.Range(1, int.MaxValue)
            .Select(number => $"{inTheWay}.set-aside-{number}")
            .First(name => !Path.Exists(name));
        var isFile = File.Exists(inTheWay);
        BeforeChange?.Invoke();
        if (isFile)
            File.Move(inTheWay, aside);
        else
            Directory.Move(inTheWay, aside);
        Log.Warning(
            $"A {(isFile ? "file" : "folder")} stood in the way of the downloaded file {file}, and has been moved to " +
            $"{Path.GetFileName(aside)}.");
    }

    private void Remove(IEnumerable<string> files)
    {
        foreach (var file in files)
        {
            BeforeChange?.Invoke();
            File.Delete(file);
        }
    }

    private string PathOf(CatalogueEntry entry) => Path.Combine(FilesPath, entry.Sha256);
}
