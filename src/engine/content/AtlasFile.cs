using System.Numerics;

namespace Quillan.Engine.Content;

/// <summary>
/// The packed form of an atlas: sprite after sprite, each a name, a picture (see <see cref="PixelFile"/>) and its measures.
/// </summary>
public static class AtlasFile
{
    public static byte[] Write(IEnumerable<AtlasEntry> entries)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        foreach (var entry in entries)
            WriteEntry(writer, entry);
        return stream.ToArray();
    }

    public static List<AtlasEntry> Read(byte[] bytes) => Read(new MemoryStream(bytes), int.MaxValue);

    /// <summary>Reads at most that many bytes of each picture, from its start, and passes over the rest.</summary>
    public static List<AtlasEntry> Read(Stream stream, int mostPictureBytes)
    {
        using var reader = new BinaryReader(stream);
        var entries = new List<AtlasEntry>();
        while (stream.Position < stream.Length)
            entries.Add(ReadEntry(reader, mostPictureBytes));
        return entries;
    }

    private static void WriteEntry(BinaryWriter writer, AtlasEntry entry)
    {
        var ((left, top, right, bottom), pivot) = (entry.Border, entry.Pivot);
        writer.Write(entry.Name);
        writer.Write(entry.Picture.Length);
        writer.Write(entry.Picture);
        foreach (var number in (float[])[entry.Density, left, top, right, bottom, pivot.X, pivot.Y])
            writer.Write(number);
    }

    private static AtlasEntry ReadEntry(BinaryReader reader, int mostPictureBytes)
    {
        var (name, count) = (reader.ReadString(), ReadCount(reader));
        var offset = reader.BaseStream.Position;
        var picture = reader.ReadBytes(Math.Min(count, mostPictureBytes));
        reader.BaseStream.Position = offset + count;
        return new(name, picture)
        {
            Density = reader.ReadSingle(),
            Border = new Edges(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
            Pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle()),
            PictureOffset = offset,
            PictureLength = count,
        };
    }

    private static int ReadCount(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        var left = reader.BaseStream.Length - reader.BaseStream.Position;
        return count >= 0 && count <= left ? count : throw new InvalidDataException("The atlas is cut short.");
    }
}
