using System.Numerics;

namespace Quillan.Engine.Content;

/// <summary>
/// The packed form of an atlas: its form, then sprite after sprite, each a name, a picture (see <see cref="PixelFile"/>), its
/// measures and its opacity. An atlas of the earlier form starts with its first sprite, and holds no opacity.
/// </summary>
public static class AtlasFile
{
    /// <summary>Whether a sprite's opacity is unknown, none or an inset that follows.</summary>
    private enum Opacity : byte
    {
        Unknown,
        Translucent,
        Inset,
    }

    /// <summary>The first bytes of the file, which change with every change of its layout.</summary>
    /// <remarks>Only an atlas of the earlier form whose first sprite had no name could start so.</remarks>
    public static string Form => "\0QA2";

    private static ReadOnlySpan<byte> Magic => "\0QA2"u8;

    public static byte[] Write(IEnumerable<AtlasEntry> entries)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Magic);
        foreach (var entry in entries)
            WriteEntry(writer, entry);
        return stream.ToArray();
    }

    public static List<AtlasEntry> Read(byte[] bytes) => Read(new MemoryStream(bytes), int.MaxValue);

    /// <summary>Reads at most that many bytes of each picture, from its start, and passes over the rest.</summary>
    public static List<AtlasEntry> Read(Stream stream, int mostPictureBytes)
    {
        using var reader = new BinaryReader(stream);
        var tellsOpacity = ReadForm(stream);
        var entries = new List<AtlasEntry>();
        while (stream.Position < stream.Length)
            entries.Add(ReadEntry(reader, mostPictureBytes, tellsOpacity));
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
        WriteOpacity(writer, entry);
    }

    private static void WriteOpacity(BinaryWriter writer, AtlasEntry entry)
    {
        var opacity = !entry.KnowsOpacity ? Opacity.Unknown : entry.OpaqueInset is null ? Opacity.Translucent : Opacity.Inset;
        writer.Write((byte)opacity);
        if (entry.OpaqueInset is not { } inset || opacity != Opacity.Inset)
            return;

        foreach (var number in (float[])[inset.Left, inset.Top, inset.Right, inset.Bottom])
            writer.Write(number);
    }

    /// <summary>
    /// Whether the atlas at the stream's place is of the form that tells each sprite's opacity; passes its form.
    /// </summary>
    private static bool ReadForm(Stream stream)
    {
        var start = stream.Position;
        Span<byte> first = stackalloc byte[Magic.Length];
        if (stream.ReadAtLeast(first, first.Length, throwOnEndOfStream: false) == first.Length && first.SequenceEqual(Magic))
            return true;

        stream.Position = start;
        return false;
    }

    private static AtlasEntry ReadEntry(BinaryReader reader, int mostPictureBytes, bool tellsOpacity)
    {
        var (name, count) = (reader.ReadString(), ReadCount(reader));
        var offset = reader.BaseStream.Position;
        var picture = reader.ReadBytes(Math.Min(count, mostPictureBytes));
        reader.BaseStream.Position = offset + count;
        var entry = new AtlasEntry(name, picture)
        {
            Density = reader.ReadSingle(),
            Border = ReadEdges(reader),
            Pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle()),
            PictureOffset = offset,
            PictureLength = count,
        };
        return tellsOpacity ? ReadOpacity(reader, entry) : entry;
    }

    private static AtlasEntry ReadOpacity(BinaryReader reader, AtlasEntry entry) => (Opacity)reader.ReadByte() switch
    {
        Opacity.Unknown => entry,
        Opacity.Translucent => entry with { KnowsOpacity = true },
        Opacity.Inset => entry with { KnowsOpacity = true, OpaqueInset = ReadEdges(reader) },
        var other => throw new InvalidDataException($"A sprite of the atlas has an opacity of kind {(byte)other}."),
    };

    private static Edges ReadEdges(BinaryReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());

    private static int ReadCount(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        var left = reader.BaseStream.Length - reader.BaseStream.Position;
        return count >= 0 && count <= left ? count : throw new InvalidDataException("The atlas is cut short.");
    }
}
