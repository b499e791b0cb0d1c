using System.Numerics;

namespace Quillan.Engine.Content;

/// <summary>The packed form of an atlas: sprite after sprite, each a name, a PNG and its measures.</summary>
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

    public static List<AtlasEntry> Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var entries = new List<AtlasEntry>();
        while (reader.BaseStream.Position < bytes.Length)
            entries.Add(ReadEntry(reader));
        return entries;
    }

    private static void WriteEntry(BinaryWriter writer, AtlasEntry entry)
    {
        var ((left, top, right, bottom), pivot) = (entry.Border, entry.Pivot);
        writer.Write(entry.Name);
        writer.Write(entry.Png.Length);
        writer.Write(entry.Png);
        foreach (var number in (float[])[entry.Density, left, top, right, bottom, pivot.X, pivot.Y])
            writer.Write(number);
    }

    private static AtlasEntry ReadEntry(BinaryReader reader)
    {
        var (name, count) = (reader.ReadString(), ReadCount(reader));
        var offset = reader.BaseStream.Position;
        return new(name, reader.ReadBytes(count))
        {
            Density = reader.ReadSingle(),
            Border = new Edges(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
            Pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle()),
            PngOffset = offset,
        };
    }

    private static int ReadCount(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        var left = reader.BaseStream.Length - reader.BaseStream.Position;
        return count >= 0 && count <= left ? count : throw new InvalidDataException("The atlas is cut short.");
    }
}
