using System.Security.Cryptography;

namespace Quillan.Engine.Content;

/// <summary>Downloaded content on disk, laid over the shipped pack. It counts only once its catalogue is written.</summary>
/// <param name="beforeChange">Runs before each change that the store makes on disk, where a test stops it.</param>
internal sealed class DownloadStore(string directory, ContentPack shipped, Action? beforeChange = null)
{
    private readonly PackFolder _folder = new(directory) { BeforeChange = beforeChange };

    private string BaselinePath => Path.Combine(directory, "baseline");

    /// <summary>Names the shipped pack: what was downloaded for an older build must not hide a newer build's assets.</summary>
    private byte[] Baseline => SHA256.HashData(shipped.Catalogue.ToJson());

    /// <summary>The shipped pack with a host's entries laid over its own. Their files may still be missing.</summary>
    public ContentPack Overlay(ContentCatalogue offered)
    {
        var entries = offered.Entries.UnionBy(shipped.Catalogue.Entries, entry => entry.Key);
        return new ContentPack(new ContentCatalogue(entries), [.. shipped.Folders, _folder]);
    }

    /// <summary>The content of the last finished download if all of it is still sound, otherwise the shipped pack.</summary>
    public ContentPack Restore()
    {
        try
        {
            _folder.RemoveDamagedFiles();
            _folder.RemoveDrafts();
            var catalogue = _folder.HasCatalogue ? _folder.ReadCatalogueBytes() : null;
            if (catalogue is null || !Vouches(catalogue))
                return shipped;

            var pack = Overlay(ContentCatalogue.Parse(catalogue));
            return pack.Catalogue.Entries.All(pack.Holds)
                ? pack
                : throw new InvalidDataException("A file is missing or damaged.");
        }
        catch (Exception error) when (IsStorageFault(error))
        {
            Log.Error($"The downloaded content is not used: {Log.MessageOf(error)}");
            return shipped;
        }
    }

    public void Keep(CatalogueEntry entry, byte[] bytes) => _folder.Write(entry, bytes);

    /// <summary>Makes a complete pack the one that <see cref="Restore"/> finds.</summary>
    /// <remarks>
    /// The build's name vouches for the catalogues that may stand beside it: the new one, and the one in use until it is in
    /// place, so that a stop between the two writes leaves one whole download or the other. A catalogue that damage changed
    /// would otherwise lay part of the shipped pack under a key that it lost, a mix of two builds.
    /// </remarks>
    public void Commit(ContentPack pack)
    {
        var catalogue = pack.Catalogue.ToJson();
        var inUse = _folder.HasCatalogue ? _folder.ReadCatalogueBytes() : null;
        byte[] vouched = inUse is not null && Vouches(inUse) ? SHA256.HashData(inUse) : [];
        _folder.WriteInPlace(BaselinePath, [.. Baseline, .. SHA256.HashData(catalogue), .. vouched]);
        _folder.WriteCatalogue(catalogue);
    }

    /// <summary>Whether the build's name is the shipped pack's and vouches for the catalogue.</summary>
    private bool Vouches(byte[] catalogue)
    {
        if (!File.Exists(BaselinePath))
            return false;

        var name = File.ReadAllBytes(BaselinePath);
        var hash = SHA256.HashData(catalogue);
        return name.Length > Baseline.Length && name.Length % hash.Length == 0 && name.AsSpan().StartsWith(Baseline)
            && name.Chunk(hash.Length).Skip(1).Any(vouched => vouched.SequenceEqual(hash));
    }

    /// <summary>Frees the space of earlier downloads. What cannot be removed now is left to the next time.</summary>
    public void RemoveAllBut(params ContentPack[] packs)
    {
        try
        {
            _folder.RemoveFilesNotIn([.. packs.Select(pack => pack.Catalogue)]);
        }
        catch (Exception error) when (IsStorageFault(error))
        {
            Log.Warning($"Earlier downloads could not all be removed: {Log.MessageOf(error)}");
        }
    }

    public static bool IsStorageFault(Exception error) =>
        error is IOException or InvalidDataException or UnauthorizedAccessException;
}
