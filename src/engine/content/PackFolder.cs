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

    public bool HasCatalogue => File.Exists(CataloguePath);

    public ContentCatalogue ReadCatalogue() => ContentCatalogue.Parse(File.ReadAllBytes(CataloguePath));

    public void WriteCatalogue(ContentCatalogue catalogue) => WriteWhole(CataloguePath, catalogue.ToJson());

    public bool Holds(CatalogueEntry entry) => new FileInfo(PathOf(entry)) is { Exists: true } file && file.Length == entry.Size;

    public byte[] Read(CatalogueEntry entry) => File.ReadAllBytes(PathOf(entry));

    /// <exception cref="IOException">The file is missing.</exception>
    public PackedFile Open(CatalogueEntry entry) => new(PathOf(entry));

    public void Write(CatalogueEntry entry, byte[] bytes) => WriteWhole(PathOf(entry), bytes);

    public void RemoveFilesNotIn(ContentCatalogue catalogue)
    {
        foreach (var file in Files.Except(catalogue.Entries.Select(PathOf)))
            File.Delete(file);
    }

    public void RemoveDamagedFiles()
    {
        foreach (var file in Files.Where(file => Path.GetFileName(file) != CatalogueEntry.HashOf(File.ReadAllBytes(file))))
            File.Delete(file);
    }

    /// <summary>Removes what the writes that a stopped process cut short left behind.</summary>
    public void RemoveDrafts()
    {
        foreach (var draft in Directory.Exists(path) ? Directory.GetFiles(path, "*" + DraftEnd) : [])
            File.Delete(draft);
    }

    /// <summary>Writes beside the file and renames, so that nobody ever finds half of it.</summary>
    public static void WriteWhole(string file, byte[] bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        var draft = $"{file}.{Guid.NewGuid():N}{DraftEnd}";
        try
        {
            File.WriteAllBytes(draft, bytes);
            File.Move(draft, file, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // Half a file on a full disk would only hold space that the next attempt needs.
            File.Delete(draft);
            throw;
        }
    }

    private string PathOf(CatalogueEntry entry) => Path.Combine(FilesPath, entry.Sha256);
}
