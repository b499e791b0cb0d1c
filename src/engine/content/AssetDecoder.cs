using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Quillan.Engine.Content;

/// <summary>
/// Makes an asset of packed bytes, by the extension of its key. The result outlives the game that loaded it, so it must be
/// immutable and hold nothing of that game.
/// </summary>
internal static class AssetDecoder
{
    private const int PngWidthOffset = 16;
    private const int PngHeightOffset = 20;

    /// <param name="library">For the assets that this one refers to.</param>
    public static object Decode(string key, byte[] bytes, ContentLibrary library) => Path.GetExtension(key) switch
    {
        ".json" or ".txt" => Encoding.UTF8.GetString(bytes),
        ".png" => DecodeImage(Path.GetFileNameWithoutExtension(key), bytes),
        ".spriteatlasv2" => new SpriteAtlas(AtlasFile.Read(bytes).Select(SpriteOf)),
        ".wav" => new SoundClip(Path.GetFileNameWithoutExtension(key), WaveFile.Read(bytes)),
        ".rig" => DecodeRig(Path.GetFileNameWithoutExtension(key), RigFile.Read(bytes)),
        ".prefab" or ".scene" => TemplateReader.Read(Encoding.UTF8.GetString(bytes), library),
        var extension => throw new InvalidDataException($"No kind of asset ends in \"{extension}\"."),
    };

    private static Sprite DecodeImage(string name, byte[] png)
    {
        var texture = TextureOf(png);
        return new Sprite(name, texture, new Rect(Vector2.Zero, texture.Size));
    }

    private static Rig DecodeRig(string name, RigFile file) => new(name, file, AtlasFile.Read(file.Atlas).Select(SpriteOf));

    private static Sprite SpriteOf(AtlasEntry entry)
    {
        var texture = TextureOf(entry.Png);
        return new Sprite(entry.Name, texture, new Rect(Vector2.Zero, texture.Size), entry.Density)
        {
            Border = entry.Border,
            Pivot = entry.Pivot,
        };
    }

    private static Texture TextureOf(byte[] png)
    {
        if (png is not [0x89, (byte)'P', (byte)'N', (byte)'G', ..])
            throw new InvalidDataException("A picture is no PNG file.");

        var width = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(PngWidthOffset));
        var height = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(PngHeightOffset));
        return new Texture(() => png, width, height);
    }
}
