using System.Text;

namespace Quillan.Engine.Content;

/// <summary>The bytes of every asset, by key. Immutable, so any thread may read it.</summary>
/// <param name="catalogue">What the pack holds.</param>
/// <param name="folders">Where its files lie; the first folder that holds a file serves it.</param>
public sealed class ContentPack(ContentCatalogue catalogue, params PackFolder[] folders)
{
    private const string ShippedFolderName = "pack";

    private static readonly Lazy<ContentPack> ShippedPack = new(() => Open(FindShippedFolder()));

    public static ContentPack Empty { get; } = new(new ContentCatalogue([]));

    /// <summary>The pack that the build made: the nearest "pack" folder beside or above the executable.</summary>
    public static ContentPack Shipped => ShippedPack.Value;

    public ContentCatalogue Catalogue => catalogue;

    public IReadOnlyList<PackFolder> Folders => folders;

    public static ContentPack Open(string directory)
    {
        var folder = new PackFolder(directory);
        return new ContentPack(folder.ReadCatalogue(), folder);
    }

    public bool Contains(string key) => catalogue.Find(key) is not null;

    /// <summary>Whether the entry's bytes are at hand, under whatever key.</summary>
    public bool Holds(CatalogueEntry entry) => folders.Any(folder => folder.Holds(entry));

    /// <exception cref="IOException">The key is unknown, or its file is gone.</exception>
    public byte[] Read(string key) => FolderOf(key, out var entry).Read(entry);

    /// <summary>The asset's file, to read now and later.</summary>
    /// <exception cref="IOException">The key is unknown, or its file is gone.</exception>
    public PackedFile OpenFile(string key) => FolderOf(key, out var entry).Open(entry);

    public string ReadText(string key) => Encoding.UTF8.GetString(Read(key));

    private PackFolder FolderOf(string key, out CatalogueEntry entry)
    {
        entry = catalogue.Find(key) ?? throw new FileNotFoundException($"There is no asset \"{key}\".");
        var held = entry;
        return folders.FirstOrDefault(folder => folder.Holds(held))
            ?? throw new FileNotFoundException($"The file of the asset \"{key}\" is missing.");
    }

    private static string FindShippedFolder()
    {
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            var folder = new PackFolder(Path.Combine(directory.FullName, ShippedFolderName));
            if (folder.HasCatalogue)
                return folder.Location;
        }
        throw new DirectoryNotFoundException("The content pack is missing. Building the solution makes it.");
    }
}
