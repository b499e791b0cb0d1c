using System.Numerics;

namespace Quillan.Engine.Content;

/// <summary>The packed form of an atlas: page after page, each a PNG followed by its regions.</summary>
public static class AtlasFile
{
    public static byte[] Write(IEnumerable<AtlasPage> pages)
    {
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        foreach (var page in pages)
        {
            writer.Write(page.Png.Length);
            writer.Write(page.Png);
            writer.Write(page.Regions.Count);
            foreach (var region in page.Regions)
                WriteRegion(writer, region);
        }
        return stream.ToArray();
    }

    public static List<AtlasPage> Read(byte[] bytes)
    {
        using var reader = new BinaryReader(new MemoryStream(bytes));
        var pages = new List<AtlasPage>();
        while (reader.BaseStream.Position < bytes.Length)
        {
            var png = reader.ReadBytes(ReadCount(reader));
            var regions = new AtlasRegion[ReadCount(reader)];
            for (var i = 0; i < regions.Length; i++)
                regions[i] = ReadRegion(reader);
            pages.Add(new AtlasPage(png, regions));
        }
        return pages;
    }

    private static void WriteRegion(BinaryWriter writer, AtlasRegion region)
    {
        var ((left, top, right, bottom), pivot) = (region.Border, region.Pivot);
        writer.Write(region.Name);
        foreach (var texels in (int[])[region.X, region.Y, region.Width, region.Height])
            writer.Write(texels);
        foreach (var number in (float[])[region.Density, left, top, right, bottom, pivot.X, pivot.Y])
            writer.Write(number);
    }

    private static AtlasRegion ReadRegion(BinaryReader reader) =>
        new(reader.ReadString(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32(), reader.ReadInt32())
        {
            Density = reader.ReadSingle(),
            Border = new Edges(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle()),
            Pivot = new Vector2(reader.ReadSingle(), reader.ReadSingle()),
        };

    private static int ReadCount(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        var left = reader.BaseStream.Length - reader.BaseStream.Position;
        return count >= 0 && count <= left ? count : throw new InvalidDataException("The atlas is cut short.");
    }
}
