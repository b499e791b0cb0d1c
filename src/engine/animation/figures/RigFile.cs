using System.Buffers.Binary;
using System.Text.Json;

namespace Quillan.Engine;

/// <summary>
/// The packed form of a rig: the length of its description, the description in JSON, and then its atlas, whose pictures a
/// game reads again from the file when it needs them.
/// </summary>
/// <param name="Skins">By name, each with the name of a sprite for the slots that it fills.</param>
/// <param name="Atlas">The rig's own sprites, as an atlas file.</param>
public sealed record RigFile(
    RigBone[] Bones, RigSlot[] Slots, Dictionary<string, Dictionary<int, string>> Skins, RigAnimation[] Animations, byte[] Atlas)
{
    /// <summary>Names the skin that shows wherever the one being worn leaves a slot empty.</summary>
    public const string BareSkin = "";

    private const int LengthBytes = sizeof(int);

    /// <exception cref="InvalidDataException">The file is cut short or holds no rig.</exception>
    /// <exception cref="JsonException">Its description is no JSON of a rig.</exception>
    public static RigFile Read(byte[] bytes)
    {
        var stream = new MemoryStream(bytes);
        return ReadDescription(stream) with { Atlas = bytes[(int)stream.Position..] };
    }

    /// <summary>The rig without its atlas. The stream is left where the atlas begins.</summary>
    /// <exception cref="InvalidDataException">The file is cut short or holds no rig.</exception>
    /// <exception cref="JsonException">Its description is no JSON of a rig.</exception>
    public static RigFile ReadDescription(Stream stream)
    {
        Span<byte> length = stackalloc byte[LengthBytes];
        var count = stream.ReadAtLeast(length, LengthBytes, throwOnEndOfStream: false) == LengthBytes
            ? BinaryPrimitives.ReadInt32LittleEndian(length)
            : -1;
        if (count < 0 || count > stream.Length - stream.Position)
            throw new InvalidDataException("The rig is cut short.");

        var description = new byte[count];
        stream.ReadExactly(description);
        var rig = JsonSerializer.Deserialize<Description>(description) ?? throw new InvalidDataException("The rig is empty.");
        return new RigFile(rig.Bones, rig.Slots, rig.Skins, rig.Animations, []);
    }

    public byte[] Write()
    {
        var description = JsonSerializer.SerializeToUtf8Bytes(new Description(Bones, Slots, Skins, Animations));
        var file = new byte[LengthBytes + description.Length + Atlas.Length];
        BinaryPrimitives.WriteInt32LittleEndian(file, description.Length);
        description.CopyTo(file, LengthBytes);
        Atlas.CopyTo(file, LengthBytes + description.Length);
        return file;
    }

    private sealed record Description(
        RigBone[] Bones, RigSlot[] Slots, Dictionary<string, Dictionary<int, string>> Skins, RigAnimation[] Animations);
}
