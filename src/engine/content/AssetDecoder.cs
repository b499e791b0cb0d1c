using System.Numerics;
using System.Text;
using SkiaSharp;

namespace Quillan.Engine.Content;

/// <summary>
/// Makes an asset of packed bytes, by the extension of its key. The result outlives the game that loaded it, so it must be
/// immutable and hold nothing of that game.
/// </summary>
internal static class AssetDecoder
{
    /// <param name="file">Kept open by the pictures that it holds, which read their bytes again when they are decoded.</param>
    /// <param name="library">For the assets that this one refers to.</param>
    public static object Decode(string key, PackedFile file, ContentLibrary library)
    {
        var (name, extension) = (Path.GetFileNameWithoutExtension(key), Path.GetExtension(key));
        // Pictures read their bytes again from the file; a sound closes it itself unless it plays from it.
        var keepsFile = extension is ".png" or ".spriteatlasv2" or ".rig" or ".wav";
        try
        {
            // Of a picture, only its size is read now.
            if (extension == ".png")
                return DecodeImage(name, file.Read(0, (int)Math.Min(PixelFile.SizeBytes, file.Length)), file);
            if (extension == ".spriteatlasv2")
                return new SpriteAtlas(
                    AtlasFile.Read(file.OpenStream(), PixelFile.SizeBytes).Select(entry => SpriteOf(entry, file)));
            if (extension == ".rig")
                return DecodeRig(name, file);

            if (extension == ".wav")
                return WaveFile.Read(name, file);

            var bytes = file.ReadAll();
            return extension switch
            {
                ".json" or ".txt" => Encoding.UTF8.GetString(bytes),
                ".prefab" or ".scene" => TemplateReader.Read(Encoding.UTF8.GetString(bytes), library),
                _ => throw new InvalidDataException($"No kind of asset ends in \"{extension}\"."),
            };
        }
        catch
        {
            keepsFile = false;
            throw;
        }
        finally
        {
            if (!keepsFile)
                file.Dispose();
        }
    }

    private static Sprite DecodeImage(string name, byte[] header, PackedFile file)
    {
        var length = (int)file.Length;
        var texture = TextureOf(header, () => file.ReadData(0, length));
        return new Sprite(name, texture, new Rect(Vector2.Zero, texture.Size));
    }

    /// <summary>Its atlas follows its description in the file, except in a file of the earlier form, which holds it.</summary>
    private static Rig DecodeRig(string name, PackedFile file)
    {
        using var stream = file.OpenStream();
        var rig = RigFile.ReadDescription(stream);
        if (rig.Atlas.Length == 0)
            return new Rig(name, rig, AtlasFile.Read(stream, PixelFile.SizeBytes).Select(entry => SpriteOf(entry, file)));

        var atlas = rig.Atlas;
        return new Rig(name, rig, AtlasFile.Read(atlas).Select(entry => SpriteOf(entry, (offset, length) =>
            SKData.CreateCopy(atlas.AsSpan((int)offset, length)))));
    }

    private static Sprite SpriteOf(AtlasEntry entry, PackedFile file) => SpriteOf(entry, file.ReadData);

    /// <param name="readPicture">Reads a picture again, from where and how long it is.</param>
    private static Sprite SpriteOf(AtlasEntry entry, Func<long, int, SKData> readPicture)
    {
        var (offset, length) = (entry.PictureOffset, entry.PictureLength);
        var texture = TextureOf(entry.Picture, () => readPicture(offset, length));
        return new Sprite(entry.Name, texture, new Rect(Vector2.Zero, texture.Size), entry.Density)
        {
            Border = entry.Border,
            Pivot = entry.Pivot,
            // Else the covers work it out from its pixels.
            OpaqueInset = entry.KnowsOpacity ? Task.FromResult(entry.OpaqueInset) : null,
        };
    }

    private static Texture TextureOf(byte[] start, Func<SKData> readPicture)
    {
        var (width, height) = PixelFile.SizeOf(start);
        return new Texture(readPicture, width, height);
    }
}
